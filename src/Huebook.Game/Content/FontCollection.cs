using System.Buffers.Binary;

namespace Huebook.Game.Content;

/// <summary>
/// A TrueType collection (<c>.ttc</c>: Noto Sans CJK, Yu Gothic, Hiragino) holds several faces
/// sharing tables. Readers that take one font at the start of the file (the window's
/// rasteriser, <see cref="FontMetrics"/>, <see cref="FontFileCheck"/>) are handed its first
/// face: a copy whose start is that face's table directory. The collection states every
/// table's offset from the start of the file, so the tables need not move.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // 'ttcf'

    /// <summary>The bytes as they are, or for a collection a copy that reads as its first face.</summary>
    public static byte[] FirstFace(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(bytes) != CollectionTag) return bytes;
        long face = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(12));
        if (face + 12 > bytes.Length) return bytes;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan((int)face + 4));
        int directory = 12 + 16 * tables;
        if (face + directory > bytes.Length) return bytes;
        for (int i = 0; i < tables; i++)
            if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((int)face + 12 + 16 * i + 8)) < directory) return bytes; // a table under the new directory
        var copy = (byte[])bytes.Clone();
        Array.Copy(bytes, face, copy, 0, directory);
        return copy;
    }
}
