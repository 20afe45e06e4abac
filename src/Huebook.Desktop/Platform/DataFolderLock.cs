namespace Huebook.Desktop.Platform;

/// <summary>
/// The data folder's lock file, held open for the whole run: a second Huebook on the same
/// folder would overwrite the first one's records with its own, so it is refused instead.
/// The system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "huebook.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; throws <see cref="IOException"/> with a clear message when another run holds it.</summary>
    public static DataFolderLock Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex)
        {
            throw new IOException($"another Huebook is already running on {dataFolder} (it holds {path}); close it first, or give this one another --data-dir", ex);
        }
    }

    public void Dispose() => _file.Dispose();
}
