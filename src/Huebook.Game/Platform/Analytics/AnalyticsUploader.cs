using System.Net.Http.Headers;
using System.Text;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Platform.Analytics;

/// <summary>
/// Sends analytics lines to <c>analyticsUploadUrl</c>: batches of up to <see cref="BatchSize"/>
/// lines POSTed as one JSON array. Lines wait in an on-disk outbox (<c>outbox.jsonl</c>) until
/// the server takes them with a 2xx answer, across runs if need be; a failed POST is tried again
/// after a pause that doubles up to five minutes. The outbox is kept under its byte cap by
/// dropping its oldest lines, counted in one log line.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const int BatchSize = 100;
    public const string OutboxFileName = "outbox.jsonl";
    public const string ApiKeyHeader = "X-Api-Key";

    private static readonly TimeSpan LastRetry = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Uri _url;
    private readonly long _maxBytes;
    private readonly TimeSpan _firstRetry;
    private readonly Log _log;
    private readonly HttpMessageHandler _network;
    private readonly HttpClient _http;
    private readonly object _file = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private string? _apiKey;
    private int _disposed;

    /// <param name="firstRetry">The first pause after a failed POST (a second unless a test wants it quicker).</param>
    public AnalyticsUploader(Uri url, string folder, long maxBytes, Log log, HttpMessageHandler? network = null, TimeSpan? firstRetry = null)
    {
        _url = url;
        _maxBytes = maxBytes;
        _log = log;
        _firstRetry = firstRetry ?? TimeSpan.FromSeconds(1);
        OutboxPath = Path.Combine(folder, OutboxFileName);
        _network = network ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        _http = new HttpClient(_network, disposeHandler: false) { Timeout = RequestTimeout };
        _loop = Task.Run(RunAsync);
    }

    public string OutboxPath { get; }

    /// <summary>Sent with every POST once the analytics service is activated with it (never logged).</summary>
    public void UseApiKey(string apiKey) => Volatile.Write(ref _apiKey, apiKey);

    /// <summary>Lines waiting in the outbox now.</summary>
    public int Waiting
    {
        get { lock (_file) return ReadOutbox().Count; }
    }

    /// <summary>Puts written lines in the outbox and wakes the sender (called by the journal's writer).</summary>
    public void Add(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return;
        int dropped;
        try
        {
            lock (_file)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(OutboxPath)!);
                File.AppendAllText(OutboxPath, string.Concat(lines.Select(l => l + "\n")), Utf8);
                dropped = TrimToCap();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"analytics: could not queue {lines.Count} events for upload in \"{OutboxPath}\" ({ex.Message}); they stay in the day file only.");
            return;
        }
        if (dropped > 0 && Interlocked.Add(ref _droppedInRun, dropped) == dropped)
            _log.Warning($"analytics: the upload outbox is over {_maxBytes} bytes; {dropped} oldest events dropped (later drops are counted and told once, when the game closes).");
        _wake.Release();
    }

    /// <summary>Events dropped from the full outbox in this run.</summary>
    private int _droppedInRun;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        if (Volatile.Read(ref _droppedInRun) is var dropped and > 0)
            _log.Warning($"analytics: {dropped} events in all were dropped from the full upload outbox in this run.");
        _stop.Cancel();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { /* stopping */ }
        _http.Dispose();
        _network.Dispose();
        _stop.Dispose();
        _wake.Dispose();
    }

    private async Task RunAsync()
    {
        var retry = _firstRetry;
        bool failing = false;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                List<string> batch;
                lock (_file) batch = ReadOutbox().Take(BatchSize).ToList();
                if (batch.Count == 0)
                {
                    await _wake.WaitAsync(_stop.Token).ConfigureAwait(false);
                    continue;
                }
                var error = await PostAsync(batch).ConfigureAwait(false);
                if (error is null)
                {
                    lock (_file) RemoveSent(batch);
                    if (failing) _log.Info($"analytics: uploading to {Shown()} works again.");
                    failing = false;
                    retry = _firstRetry;
                    continue;
                }
                if (!failing) _log.Warning($"analytics: upload to {Shown()} failed ({error}); the events wait in the outbox and are sent again later.");
                failing = true;
                await Task.Delay(retry, _stop.Token).ConfigureAwait(false);
                retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LastRetry.Ticks));
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            // Closing: what is still in the outbox goes on the next run.
        }
    }

    /// <summary>One POST of a batch; null when the server took it, else what went wrong.</summary>
    private async Task<string?> PostAsync(List<string> batch)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, _url)
        {
            // Each line is a JSON object, so the batch is their array.
            Content = new StringContent("[" + string.Join(",", batch) + "]", Utf8, "application/json"),
        };
        if (Volatile.Read(ref _apiKey) is { Length: > 0 } key) request.Headers.Add(ApiKeyHeader, key);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        try
        {
            using var response = await _http.SendAsync(request, _stop.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (HttpRequestException ex)
        {
            return ex.Message;
        }
        catch (TaskCanceledException) when (!_stop.IsCancellationRequested)
        {
            return $"no answer within {RequestTimeout.TotalSeconds} s";
        }
    }

    // The outbox only grows at its end and is trimmed at its start, so what was sent is now a
    // prefix of it, or — if trimming ate into the batch meanwhile — the batch's remaining tail.
    private void RemoveSent(List<string> batch)
    {
        var lines = ReadOutbox();
        int sent = 0;
        for (int skipped = 0; skipped <= batch.Count; skipped++)
        {
            int n = batch.Count - skipped;
            if (n <= lines.Count && lines.Take(n).SequenceEqual(batch.Skip(skipped), StringComparer.Ordinal)) { sent = n; break; }
        }
        if (sent == 0) return;
        try { WriteOutbox(lines.Skip(sent)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The batch stays and is sent once more: a duplicate upload rather than a lost one.
            _log.Warning($"analytics: could not update the upload outbox \"{OutboxPath}\" ({ex.Message}).");
        }
    }

    private int TrimToCap()
    {
        if (new FileInfo(OutboxPath).Length <= _maxBytes) return 0;
        var lines = ReadOutbox();
        long size = lines.Sum(l => (long)Utf8.GetByteCount(l) + 1);
        int drop = 0;
        while (drop < lines.Count && size > _maxBytes) size -= Utf8.GetByteCount(lines[drop++]) + 1;
        WriteOutbox(lines.Skip(drop));
        return drop;
    }

    private List<string> ReadOutbox()
    {
        try
        {
            return File.Exists(OutboxPath) ? File.ReadAllLines(OutboxPath, Utf8).Where(l => l.Length > 0).ToList() : new List<string>();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"analytics: could not read the upload outbox \"{OutboxPath}\" ({ex.Message}).");
            return new List<string>();
        }
    }

    // Whole-file replace, so a crash mid-write leaves the old outbox rather than half of one.
    private void WriteOutbox(IEnumerable<string> lines)
    {
        var temp = OutboxPath + ".tmp";
        File.WriteAllText(temp, string.Concat(lines.Select(l => l + "\n")), Utf8);
        File.Move(temp, OutboxPath, overwrite: true);
    }

    private string Shown() => LoggedAddress.Of(_url);
}
