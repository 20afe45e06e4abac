/*
 * Stores a level's finished art in one file per content hash and loads it back on a later run.
 * ContentHash makes the key; TryRead and Write both turn it into a path with PathFor. Write
 * encodes the art through WriteArt into a sealed envelope, while TryRead opens the envelope with
 * Decode and rebuilds the art through ReadArt. WriteArt and ReadArt are two halves of one untagged
 * binary layout, so they must change together. The object holds only its folder and an optional
 * budget, and keeps no art in memory.
 */
using System.Numerics;
using System.Text;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Platform;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// Keeps made level art on disk, keyed by a hash of its source files and the pipeline's
/// settings, so the next start loads it without rasterising. A file that is corrupt, truncated
/// or from another pipeline version reads as a miss; writes go through a temporary file and a
/// rename, so readers on other threads never see half a file.
/// </summary>
public sealed class LevelArtCache
{
    private const uint Magic = 0x414C4248; // "HBLA"
    /// <summary>
    /// Raise this when WriteArt's layout changes. The version is checked before the body is read,
    /// so a file with another number is refused instead of being misread field by field.
    /// </summary>
    private const int FormatVersion = 3;
    private const string Extension = ".levelart";

    /// <param name="budget">the cap the cache folder shares with the game's other caches; none for no cap</param>
    public LevelArtCache(string directory, CacheBudget? budget = null)
    {
        Directory = directory;
        _budget = budget;
    }

    private readonly CacheBudget? _budget;

    public string Directory { get; }

    /// <summary>The cache key: SHA-256 over the pipeline version, the settings, and both files' bytes.</summary>
    public static string ContentHash(string pipelineVersion, LevelArtOptions options, ReadOnlySpan<byte> svg, ReadOnlySpan<byte> json)
    {
        var sha = new Sha256();
        // Each part is preceded by its length in eight bytes, so bytes cannot slide from one part
        // to the next unnoticed: "ab" then "c" hashes differently from "a" then "bc".
        void Part(ReadOnlySpan<byte> bytes)
        {
            Span<byte> length = stackalloc byte[8];
            BitConverter.TryWriteBytes(length, (long)bytes.Length);
            sha.AppendData(length);
            sha.AppendData(bytes);
        }
        Part(Encoding.UTF8.GetBytes(pipelineVersion));
        Part(Encoding.UTF8.GetBytes(options.CacheKeyPart()));
        Part(svg);
        Part(json);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>
    /// The name carries the first 16 hex digits, 64 bits of the hash, and a shorter hash throws
    /// here. The full hash is stored inside the file and compared on opening, so two hashes sharing
    /// those digits are still told apart.
    /// </summary>
    public string PathFor(string stem, string hash) => Path.Combine(Directory, $"{stem}.{hash[..16]}{Extension}");

    /// <summary>The cached art for this hash, or null (with the reason) when there is none or it cannot be trusted.</summary>
    public LevelArt? TryRead(string stem, string hash, out string? problem)
    {
        problem = null;
        var path = PathFor(stem, hash);
        // A missing file is an ordinary miss: null is returned and the problem stays null. A
        // non-null problem means a file was there but could not be used.
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var art = Decode(bytes, hash);
            // Reached only after the whole file has decoded, so a rejected file is not touched.
            CacheBudget.Touch(path);
            return art;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or EndOfStreamException or ArgumentException or UnauthorizedAccessException or OverflowException)
        {
            problem = $"cache file {Path.GetFileName(path)} ignored: {ex.Message}";
            return null;
        }
    }

    /// <summary>
    /// Stores the art and removes older cache files of the same level; false when the budget
    /// leaves no room for it (nothing is written then).
    /// </summary>
    public bool Write(string stem, LevelArt art)
    {
        var encoded = Encode(art);
        // The budget is asked about the encoded size, after compression, and before the folder is
        // created.
        if (_budget is not null && !_budget.MakeRoom(encoded.Length)) return false;
        System.IO.Directory.CreateDirectory(Directory);
        var path = PathFor(stem, art.ContentHash);
        CacheFileFormat.WriteWhole(path, encoded);
        // Old files go only once the new one is in place. The dot after the stem keeps level-1
        // from matching the files of level-10, and temporary files end in .tmp, so the pattern
        // passes them over.
        foreach (var old in System.IO.Directory.EnumerateFiles(Directory, $"{stem}.*{Extension}"))
        {
            if (old == path) continue;
            try { File.Delete(old); } catch (IOException) { /* another process may hold it; it is only stale */ }
        }
        return true;
    }

    internal static byte[] Encode(LevelArt art) =>
        CacheFileFormat.Seal(Magic, FormatVersion, art.ContentHash, w => WriteArt(w, art));

    internal static LevelArt Decode(byte[] bytes, string expectedHash)
    {
        // Open returns null for an intact file with another key. Turning that into an exception
        // lets TryRead report it as a problem, like damage.
        using var r = CacheFileFormat.Open(bytes, Magic, FormatVersion, expectedHash, "a level art cache file")
            ?? throw new InvalidDataException("made from other content");
        return ReadArt(r, expectedHash);
    }

