using System.Globalization;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// Loads a level's art: from the disk cache when the source files and settings are unchanged,
/// otherwise by reading, checking and rasterising them (then caching the result). Thread-safe:
/// any number of loads may run at once on worker threads; <see cref="LoadAsync"/> runs off the
/// calling (game) thread. A level whose content has a blocking fault throws
/// <see cref="ContentFormatException"/> naming the file and the fault.
/// </summary>
public sealed class LevelArtLoader
{
    /// <summary>Changes whenever the art made from the same files would change; part of the cache key.</summary>
    public const string PipelineVersion = "huebook-level-art/3";

    private readonly LevelArtCache? _cache;
    private readonly Log? _log;
    private int _rasterized;
    private int _cacheHits;

    /// <param name="cacheDirectory">where made art is kept between runs; null for no disk cache</param>
    /// <param name="log">receives cache problems and tolerated content faults</param>
    /// <param name="cacheBudget">the size cap the cache shares with the game's other caches</param>
    public LevelArtLoader(LevelArtOptions? options = null, string? cacheDirectory = null, Log? log = null, CacheBudget? cacheBudget = null)
    {
        Options = options ?? new LevelArtOptions();
        _cache = cacheDirectory is null ? null : new LevelArtCache(cacheDirectory, cacheBudget);
        _log = log;
    }

    public LevelArtOptions Options { get; }

    /// <summary>How many loads rasterised (cache misses), and how many came from the cache.</summary>
    public int RasterizedCount => Volatile.Read(ref _rasterized);
    public int CacheHitCount => Volatile.Read(ref _cacheHits);

    /// <summary>"level-07" for id 7.</summary>
    public static string FileStem(int id) => $"level-{id:00}";

    public static string SvgPath(string levelsDirectory, int id) => Path.Combine(levelsDirectory, FileStem(id) + ".svg");
    public static string JsonPath(string levelsDirectory, int id) => Path.Combine(levelsDirectory, FileStem(id) + ".json");

    /// <summary>
    /// The ids of the levels whose JSON file is in the folder, ascending. A gap in the numbers
    /// leaves the levels after it listed: one missing file must not take the rest away.
    /// </summary>
    public static List<int> LevelIds(string levelsDirectory)
    {
        var ids = new List<int>();
        if (!Directory.Exists(levelsDirectory)) return ids;
        foreach (var path in Directory.EnumerateFiles(levelsDirectory, "level-*.json"))
        {
            var stem = Path.GetFileNameWithoutExtension(path);
            if (int.TryParse(stem.AsSpan("level-".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                && id >= 1 && FileStem(id) == stem)
                ids.Add(id);
        }
        ids.Sort();
        return ids;
    }

    public LevelArt LoadLevel(string levelsDirectory, int id) => Load(SvgPath(levelsDirectory, id), JsonPath(levelsDirectory, id));

    public Task<LevelArt> LoadLevelAsync(string levelsDirectory, int id, CancellationToken cancellationToken = default) =>
        LoadAsync(SvgPath(levelsDirectory, id), JsonPath(levelsDirectory, id), cancellationToken);

    /// <summary>Loads on a worker thread; the task faults with the same exceptions as <see cref="Load"/>.</summary>
    public Task<LevelArt> LoadAsync(string svgPath, string jsonPath, CancellationToken cancellationToken = default) =>
        Task.Run(() => Load(svgPath, jsonPath, cancellationToken), cancellationToken);

    public LevelArt Load(string svgPath, string jsonPath, CancellationToken cancellationToken = default)
    {
        try { return LoadUnchecked(svgPath, jsonPath, cancellationToken); }
        catch (Exception ex) when (ex is not (ContentFormatException or OperationCanceledException or OutOfMemoryException))
        {
            // Whatever else breaks on these files is still a fault of the level, named by its file.
            throw new ContentFormatException(Path.GetFileName(svgPath), $"cannot be loaded: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private LevelArt LoadUnchecked(string svgPath, string jsonPath, CancellationToken cancellationToken)
    {
        var svgFile = Path.GetFileName(svgPath);
        var jsonFile = Path.GetFileName(jsonPath);
        byte[] svgBytes = ReadBytes(svgPath), jsonBytes = ReadBytes(jsonPath);
        var stem = Path.GetFileNameWithoutExtension(svgPath);
        var hash = LevelArtCache.ContentHash(PipelineVersion, Options, svgBytes, jsonBytes);

        if (_cache is not null)
        {
            var cached = _cache.TryRead(stem, hash, out var problem);
            if (problem is not null) _log?.Warning($"Level art: {problem}; making it again");
            if (cached is not null)
            {
                Interlocked.Increment(ref _cacheHits);
                return cached;
            }
        }
        cancellationToken.ThrowIfCancellationRequested();

        var faults = new List<ContentFault>();
        var definition = LevelDefinitionReader.Read(Text(svgBytes), Text(jsonBytes), svgFile, jsonFile, Options.PointSpacing, faults);
        if (definition is null) throw new ContentFormatException(faults.Where(f => f.BlocksLoading).ToList());
        foreach (var f in faults) _log?.Warning($"Level art: {f}");
        cancellationToken.ThrowIfCancellationRequested();

        var art = LevelArtBuilder.Build(definition, Options, hash, svgFile);
        Interlocked.Increment(ref _rasterized);

        if (_cache is not null)
        {
            try { _ = _cache.Write(stem, art); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"Level art: cannot write the cache for {stem}: {ex.Message}");
            }
        }
        return art;
    }

    private static byte[] ReadBytes(string path) => ContentFile.ReadBytes(path);

    private static string Text(byte[] bytes) => ContentFile.Text(bytes);
}
