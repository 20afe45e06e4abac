using System.Buffers.Binary;
using System.Numerics;

namespace Huebook.Game.Journal;

/// <summary>
/// The framing of a level journal: every entry is one length byte (the payload's), the payload
/// (its kind byte first), then a CRC-32C of the length and payload, little-endian. A file cut
/// anywhere reads up to its last whole entry; a whole entry whose check fails is damage.
/// </summary>
public static class JournalFormat
{
    public const byte Version = 1;

    /// <summary>The header's version for a level whose id is past 16 bits (the player's own pictures): the id in 32.</summary>
    public const byte WideIdVersion = 2;

    /// <summary>The panel index that stands for every panel (a lift of all a brush's strokes).</summary>
    public const byte AllPanels = 255;

    /// <summary>Framing bytes around a payload: the length byte and the check.</summary>
    public const int Overhead = 1 + 4;

    /// <summary>The longest payload one length byte can announce.</summary>
    public const int MaxPayload = 255;

    private static ReadOnlySpan<byte> Magic => "HBJ"u8;

    /// <summary>The check of a framed entry's length byte and payload.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        int i = 0;
        for (; i + 8 <= bytes.Length; i += 8) crc = BitOperations.Crc32C(crc, BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
        for (; i < bytes.Length; i++) crc = BitOperations.Crc32C(crc, bytes[i]);
        return ~crc;
    }

    /// <summary>Frames <paramref name="payload"/> into <paramref name="destination"/>; returns the bytes written.</summary>
    public static int Frame(ReadOnlySpan<byte> payload, Span<byte> destination)
    {
        if (payload.Length is 0 or > MaxPayload) throw new ArgumentOutOfRangeException(nameof(payload), "an entry's payload is 1 to 255 bytes");
        destination[0] = (byte)payload.Length;
        payload.CopyTo(destination[1..]);
        int body = 1 + payload.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(destination[body..], Checksum(destination[..body]));
        return body + 4;
    }

    /// <summary>
    /// The header payload: magic, version, level id, content hash. A shipped level's id is
    /// written in 16 bits, as it always was; a larger one (a picture of the player's own) in 32,
    /// under <see cref="WideIdVersion"/>.
    /// </summary>
    public static int WriteHeader(Span<byte> payload, int level, ulong contentHash)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        payload[0] = (byte)JournalEntryKind.Header;
        Magic.CopyTo(payload[1..]);
        if (level <= ushort.MaxValue)
        {
            payload[4] = Version;
            BinaryPrimitives.WriteUInt16LittleEndian(payload[5..], (ushort)level);
            BinaryPrimitives.WriteUInt64LittleEndian(payload[7..], contentHash);
            return 15;
        }
        payload[4] = WideIdVersion;
        BinaryPrimitives.WriteInt32LittleEndian(payload[5..], level);
        BinaryPrimitives.WriteUInt64LittleEndian(payload[9..], contentHash);
        return 17;
    }

    /// <summary>Reads a header payload; false when it is not one of this format.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> payload, out int level, out ulong contentHash)
    {
        level = 0;
        contentHash = 0;
        if (payload.Length < 5 || payload[0] != (byte)JournalEntryKind.Header || !payload[1..4].SequenceEqual(Magic)) return false;
        if (payload[4] == Version && payload.Length == 15)
        {
            level = BinaryPrimitives.ReadUInt16LittleEndian(payload[5..]);
            contentHash = BinaryPrimitives.ReadUInt64LittleEndian(payload[7..]);
        }
        else if (payload[4] == WideIdVersion && payload.Length == 17)
        {
            level = BinaryPrimitives.ReadInt32LittleEndian(payload[5..]);
            contentHash = BinaryPrimitives.ReadUInt64LittleEndian(payload[9..]);
        }
        else return false;
        return true;
    }
}
