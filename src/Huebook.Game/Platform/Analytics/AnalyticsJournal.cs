using System.Globalization;
using System.Text;
using System.Threading.Channels;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Platform.Analytics;

/// <summary>
/// Appends analytics lines to <c>&lt;folder&gt;/YYYY-MM-DD.jsonl</c> (the UTC day of each line)
/// off the game thread. <see cref="Append"/> only queues: a full queue, or a disk that keeps
/// failing, drops the oldest lines with one log line that counts them, and the game's frame
/// never waits. Lines written are handed to the uploader when there is one.
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    /// <summary>Lines held at most, queued or waiting for the disk.</summary>
    public const int Capacity = 4096;

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan DrainOnClose = TimeSpan.FromSeconds(3);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Channel<Item> _queue;
    private readonly Log _log;
    private readonly AnalyticsUploader? _uploader;
    private readonly Task _writer;
    private readonly System.Collections.Concurrent.ConcurrentQueue<TaskCompletionSource> _flushes = new();
    private TaskCompletionSource _wake = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _dropped;
    private long _droppedReported;
    private bool _failing;

    public AnalyticsJournal(string folder, Log log, AnalyticsUploader? uploader = null)
    {
        Folder = folder;
        _log = log;
        _uploader = uploader;
        _queue = Channel.CreateBounded<Item>(
            new BoundedChannelOptions(Capacity) { FullMode = BoundedChannelFullMode.DropOldest },
            _ => Interlocked.Increment(ref _dropped));
        _writer = Task.Run(WriteLoopAsync);
    }

    public string Folder { get; }

    /// <summary>The day file a line stamped <paramref name="utc"/> goes to.</summary>
    public string FileFor(DateTime utc) => Path.Combine(Folder, utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".jsonl");

    /// <summary>Queues one line; never blocks.</summary>
    public void Append(DateTime utc, string line) => _queue.Writer.TryWrite(new Item(utc, line));

    /// <summary>Waits until every line queued before the call is on disk (or could not be written, and is held).</summary>
    public Task FlushAsync()
    {
        // Flushes travel beside the queue, so asking for one never takes an event's place in it.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _flushes.Enqueue(done);
        Volatile.Read(ref _wake).TrySetResult();
        return done.Task;
    }

    /// <summary>Writes what is queued (waiting a few seconds at most), then stops.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        Volatile.Read(ref _wake).TrySetResult();
        if (!_writer.Wait(DrainOnClose)) _log.Warning("analytics: the last events could not be written before closing.");
        _uploader?.Dispose();
    }

    private async Task WriteLoopAsync()
    {
        var pending = new List<Item>();
        var flushes = new List<TaskCompletionSource>();
        var retry = FirstRetry;
        var reader = _queue.Reader;
        Task<bool>? readable = null;
        while (true)
        {
            if (pending.Count == 0)
            {
                // Idle: sleep until a line or a flush arrives (a new wake first, then the check, so none is missed).
                Volatile.Write(ref _wake, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
                if (_flushes.IsEmpty)
                {
                    readable = readable is { IsCompleted: false } ? readable : reader.WaitToReadAsync().AsTask();
                    await Task.WhenAny(readable, _wake.Task).ConfigureAwait(false);
                    if (readable.IsCompleted && !readable.Result && _flushes.IsEmpty) break; // closed and drained
                }
            }
            // Flushes asked for before this drain are answered after it.
            while (_flushes.TryDequeue(out var f)) flushes.Add(f);
            while (reader.TryRead(out var item)) pending.Add(item);
            if (pending.Count > Capacity)
            {
                Interlocked.Add(ref _dropped, pending.Count - Capacity);
                pending.RemoveRange(0, pending.Count - Capacity);
            }
            ReportDrops();
            if (pending.Count == 0 || TryWrite(pending))
            {
                pending.Clear();
                retry = FirstRetry;
            }
            foreach (var f in flushes) f.TrySetResult();
            flushes.Clear();
            if (pending.Count > 0)
            {
                if (reader.Completion.IsCompleted) break; // closing: what the disk refuses is lost, and was reported
                await Task.Delay(retry).ConfigureAwait(false);
                retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LastRetry.Ticks));
            }
        }
        while (_flushes.TryDequeue(out var f)) f.TrySetResult();
        if (pending.Count > 0) _log.Warning($"analytics: {pending.Count} events could not be written before closing.");
    }

    private bool TryWrite(List<Item> lines)
    {
        string? file = null;
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var day in lines.GroupBy(l => FileFor(l.Time)))
            {
                file = day.Key;
                using var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.Read);
                using var writer = new StreamWriter(stream, Utf8);
                foreach (var item in day) writer.Write(item.Line + "\n");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Lines already appended before the failure may be written again on the retry; a
            // duplicate line is better than a lost one.
            if (!_failing) _log.Warning($"analytics: could not write \"{file ?? Folder}\" ({ex.Message}); the events are held and written again later.");
            _failing = true;
            return false;
        }
        if (_failing) _log.Info("analytics: the events are being written again.");
        _failing = false;
        _uploader?.Add(lines.Select(l => l.Line).ToList());
        return true;
    }

    private void ReportDrops()
    {
        var dropped = Interlocked.Read(ref _dropped);
        if (dropped == _droppedReported) return;
        _log.Warning($"analytics: {dropped - _droppedReported} oldest events dropped (more than {Capacity} waiting to be written).");
        _droppedReported = dropped;
    }

    private readonly record struct Item(DateTime Time, string Line);
}
