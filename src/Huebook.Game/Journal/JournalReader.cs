using System.Buffers.Binary;

namespace Huebook.Game.Journal;

/// <summary>Reads a level journal's bytes back: up to the last whole entry, or a reason it cannot be used.</summary>
public static class JournalReader
{
    /// <summary>
    /// The journal's whole entries; null with <paramref name="fault"/> when it is not a journal
    /// of this format or a whole entry is damaged (a check that fails, an unknown kind).
    /// </summary>
    public static JournalContents? Parse(byte[] bytes, out string? fault)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var payloads = new List<(int, int)>();
        int at = 0;
        bool torn = false;
        int level = 0;
        ulong hash = 0;
        while (at < bytes.Length)
        {
            int length = bytes[at];
            int end = at + 1 + length + 4;
            if (end > bytes.Length) { torn = true; break; }
            if (length == 0) { fault = $"an empty entry at byte {at}"; return null; }
            var framed = bytes.AsSpan(at, 1 + length);
            uint check = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 1 + length, 4));
            if (JournalFormat.Checksum(framed) != check) { fault = $"a damaged entry at byte {at}"; return null; }
            var payload = bytes.AsSpan(at + 1, length);
            if (payloads.Count == 0)
            {
                if (!JournalFormat.TryReadHeader(payload, out level, out hash)) { fault = "no journal header of this format"; return null; }
            }
            else if (!JournalEntries.IsWellFormed(payload))
            {
                fault = $"an entry of unknown shape at byte {at}";
                return null;
            }
            payloads.Add((at + 1, length));
            at = end;
        }
        if (payloads.Count == 0) { fault = bytes.Length == 0 ? "an empty file" : "no whole header"; return null; }
        fault = null;
        return new JournalContents(bytes, payloads, at, torn, level, hash);
    }
}
