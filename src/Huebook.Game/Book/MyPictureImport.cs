using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Art;
using Huebook.Game.Tools.Import;
using Huebook.Game.Content;

namespace Huebook.Game.Book;

/// <summary>
/// Imports the SVGs of the player's pictures folder, each once: the result goes into the import
/// cache under the hash of the file's bytes (<c>.imported/&lt;hash&gt;/</c>: the level's two files,
/// or <c>refused.txt</c> with the reason and the importer that refused), so a picture met again — renamed, or on the next
/// start — is read from there. A picture is imported beside its place and moved in whole, so a
/// run cut short leaves no half of one. Runs on a worker; touches nothing of the game.
/// </summary>
public static class MyPictureImport
{
    public const string CacheFolderName = ".imported";
    public const string RefusalFileName = "refused.txt";
    /// <summary>Beside a refusal: the version of the importer that refused.</summary>
    public const string RefusedByFileName = "refused-by";

    /// <summary>The pictures of <paramref name="folder"/> by file name, imported or read from the cache.</summary>
    public static List<MyPicture> Scan(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var pictures = new List<MyPicture>();
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the folder of the player's pictures {folder} cannot be made; none are shown", ex);
            return pictures;
        }
        var cache = Path.Combine(folder, CacheFolderName);
        var taken = TakenIds(cache);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            string hash;
            try { hash = HashOf(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"my picture {name} is refused: it cannot be read ({ex.Message})");
                pictures.Add(new MyPicture(name, "", 0, Title(name), null, "it cannot be read"));
                continue;
            }
            if (seen.TryGetValue(hash, out var first))
            {
                log.Info($"my picture {name} is the same picture as {first}; it is shown once");
                continue;
            }
            seen[hash] = name;
            pictures.Add(Cached(cache, hash, name) ?? Import(file, cache, hash, taken, log));
            var last = pictures[^1];
            if (last.Playable) taken.Add(last.Id);
            else log.Warning($"my picture {name} is refused: {last.Refusal}");
        }
        return pictures;
    }

    /// <summary>The hash that names a file's place in the cache: the first 16 hex digits of its SHA-256.</summary>
    public static string HashOf(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(Sha256.HashData(stream))[..16];
    }

    /// <summary>The ids the cache has given already, kept whether or not their file is still in the folder.</summary>
    private static HashSet<int> TakenIds(string cache)
    {
        var taken = new HashSet<int>();
        if (!Directory.Exists(cache)) return taken;
        foreach (var dir in Directory.EnumerateDirectories(cache))
            foreach (var id in LevelArtLoader.LevelIds(dir))
                taken.Add(id);
        return taken;
    }

    private static MyPicture? Cached(string cache, string hash, string file)
    {
        var dir = Path.Combine(cache, hash);
        if (!Directory.Exists(dir)) return null;
        var refusal = Path.Combine(dir, RefusalFileName);
        if (File.Exists(refusal))
        {
            try
            {
                // A refusal by an older importer is stale: that picture may import now.
                if (!RefusedByThisImporter(dir)) return null;
                return new MyPicture(file, hash, 0, Title(file), null, File.ReadAllText(refusal).Trim());
            }
            catch (IOException) { return null; }
        }
        var ids = LevelArtLoader.LevelIds(dir);
        if (ids.Count != 1 || !MyPictureIds.IsMyPicture(ids[0])) return null;
        return new MyPicture(file, hash, ids[0], NameIn(dir, ids[0]) ?? Title(file), dir, null);
    }

    [SuppressMessage("Design", "CA1031", Justification = "Whatever one picture breaks is its refusal; the next picture is still imported.")]
    private static MyPicture Import(string file, string cache, string hash, IReadOnlySet<int> taken, Log log)
    {
        var name = Path.GetFileName(file);
        var dir = Path.Combine(cache, hash);
        var work = dir + ".importing";
        int id = MyPictureIds.Free(hash, taken);
        ImportOutcome outcome;
        try
        {
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
            Directory.CreateDirectory(work);
            outcome = LevelImporter.Import(file, work, id);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            outcome = ImportOutcome.Refused(name, $"could not be imported: {ex.GetType().Name}: {ex.Message}");
        }
        try
        {
            if (!outcome.Imported)
            {
                File.WriteAllText(Path.Combine(work, RefusalFileName), outcome.Refusal + "\n");
                File.WriteAllText(Path.Combine(work, RefusedByFileName), $"importer {LevelImporter.Version}\n");
            }
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            Directory.Move(work, dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not cached: it is imported again next time, and still shown this time.
            log.Warning($"my picture {name} could not be kept in the import cache {cache}: {ex.Message}");
            dir = work;
        }
        if (!outcome.Imported) return new MyPicture(name, hash, 0, Title(name), null, outcome.Refusal);
        log.Info($"my picture {name} imported as level {id}");
        return new MyPicture(name, hash, id, NameIn(dir, id) ?? Title(name), dir, null);
    }

    private static bool RefusedByThisImporter(string dir)
    {
        var stamp = Path.Combine(dir, RefusedByFileName);
        return File.Exists(stamp) && File.ReadAllText(stamp).Trim() == $"importer {LevelImporter.Version}";
    }

    private static string? NameIn(string dir, int id)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(LevelArtLoader.JsonPath(dir, id)));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()
                : null;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A refused picture's title in the book: its file name without the extension.</summary>
    private static string Title(string file) => Path.GetFileNameWithoutExtension(file);
}
