/*
 * Fetches one configuration document, holds its values apart until they are activated, and answers
 * reads from the activated values first and the registered defaults second. A fetch goes from
 * FetchAsync, which joins callers to a shared request, through GatedFetchAsync, which runs one at
 * a time, to FetchOnceAsync, which checks age and hourly limit, downloads and parses. The result
 * waits in _fetched until ActivateAsync copies it to _active. Defaults should be registered before
 * a fetch, because the document is checked against those present when its request starts. What
 * earlier runs stored is loaded on first use, and _gate guards the values and state.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;

namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// The remote configuration service of the desktop: GETs one flat JSON document
/// (<see cref="RemoteDocument"/>) from the configured http:, https: or file: URL with a
/// time-out, keeps the fetched and the activated values across runs under its own keys of the
/// preference store, and refuses more than <see cref="RemoteConfigSettings.FetchesPerHour"/>
/// requests in any hour. Fetches run one at a time; a failure leaves every value as it was.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService, IDisposable
{
    /// <summary>The cache expiration of <see cref="FetchAndActivateAsync"/>: values this young are not fetched again.</summary>
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);

    // The service's own store keys, apart from the game's cache of the values it reads.
    public const string FetchedStoreKey = "remoteConfigService.fetched";
    public const string ActiveStoreKey = "remoteConfigService.active";
    public const string StateStoreKey = "remoteConfigService.state";

    private static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);
    /// <summary>
    /// Both the limit given to the network handler made in Http and the number quoted in the
    /// redirect-loop message, so the two stay in step.
    /// </summary>
    private const int MaxRedirects = 50;

    private readonly RemoteConfigSettings _settings;
    private readonly Func<IPreferenceStore> _store;
    private readonly IUtcClock _clock;
    private readonly Log _log;
    // Made on the first fetch: the HTTP stack is not loaded by a start that fetches nothing yet.
    private HttpMessageHandler? _network;
    private FileUrlHandler? _handler;
    private HttpClient? _http;
    /// <summary>
    /// Guards the making and disposal of the HTTP objects. It may be taken while _gate is held, as
    /// the first part of a fetch can run inside FetchAsync's lock, so code holding it must not go
    /// on to take _gate.
    /// </summary>
    private readonly object _httpGate = new();
    /// <summary>
    /// A semaphore and not a lock, because it is held across the awaits of a whole fetch.
    /// </summary>
    private readonly SemaphoreSlim _fetchGate = new(1, 1);
    /// <summary>
    /// Re-entry on the same thread is relied on: FetchOnceAsync and Fail take this lock again when
    /// they run inside FetchAsync's lock.
    /// </summary>
    private readonly object _gate = new();
    private readonly Uri? _uri;
    private readonly DependencyStatus _status;

    private readonly Dictionary<string, ConfigValue> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means no fetched values are held; an empty dictionary means a document with no keys was
    /// fetched.
    /// </summary>
    private Dictionary<string, ConfigValue>? _fetched;
    private Dictionary<string, ConfigValue> _active = new(StringComparer.Ordinal);
    private PersistedState _state = new();
    /// <summary>
    /// True from the moment a request is counted until it succeeds or Fail records its end. It is
    /// kept out of PersistedState, so it does not carry over to the next run.
    /// </summary>
    private bool _pending;
    private bool _loaded;
    private (Task Task, DateTime Started)? _lastRequest;

    /// <param name="store">The preference store, asked for when first needed (it may be opened after this service is made).</param>
    /// <param name="network">The handler for http(s) requests; tests may pass their own.</param>
    public RemoteConfigService(RemoteConfigSettings settings, Func<IPreferenceStore> store, IUtcClock clock, Log log, HttpMessageHandler? network = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _store = store;
        _clock = clock;
        _log = log;
        _network = network;
        (_status, _uri) = Resolve(settings.Url, log);
    }

    private HttpClient Http()
    {
        lock (_httpGate)
        {
            if (_http is not null) return _http;
            // The connection lifetime makes long-lived connections be opened anew, so a change of
            // the server's DNS address is noticed.
            _network ??= new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), MaxAutomaticRedirections = MaxRedirects };
            _handler = new FileUrlHandler(_network);
            // The client leaves the handlers alone when disposed; Dispose lets go of them itself.
            var http = new HttpClient(_handler, disposeHandler: false)
            {
                // The time-out is applied per fetch, body included.
                Timeout = Timeout.InfiniteTimeSpan,
            };
            http.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Huebook", "1.0"));
            return _http = http;
        }
    }

    /// <summary>The document's address as it may be logged: no user info, no query.</summary>
    public string Address => _uri is null ? "(none)" : LoggedAddress.Of(_uri);

    public Task<DependencyStatus> CheckDependenciesAsync() => Task.FromResult(_status);

    /// <summary>
    /// Replaces the whole set of defaults instead of adding to it. Values already fetched or active
    /// are not checked against the new set.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Converted before the old set is cleared, so an exception here leaves the registered
        // defaults as they were.
        var converted = defaults.ToDictionary(kv => kv.Key, kv => ConfigValue.FromDefault(kv.Value), StringComparer.Ordinal);
        lock (_gate)
        {
            _defaults.Clear();
            foreach (var (key, value) in converted) _defaults[key] = value;
        }
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            // Fetches that arrive together (a start asks twice) share one request: the one in
            // flight, or one that has just succeeded, answers them all and counts once against
            // the hourly limit.
            if (_lastRequest is { } last && (!last.Task.IsCompleted || (last.Task.IsCompletedSuccessfully && _clock.UtcNow - last.Started < _settings.Timeout)))
                return last.Task;
            // With a time-out of 5 s and a request started at 10:00:00 that succeeded, a call at
            // 10:00:04 gets that same task and one at 10:00:05 comes here. A failed task is not
            // shared, so the next call tries again.
            var started = _clock.UtcNow;
            var request = GatedFetchAsync(cacheExpiration);
            _lastRequest = (request, started);
            return request;
        }
    }

    private async Task GatedFetchAsync(TimeSpan cacheExpiration)
    {
        await _fetchGate.WaitAsync().ConfigureAwait(false);
        try
        {
            await FetchOnceAsync(cacheExpiration).ConfigureAwait(false);
        }
        finally
        {
            // Released on failure too; otherwise one failed fetch would leave all later ones
            // waiting.
            _fetchGate.Release();
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            EnsureLoaded();
            // The fetch time identifies a fetch. With FetchTime 10:00 and ActiveFetchTime 09:00
            // the values are activated and both become 10:00, so a second call returns false.
            if (_fetched is null || _state.ActiveFetchTime == _state.FetchTime) return Task.FromResult(false);
            _active = new Dictionary<string, ConfigValue>(_fetched, StringComparer.Ordinal);
            _state = _state with { ActiveFetchTime = _state.FetchTime };
            // The values are stored before the state: if this write throws, the stored state does
            // not yet claim that the new fetch is active.
            Persist(ActiveStoreKey, RemoteDocument.Write(_active));
            PersistState();
            _log.Info($"Remote configuration: activated {_active.Count} values fetched at {Stamp(_state.FetchTime)}.");
            return Task.FromResult(true);
        }
    }

    public async Task<bool> FetchAndActivateAsync()
    {
        // A failed fetch throws here, so nothing is activated. A fetch answered from young values
        // still goes on to activate them if an earlier run or call had not.
        await FetchAsync(DefaultCacheExpiration).ConfigureAwait(false);
        return await ActivateAsync().ConfigureAwait(false);
    }

    public ConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                EnsureLoaded();
                // While a request is under way only the status changes; the reason, throttle end
                // and fetch time still describe what came before.
                return new ConfigInfo(_pending ? LastFetchStatus.Pending : _state.LastStatus, _state.Reason, _state.ThrottledUntil, _state.FetchTime);
            }
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            EnsureLoaded();
            // Activation replaces the whole set, so a key missing from the latest activated
            // document falls back to its default, not to its earlier remote value.
            if (_active.TryGetValue(key, out var value)) return value;
            return _defaults.TryGetValue(key, out var fallback) ? fallback : ConfigValue.Empty;
        }
    }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                EnsureLoaded();
                // Union drops keys found in both sets, and ToList makes a copy under the lock that
                // callers can walk while values change.
                return _active.Keys.Union(_defaults.Keys).Order(StringComparer.Ordinal).ToList();
            }
        }
    }

    /// <summary>
    /// An empty prefix gives all keys; matching is case-sensitive.
    /// </summary>
    public IReadOnlyList<string> GetKeysByPrefix(string prefix) =>
        Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        lock (_httpGate)
        {
            _http?.Dispose();
            _handler?.Dispose();
            // The service owns the network handler, so one passed to the constructor is disposed
            // here even if no fetch was made.
            _network?.Dispose();
        }
        _fetchGate.Dispose();
    }

    private async Task FetchOnceAsync(TimeSpan cacheExpiration)
    {
        // One reading of the clock serves the age check, the hourly count and the stored fetch
        // time, so values are dated by the start of their request, not by its answer.
        var now = _clock.UtcNow;
        Dictionary<string, ConfigValue> defaults;
        lock (_gate)
        {
            EnsureLoaded();
            // An expiration of zero or less always goes on to a request. With 12 hours, values
            // fetched at 08:00 still answer at 19:59 but not at 20:00.
            if (cacheExpiration > TimeSpan.Zero && _fetched is not null && now - _state.FetchTime < cacheExpiration)
            {
                // Young enough: answered from what was fetched, with no request; the info keeps
                // describing the last request made.
                return;
            }
            if (_uri is null) throw Fail(FetchFailureReason.Error, $"no document address is set ({RemoteConfigSettings.UrlKey})", LogLevel.Warning);

            // Attempts an hour old or more are dropped, and sorting puts the oldest first for the
            // throttle end below.
            var recent = _state.Attempts.Where(t => now - t < ThrottleWindow).Order().ToList();
            if (recent.Count >= _settings.FetchesPerHour)
            {
                // With a limit of 5 and attempts at 10:00, 10:05, 10:10, 10:20 and 10:30, a fetch
                // at 10:40 is refused until 11:00, when the oldest leaves the window. The refused
                // fetch is not added, so retrying does not push the end back.
                var until = recent[0] + ThrottleWindow;
                _state = _state with { Attempts = recent, ThrottledUntil = until };
                throw Fail(FetchFailureReason.Throttled,
                    $"{recent.Count} fetches within the hour, the most allowed; throttled until {Stamp(until)}", LogLevel.Warning);
            }
            // Counted and stored before the request goes out, so a failed request uses up its
            // place and a restart does not reset the limit.
            recent.Add(now);
            _state = _state with { Attempts = recent };
            PersistState();
            _pending = true;
            // A copy, because SetDefaultsAsync may change the defaults while the download is
            // awaited without the lock.
            defaults = new Dictionary<string, ConfigValue>(_defaults, StringComparer.Ordinal);
        }

        Dictionary<string, ConfigValue> values;
        try
        {
            var bytes = await DownloadAsync(_uri).ConfigureAwait(false);
            values = RemoteDocument.Parse(bytes, defaults);
        }
        catch (RemoteDocumentException ex)
        {
            // The server answered, but with a document that must not become active.
            throw Fail(FetchFailureReason.Error, $"the document was refused: {ex.Message}", LogLevel.Error, ex);
        }
        catch (Exception ex) when (ex is HttpRequestException or TimeoutException or IOException or UnauthorizedAccessException
            or InvalidOperationException or NotSupportedException)
        {
            throw Fail(FetchFailureReason.Error, Describe(ex), LogLevel.Warning, ex);
        }

        lock (_gate)
        {
            _pending = false;
            // Reached only once the whole document has been parsed and checked, so a refused one
            // leaves the previous values in place.
            _fetched = values;
            _state = _state with { LastStatus = LastFetchStatus.Success, Reason = FetchFailureReason.None, FetchTime = now };
            Persist(FetchedStoreKey, RemoteDocument.Write(values));
            PersistState();
        }
        _log.Info($"Remote configuration: fetched {values.Count} values from {Address}.");
    }

    private async Task<byte[]> DownloadAsync(Uri uri)
    {
        // One timer covers connecting, headers and body alike.
        using var timeout = new CancellationTokenSource(_settings.Timeout);
        try
        {
            // Returning at the headers lets the status and declared size be checked before the
            // body is read.
            using var response = await Http().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if ((int)response.StatusCode is >= 300 and < 400 && response.Headers.Location is not null)
                // Redirects are followed up to the handler's limit; one still asked for after that is a loop.
                throw new HttpRequestException($"the server redirects in a loop (still answering {(int)response.StatusCode} {response.ReasonPhrase} after {MaxRedirects} redirects)", null, response.StatusCode);
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException(uri.IsFile
                    ? $"the file cannot be read: {response.ReasonPhrase}"
                    : $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
            // A missing length is null and passes this comparison; the read loop below then
            // enforces the limit.
            if (response.Content.Headers.ContentLength > RemoteDocument.MaxBytes)
                throw new RemoteDocumentException($"the document is {response.Content.Headers.ContentLength} bytes, over the limit of {RemoteDocument.MaxBytes}");
            var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                // The extra byte tells a full document from one too long: 65,536 bytes pass, while
                // a 65,537th takes the total over the limit. Without it the buffer would fill, the
                // next read would return 0 and a cut document would look complete.
                var buffer = new byte[RemoteDocument.MaxBytes + 1];
                int total = 0, read;
                while ((read = await stream.ReadAsync(buffer.AsMemory(total), timeout.Token).ConfigureAwait(false)) > 0)
                {
                    total += read;
                    if (total > RemoteDocument.MaxBytes)
                        throw new RemoteDocumentException($"the document is over the limit of {RemoteDocument.MaxBytes} bytes");
                }
                return buffer[..total];
            }
        }
        catch (OperationCanceledException ex) when (timeout.IsCancellationRequested)
        {
            // Turned into a TimeoutException because FetchOnceAsync handles that type as a failed
            // fetch, and not a cancellation.
            throw new TimeoutException($"no answer within {_settings.Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s", ex);
        }
    }

    /// <summary>Records a failed fetch, logs it once, and gives the exception its task fails with.</summary>
    private RemoteConfigFetchException Fail(FetchFailureReason reason, string message, LogLevel level, Exception? inner = null)
    {
        lock (_gate)
        {
            _pending = false;
            // The fetch time is left alone, so the age of the values still held is judged from the
            // fetch that brought them.
            _state = _state with { LastStatus = LastFetchStatus.Failure, Reason = reason };
            PersistState();
        }
        _log.Write(level, $"Remote configuration: fetch from {Address} failed: {message}. The values in force are kept.");
        return new RemoteConfigFetchException(reason, message, inner);
    }

    private static string Describe(Exception ex) => ex switch
    {
        TimeoutException t => t.Message,
        HttpRequestException { InnerException: { } inner } => $"{ex.Message} ({inner.Message})",
        _ => ex.Message,
    };

    private static (DependencyStatus, Uri?) Resolve(string? url, Log log)
    {
        if (string.IsNullOrWhiteSpace(url)) return (DependencyStatus.UnavailableMissing, null);
        // Uri gives the scheme in lower case, so an address typed with HTTPS: is accepted too.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "file") return (DependencyStatus.Available, uri);
        var shown = Uri.TryCreate(url, UriKind.Absolute, out var parsed) ? LoggedAddress.Of(parsed) : "an address that is not a URL";
        log.Warning($"Remote configuration: {RemoteConfigSettings.UrlKey} is {shown}; only http:, https: and file: URLs are read.");
        return (DependencyStatus.UnavailableInvalid, null);
    }

    /// <summary>
    /// Expects a UTC time: the suffix is fixed text and nothing is converted.
    /// </summary>
    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    // Reads what earlier runs kept, the first time anything is asked (under _gate).
    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var store = _store();
        _state = ReadState(store.GetString(StateStoreKey, ""));
        _fetched = ReadValues(store, FetchedStoreKey);
        _active = ReadValues(store, ActiveStoreKey) ?? new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        // If the fetched values are missing or were dropped as damaged, their time goes too, so
        // Info does not report a fetch whose values are gone.
        if (_fetched is null) _state = _state with { FetchTime = DateTime.MinValue };
    }

    private Dictionary<string, ConfigValue>? ReadValues(IPreferenceStore store, string key)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        try
        {
            // No defaults are passed, so only the form of the stored text is checked; kinds were
            // checked when the document was downloaded.
            return RemoteDocument.Parse(System.Text.Encoding.UTF8.GetBytes(text), new Dictionary<string, ConfigValue>());
        }
        catch (RemoteDocumentException ex)
        {
            _log.Warning($"Remote configuration: the kept values under \"{key}\" are damaged ({ex.Message}); they are dropped.");
            return null;
        }
    }

    private PersistedState ReadState(string text)
    {
        if (text.Length == 0) return new PersistedState();
        try
        {
            // The JSON text null deserializes to null, which also starts from a fresh state.
            return JsonSerializer.Deserialize<PersistedState>(text) ?? new PersistedState();
        }
        catch (JsonException ex)
        {
            _log.Warning($"Remote configuration: the kept fetch state is damaged ({ex.Message}); starting afresh.");
            return new PersistedState();
        }
    }

    /// <summary>
    /// Writes the whole state each time; callers hold _gate, so it cannot change midway.
    /// </summary>
    private void PersistState() => Persist(StateStoreKey, JsonSerializer.Serialize(_state));

    private void Persist(string key, string text) => _store().SetString(key, text);

    /// <summary>What survives a run: how the last fetch ended, the request times of the last hour, and which fetch is active.</summary>
    private sealed record PersistedState
    {
        public LastFetchStatus LastStatus { get; init; } = ConfigInfo.NeverFetched.LastFetchStatus;
        public FetchFailureReason Reason { get; init; } = ConfigInfo.NeverFetched.LastFetchFailureReason;
        /// <summary>
        /// Set when a fetch is throttled and not cleared afterwards, so it may lie in the past.
        /// </summary>
        public DateTime ThrottledUntil { get; init; } = DateTime.MinValue;
        public DateTime FetchTime { get; init; } = DateTime.MinValue;
        /// <summary>
        /// Equal to FetchTime once the fetched values have been activated.
        /// </summary>
        public DateTime ActiveFetchTime { get; init; } = DateTime.MinValue;
        public List<DateTime> Attempts { get; init; } = new();
    }
}
