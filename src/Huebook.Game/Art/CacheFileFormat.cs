using System.IO.Compression;
using System.Text;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// The envelope the art caches write their files in: a magic number, a format version, the
/// key the file was made for, then the body's length, its SHA-256 and the body compressed.
/// Opening checks all of it, so a cut, damaged or foreign file is never read as art.
/// </summary>
internal static class CacheFileFormat
{
    public static byte[] Seal(uint magic, int version, string key, Action<BinaryWriter> writeBody)
    {
        var payload = new MemoryStream();
        using (var z = new ZLibStream(payload, CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
            writeBody(w);
        var body = payload.ToArray();

        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(magic);
            w.Write(version);
            w.Write(key);
            w.Write((long)body.Length);
            w.Write(Sha256.HashData(body));
            w.Write(body);
        }
        return file.ToArray();
    }

    /// <summary>
    /// A reader over the body of a file made for <paramref name="expectedKey"/> (the caller
    /// disposes it); null when the file is whole but was made for another key. Throws
    /// <see cref="InvalidDataException"/> naming what is wrong when it is not such a file.
    /// </summary>
    public static BinaryReader? Open(byte[] bytes, uint magic, int version, string expectedKey, string kind)
    {
        using var file = new MemoryStream(bytes, writable: false);
        using var r = new BinaryReader(file, Encoding.UTF8);
        if (r.ReadUInt32() != magic) throw new InvalidDataException($"not {kind}");
        int found = r.ReadInt32();
        if (found != version) throw new InvalidDataException($"cache format {found}, expected {version}");
        if (r.ReadString() != expectedKey) return null;
        long length = r.ReadInt64();
        var digest = r.ReadBytes(32);
        if (length < 0 || length != file.Length - file.Position) throw new InvalidDataException("truncated");
        var body = r.ReadBytes((int)length);
        if (!Sha256.HashData(body).AsSpan().SequenceEqual(digest)) throw new InvalidDataException("checksum mismatch");
        return new BinaryReader(new ZLibStream(new MemoryStream(body, writable: false), CompressionMode.Decompress), Encoding.UTF8);
    }

    /// <summary>Writes through a temporary file and a rename, so readers on other threads never see half a file.</summary>
    public static void WriteWhole(string path, byte[] bytes)
    {
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { /* left for the budget to clear */ }
        }
    }
}
