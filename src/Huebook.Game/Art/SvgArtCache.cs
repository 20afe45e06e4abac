using System.Text;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>What one piece of rasterised SVG art came to: its textures, and the few numbers found on them.</summary>
public sealed record SvgArtEntry(float[] Values, Texture2D[] Textures);

/// <summary>
/// Keeps the game's own rasterised SVG art — the screens' icons, its small art, the pens'
/// layers and the checks their files passed — on disk, so a start that has drawn them before
/// reads their pixels instead of parsing and rasterising the SVG again (the SVG reader and the
/// rasteriser are then not loaded at all before the first picture). An entry is named by a hash
/// of its key (the SVG text and what it was drawn with) and holds the whole key, so a file of
/// another key, a damaged or cut one, or one of another format reads as a miss and is made
/// again. Writes go through a temporary file and a rename. Safe to use from several threads.
/// Without a directory it only makes.
/// </summary>
public sealed class SvgArtCache
{
    /// <summary>Its folder under the game's cache folder.</summary>
    public const string FolderName = "svg-art";

    /// <summary>Part of every key: raise it whenever the rasteriser draws differently.</summary>
    public const string Version = "huebook-svg-art/1";

    /// <summary>
    /// The rasteriser library's version, also part of every key: another library may draw
    /// otherwise. Read from this assembly's references, so a start that only reads the cache
    /// never loads the library.
    /// </summary>
    private static readonly string LibraryVersion =
        typeof(SvgArtCache).Assembly.GetReferencedAssemblies().FirstOrDefault(a => a.Name == "Svg.Skia")?.Version?.ToString() ?? "?";

    private const uint Magic = 0x41534248; // "HBSA"
    private const int FormatVersion = 1;
    private const string Extension = ".svgart";

    private readonly CacheBudget? _budget;
    private readonly Log? _log;
    private int _toldUnwritable;
    private int _made, _kept;

    /// <param name="directory">where entries live; null keeps nothing</param>
    /// <param name="budget">the cap the cache folder shares with the game's other caches; none for no cap</param>
    public SvgArtCache(string? directory, CacheBudget? budget = null, Log? log = null)
    {
        Directory = directory;
        _budget = budget;
        _log = log;
    }

    public string? Directory { get; }

    /// <summary>Entries made (rasterised or checked) by this cache since it was created.</summary>
    public int MadeCount => Volatile.Read(ref _made);

    /// <summary>Entries read back from the disk by this cache since it was created.</summary>
    public int KeptCount => Volatile.Read(ref _kept);

    /// <summary>The single texture kept under <paramref name="key"/>, made by <paramref name="make"/> when there is none.</summary>
    public Texture2D GetOrMake(string key, Func<Texture2D> make) =>
        GetOrMake(key, textures: 1, values: 0, () => new SvgArtEntry([], [make()])).Textures[0];

    /// <summary>
    /// The entry kept under <paramref name="key"/> with that many textures and values, made by
    /// <paramref name="make"/> (and kept) when there is none. What <paramref name="make"/> throws
    /// reaches the caller and nothing is kept.
    /// </summary>
    public SvgArtEntry GetOrMake(string key, int textures, int values, Func<SvgArtEntry> make)
    {
        if (Directory is null)
        {
            Interlocked.Increment(ref _made);
            return make();
        }
        var fullKey = Version + " " + LibraryVersion + "\n" + key;
        var path = PathFor(fullKey);
        if (TryRead(path, fullKey, textures, values) is { } kept)
        {
            Interlocked.Increment(ref _kept);
            return kept;
        }
        var made = make();
        Interlocked.Increment(ref _made);
        if (made.Textures.Length != textures || made.Values.Length != values)
            throw new ArgumentException($"made {made.Textures.Length} textures and {made.Values.Length} values, expected {textures} and {values}", nameof(make));
        Write(path, fullKey, made);
        return made;
    }

    internal string PathFor(string fullKey)
    {
        var hash = Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(fullKey)));
        return Path.Combine(Directory!, hash[..16] + Extension);
    }

    private SvgArtEntry? TryRead(string path, string fullKey, int textures, int values)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var entry = Decode(File.ReadAllBytes(path), fullKey, textures, values);
            if (entry is not null) CacheBudget.Touch(path);
            return entry;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or EndOfStreamException or ArgumentException or UnauthorizedAccessException or OverflowException)
        {
            _log?.Warning($"svg art cache: {Path.GetFileName(path)} ignored ({ex.Message}); the art is drawn again");
            return null;
        }
    }

    private void Write(string path, string fullKey, SvgArtEntry entry)
    {
        var encoded = Encode(fullKey, entry);
        try
        {
            if (_budget is not null && !_budget.MakeRoom(encoded.Length)) return;
            System.IO.Directory.CreateDirectory(Directory!);
            CacheFileFormat.WriteWhole(path, encoded);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The art is in hand; only the next start draws it again.
            if (Interlocked.Exchange(ref _toldUnwritable, 1) == 0)
                _log?.Warning($"svg art cache: cannot keep art in {Directory} ({ex.Message}); it is drawn again each start");
        }
    }

    internal static byte[] Encode(string fullKey, SvgArtEntry entry) =>
        CacheFileFormat.Seal(Magic, FormatVersion, fullKey, w =>
        {
            w.Write(entry.Values.Length);
            foreach (var v in entry.Values) w.Write(v);
            w.Write(entry.Textures.Length);
            foreach (var t in entry.Textures) TextureRecord.Write(w, t);
        });

    /// <summary>The entry in <paramref name="bytes"/>; null when it is another key's or of another shape; throws when damaged.</summary>
    internal static SvgArtEntry? Decode(byte[] bytes, string fullKey, int textures, int values)
    {
        using var r = CacheFileFormat.Open(bytes, Magic, FormatVersion, fullKey, "an svg art cache file");
        if (r is null || r.ReadInt32() != values) return null;
        var read = new float[values];
        for (int i = 0; i < values; i++) read[i] = r.ReadSingle();
        if (r.ReadInt32() != textures) return null;
        var made = new Texture2D[textures];
        for (int i = 0; i < textures; i++) made[i] = TextureRecord.Read(r);
        return new SvgArtEntry(read, made);
    }
}
