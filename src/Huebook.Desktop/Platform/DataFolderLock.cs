namespace Huebook.Desktop.Platform;

/// <summary>
/// The data folder's lock file, held open for the whole run: a second Huebook on the same
/// folder would overwrite the first one's records with its own, so it is refused instead.
/// The system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "huebook.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>
    /// Why no lock is held although the run goes on (the folder cannot be written, so no run
    /// can overwrite another's save there); null while the lock is held.
    /// </summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the folder's lock. Throws <see cref="IOException"/> with a clear message when
    /// another run holds it, or when the data folder is a file; a folder that cannot be
    /// written (read-only, a full disk, no free inodes) gives a lock with its <see cref="Problem"/>.
    /// </summary>
    public static DataFolderLock Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(dataFolder))
            throw new IOException($"{dataFolder} is a file, not a folder; remove it, or give another --data-dir");
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException ex) when (IsHeldByAnother(ex))
        {
            throw new IOException($"another Huebook is already running on {dataFolder} (it holds {path}); close it first, or give this one another --data-dir", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"the data folder {dataFolder} cannot be written ({ex.Message.TrimEnd('.')})");
        }
    }

    /// <summary>The lock is taken: on Unix the lock call's EWOULDBLOCK, on Windows a sharing violation.</summary>
    private static bool IsHeldByAnother(IOException ex)
    {
        const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);
        if (OperatingSystem.IsWindows()) return ex.HResult is SharingViolation or LockViolation;
        int wouldBlock = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;
        return ex.HResult == wouldBlock;
    }

    public void Dispose() => _file?.Dispose();
}
