using System.Diagnostics.CodeAnalysis;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Journal;

/// <summary>
/// Appends journal bytes to their file on a thread of its own, so the game thread only copies
/// into a buffer. Bytes handed over reach the operating system about once a frame (each batch
/// is flushed), so a process killed at any moment leaves its file whole up to some entry
/// boundary or cut inside the last one, which the reader drops. Opening, closing and moving
/// files are queued in order with the bytes.
/// </summary>
public sealed class JournalFileWriter : IDisposable
{
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly Queue<Action> _commands = new();
    private readonly Thread _thread;
    private readonly SemaphoreSlim _wake = new(0);
    private byte[] _pending = new byte[64 * 1024];
    private byte[] _writing = new byte[64 * 1024];
    private int _pendingCount;
    private bool _busy;
    private volatile bool _stopping;
    private FileStream? _file;
    private string? _path;

    public JournalFileWriter(Log log)
    {
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "level journal" };
        _thread.Start();
    }

    /// <summary>
    /// Opens <paramref name="path"/> for appending: a new file when <paramref name="keep"/> is
    /// negative, else the file cut to its first <paramref name="keep"/> bytes (a torn tail goes).
    /// </summary>
    public void Open(string path, long keep) => Enqueue(() =>
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = new FileStream(path, keep < 0 ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, 1);
            if (keep >= 0) { file.SetLength(Math.Min(keep, file.Length)); file.Seek(0, SeekOrigin.End); }
            _file = file;
            _path = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the level journal {path} cannot be written; this level will not come back as it is left", ex);
        }
    });

    /// <summary>Closes the open file (its bytes written first).</summary>
    public void Close() => Enqueue(CloseFile);

    /// <summary>Moves a closed journal over another (a replay's journal over the one it replays).</summary>
    public void Move(string from, string to) => Enqueue(() =>
    {
        try { if (File.Exists(from)) File.Move(from, to, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the level journal {from} could not replace {to}; both stay", ex);
        }
    });

    /// <summary>Copies bytes for the open file (game thread; allocates only if the writer falls far behind).</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return;
        lock (_gate)
        {
            if (_pendingCount + bytes.Length > _pending.Length) Array.Resize(ref _pending, Math.Max(_pending.Length * 2, _pendingCount + bytes.Length));
            bytes.CopyTo(_pending.AsSpan(_pendingCount));
            _pendingCount += bytes.Length;
        }
        _wake.Release();
    }

    /// <summary>Blocks until everything handed over so far is on disk (tests, the end of a run).</summary>
    public void WaitIdle()
    {
        while (true)
        {
            lock (_gate)
            {
                if (!_busy && _pendingCount == 0 && _commands.Count == 0) return;
            }
            Thread.Sleep(1);
        }
    }

    private void Enqueue(Action command)
    {
        lock (_gate)
        {
            // Bytes handed over before a command belong to the file open before it.
            if (_pendingCount > 0)
            {
                var bytes = _pending.AsSpan(0, _pendingCount).ToArray();
                _pendingCount = 0;
                _commands.Enqueue(() => WriteToFile(bytes, bytes.Length));
            }
            _commands.Enqueue(command);
        }
        _wake.Release();
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "the journal's thread must outlive any one failed write; the failure is logged")]
    private void Run()
    {
        var batch = new List<Action>();
        while (true)
        {
            if (!_stopping) _wake.Wait();
            int count;
            lock (_gate)
            {
                while (_commands.Count > 0) batch.Add(_commands.Dequeue());
                (_pending, _writing) = (_writing, _pending);
                count = _pendingCount;
                _pendingCount = 0;
                _busy = batch.Count > 0 || count > 0;
                if (!_busy && _stopping) break;
            }
            try
            {
                foreach (var command in batch) command();
                if (count > 0) WriteToFile(_writing, count);
            }
            catch (Exception ex)
            {
                _log.Error("the level journal's writer failed", ex);
            }
            batch.Clear();
            lock (_gate) _busy = false;
        }
        CloseFile();
    }

    private void WriteToFile(byte[] bytes, int count)
    {
        if (_file is null) return;
        try
        {
            _file.Write(bytes, 0, count);
            _file.Flush();
        }
        catch (IOException ex)
        {
            _log.Error($"the level journal {_path} could not be written; what it holds so far stays", ex);
            CloseFile();
        }
    }

    private void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (IOException ex) { _log.Warning($"closing the level journal {_path} failed: {ex.Message}"); }
        _file = null;
        _path = null;
    }

    public void Dispose()
    {
        lock (_gate) _stopping = true;
        _wake.Release();
        _thread.Join();
        _wake.Dispose();
    }
}