    /// <summary>
    /// Fields carry no names or tags, so order and types are the whole format. Lists are written as
    /// a count and then their items.
    /// </summary>
    private static void WriteArt(BinaryWriter w, LevelArt a)
    {
        w.Write(a.Id);
        w.Write(a.Name);
        WriteVector(w, a.PenRest);
        w.Write(a.FillRatio);
        WriteRect(w, a.Canvas);
        w.Write(a.Scale);
        w.Write(a.Strokes.Count);
        foreach (var s in a.Strokes)
        {
            w.Write(s.Name);
            WriteRect(w, s.Bounds);
            w.Write(s.Points.Count);
            foreach (var p in s.Points) WriteVector(w, p);
            w.Write(s.SubPathStarts.Count);
            foreach (var k in s.SubPathStarts) w.Write(k);
            TextureRecord.Write(w, s.Texture);
        }
        w.Write(a.Regions.Count);
        foreach (var g in a.Regions)
        {
            w.Write(g.Name);
            WriteRect(w, g.Bounds);
            WriteColor(w, g.TrueColor);
            w.Write(g.Swatches.Count);
            foreach (var s in g.Swatches)
            {
                WriteColor(w, s.Color);
                w.Write(s.IsTrue);
                w.Write(s.IsAd);
            }
            TextureRecord.Write(w, g.Shape);
        }
        // This flag tells the reader whether a painted layer follows or the icon comes next.
        w.Write(a.Painted is not null);
        if (a.Painted is { } painted)
        {
            WriteRect(w, painted.Bounds);
            TextureRecord.Write(w, painted.Texture);
        }
        TextureRecord.Write(w, a.Icon);
        TextureRecord.Write(w, a.Silhouette);
    }

    private static LevelArt ReadArt(BinaryReader r, string hash)
    {
        int id = r.ReadInt32();
        var name = r.ReadString();
        var penRest = ReadVector(r);
        float fillRatio = r.ReadSingle();
        var canvas = ReadRect(r);
        float scale = r.ReadSingle();
        var strokes = new StrokeArt[Count(r, 64)];
        for (int i = 0; i < strokes.Length; i++)
        {
            var n = r.ReadString();
            var bounds = ReadRect(r);
            // The cap is 1,048,576 points, about 8 MB of vectors, checked before the array is
            // allocated.
            var points = new Vector2[Count(r, 1 << 20)];
            for (int k = 0; k < points.Length; k++) points[k] = ReadVector(r);
            var starts = new int[Count(r, points.Length)];
            for (int k = 0; k < starts.Length; k++)
            {
                starts[k] = r.ReadInt32();
                // A start must index a point after the first: with 5 points, 1 to 4 pass, while 0
                // and 5 are rejected. With fewer than two points no start can pass.
                if (starts[k] <= 0 || starts[k] >= points.Length) throw new InvalidDataException($"sub-path start {starts[k]} outside the {points.Length} points");
            }
            strokes[i] = new StrokeArt(n, TextureRecord.Read(r), bounds, points, starts);
        }
        var regions = new RegionArt[Count(r, 64)];
        for (int i = 0; i < regions.Length; i++)
        {
            var n = r.ReadString();
            var bounds = ReadRect(r);
            var trueColor = ReadColor(r);
            var swatches = new Swatch[Count(r, 16)];
            // Arguments are evaluated left to right, so this reads colour, IsTrue and IsAd in the
            // order they were written.
            for (int k = 0; k < swatches.Length; k++) swatches[k] = new Swatch(ReadColor(r), r.ReadBoolean(), r.ReadBoolean());
            regions[i] = new RegionArt(n, TextureRecord.Read(r), bounds, trueColor, swatches);
        }
        PaintedLayerArt? painted = null;
        if (r.ReadBoolean())
        {
            var bounds = ReadRect(r);
            // Bounds precede the texture in the stream although the constructor takes them second,
            // hence the separate read above.
            painted = new PaintedLayerArt(TextureRecord.Read(r), bounds);
        }
        var icon = TextureRecord.Read(r);
        var silhouette = TextureRecord.Read(r);
        // The hash is not part of the body; it is the caller's, already matched against the key in
        // the envelope.
        return new LevelArt
        {
            Id = id, Name = name, PenRest = penRest, FillRatio = fillRatio, Canvas = canvas, Scale = scale,
            Strokes = strokes, Regions = regions, Painted = painted, Icon = icon, Silhouette = silhouette, ContentHash = hash,
        };
    }

    /// <summary>
    /// Reads a list length and rejects a negative or oversized one before it is used to size an
    /// array.
    /// </summary>
    private static int Count(BinaryReader r, int max)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new InvalidDataException($"count {n} out of range");
        return n;
    }

    private static void WriteVector(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
    private static void WriteRect(BinaryWriter w, SvgRect v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Width); w.Write(v.Height); }
    private static SvgRect ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static void WriteColor(BinaryWriter w, Color c) { w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A); }
    private static Color ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
