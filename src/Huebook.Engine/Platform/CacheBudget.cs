using Huebook.Engine.Diagnostics;

namespace Huebook.Engine.Platform;

/// <summary>
/// Keeps a cache folder (and everything below it) within a size cap, and keeps it from taking
/// the disk space that lasting data — the save beside it — needs. Before a cache file is
/// written, <see cref="MakeRoom"/> removes the oldest cache files (by last write, which a read
/// renews through <see cref="Touch"/>) until the new one fits under the cap; when even then the
/// disk would be left with less than the reserve free, the file is not written at all.
/// Thread-safe: the room is made under a lock (two writers at once may each overshoot the cap
/// by their own file until the next one makes room).
/// </summary>
public sealed class CacheBudget
{
    /// <summary>The cache folder's cap: 48 MiB (30 levels of art and every sound take about 24 MiB).</summary>
    public const long DefaultCapBytes = 48L << 20;

    /// <summary>Free disk space no cache write may take: 32 MiB, kept for the save and the log.</summary>
    public const long DefaultReserveBytes = 32L << 20;

    private readonly object _gate = new();
    private readonly Log? _log;
    private readonly Func<string, long?> _freeSpace;
    private bool _toldFull;

    /// <param name="freeSpace">free bytes on the disk holding a folder (null when unknown); the system's answer unless given</param>
    public CacheBudget(string folder, long capBytes = DefaultCapBytes, long reserveBytes = DefaultReserveBytes, Log? log = null,
        Func<string, long?>? freeSpace = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = Path.GetFullPath(folder);
        CapBytes = capBytes;
        ReserveBytes = reserveBytes;
        _log = log;
        _freeSpace = freeSpace ?? FreeSpaceOf;
    }

    public string Folder { get; }
    public long CapBytes { get; }
    public long ReserveBytes { get; }

    /// <summary>
    /// Makes room for a file of <paramref name="bytes"/> about to be written under the folder;
    /// false when it must not be written (it is larger than the cap, or the disk would keep less
    /// than the reserve even with the whole cache gone).
    /// </summary>
    public bool MakeRoom(long bytes)
    {
        lock (_gate)
        {
            if (bytes > CapBytes) return Refuse($"a file of {Megabytes(bytes)} is over the cache's cap of {Megabytes(CapBytes)}");
            var files = CacheFiles();
            long total = files.Sum(f => f.Length);
            long? free = _freeSpace(Folder);
            int next = 0;
            while (next < files.Count && (total + bytes > CapBytes || free - bytes < ReserveBytes))
            {
                var (oldest, length) = files[next++];
                try
                {
                    oldest.Delete();
                    total -= length;
                    free += length;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // Held or not ours to remove: it stays counted, the next one goes instead.
                }
            }
            if (free - bytes < ReserveBytes)
                return Refuse($"the disk has {Megabytes(free ?? 0)} free, and {Megabytes(ReserveBytes)} is kept for the save");
            return total + bytes <= CapBytes || Refuse($"the cache is full ({Megabytes(total)} of {Megabytes(CapBytes)}) and nothing more can be removed");
        }
    }

    /// <summary>Marks a cache file as just used, so it is among the last to be removed.</summary>
    public static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only cache still serves its files; it only ages as written.
        }
    }

    /// <summary>The cache's files, oldest first, each with its length as it was read.</summary>
    private List<(FileInfo File, long Length)> CacheFiles()
    {
        try
        {
            var folder = new DirectoryInfo(Folder);
            if (!folder.Exists) return [];
            var files = new List<(FileInfo File, long Length, DateTime Written)>();
            foreach (var file in folder.EnumerateFiles("*", SearchOption.AllDirectories))
            {
                // Another writer may rename or remove a file between the listing and its size
                // (a temporary file becoming its entry): gone, it is not counted.
                try { files.Add((file, file.Length, file.LastWriteTimeUtc)); }
                catch (FileNotFoundException) { }
            }
            return files.OrderBy(f => f.Written).Select(f => (f.File, f.Length)).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private bool Refuse(string why)
    {
        if (!_toldFull)
        {
            _toldFull = true;
            _log?.Warning($"Cache: a file is not kept in {Folder} ({why}); what is not kept is made again when needed (said once a run).");
        }
        return false;
    }

    private static long? FreeSpaceOf(string folder)
    {
        try
        {
            var existing = folder;
            while (!Directory.Exists(existing) && Path.GetDirectoryName(existing) is { } parent) existing = parent;
            return new DriveInfo(existing).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static string Megabytes(long bytes) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB");
}
