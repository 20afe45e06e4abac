namespace Huebook.Game.Journal;

/// <summary>
/// A level journal read back: its whole entries (header first) over the file's bytes, and what
/// they say about the level's end.
/// </summary>
public sealed class JournalContents
{
    private readonly byte[] _bytes;
    private readonly List<(int Offset, int Length)> _payloads;

    internal JournalContents(byte[] bytes, List<(int Offset, int Length)> payloads, int validLength, bool tornTail, int level, ulong contentHash)
    {
        _bytes = bytes;
        _payloads = payloads;
        ValidLength = validLength;
        TornTail = tornTail;
        Level = level;
        ContentHash = contentHash;
        for (int i = 0; i < payloads.Count; i++)
        {
            switch (Kind(i))
            {
                case JournalEntryKind.Finish: Finished = true; break;
                case JournalEntryKind.Skip: Finished = true; Skipped = true; break;
                case JournalEntryKind.Leave: Left = true; break;
            }
        }
    }

    public int Count => _payloads.Count;

    /// <summary>The bytes up to the end of the last whole entry: what a writer that goes on keeps.</summary>
    public int ValidLength { get; }

    /// <summary>The file ended inside an entry (a write cut short); the entries before it are whole.</summary>
    public bool TornTail { get; }

    public int Level { get; }
    public ulong ContentHash { get; }

    /// <summary>The level was completed or skipped.</summary>
    public bool Finished { get; }

    public bool Skipped { get; }

    /// <summary>The win popup was left after the finish.</summary>
    public bool Left { get; }

    public ReadOnlySpan<byte> Payload(int index)
    {
        var (offset, length) = _payloads[index];
        return _bytes.AsSpan(offset, length);
    }

    public JournalEntryKind Kind(int index) => (JournalEntryKind)_bytes[_payloads[index].Offset];
}
