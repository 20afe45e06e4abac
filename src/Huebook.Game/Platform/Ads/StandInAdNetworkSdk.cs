namespace Huebook.Game.Platform.Ads;

/// <summary>
/// Our own ad network SDK: every load answers after the set latency, filled at the set rate;
/// full-screen ads show through the full-screen presenter, banners and native overlays
/// through the banner presenter, each a house promotion. Like any real network it needs the
/// internet: a load that ends while its servers cannot be reached fails with a network error.
/// </summary>
public sealed class StandInAdNetworkSdk(NetworkAdContext context) : IAdNetworkSdk
{
    private readonly NetworkAdContext _context = context ?? throw new ArgumentNullException(nameof(context));
    private bool _initializing;

    public bool IsInitialized { get; private set; }

    public RequestConfiguration RequestConfiguration { get; set; } = new();

    public event Action<AppState>? AppStateChanged;

    /// <summary>Loads asked for so far, of every format.</summary>
    public int LoadRequests { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        if (IsInitialized) { onInitialized(); return; }
        if (_initializing) return;
        _initializing = true;
        _context.Timer.After(_context.Settings.LoadLatencySeconds, () =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    public void NotifyAppState(AppState state) => AppStateChanged?.Invoke(state);

    public void LoadAppOpenAd(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> completion) =>
        Load(request, completion, () => new AppOpenAd(_context));

    public void LoadInterstitialAd(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> completion) =>
        Load(request, completion, () => new InterstitialAd(_context));

    public void LoadNativeOverlayAd(string unitId, AdRequest request, NativeAdOptions options, Action<NativeOverlayAd?, AdError?> completion) =>
        Load(request, completion, () => new NativeOverlayAd(_context, _context.PickPromotion()));

    public BannerView CreateBannerView(string unitId, AdSize size, AdPosition position) => new(_context, unitId, size, position);

    private void Load<T>(AdRequest request, Action<T?, AdError?> completion, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        LoadRequests++;
        bool fills = _context.Fills();
        _context.Timer.After(_context.Settings.LoadLatencySeconds, () =>
        {
            if (!IsInitialized) completion(null, new AdError(AdError.NotInitialized, "The SDK is not initialized."));
            else if (!_context.Online) completion(null, NetworkAdContext.Offline);
            else if (!fills) completion(null, new AdError(AdError.NoFill, "No fill."));
            else completion(make(), null);
        });
    }
}
