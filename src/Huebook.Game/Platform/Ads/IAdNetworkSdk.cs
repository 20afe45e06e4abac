namespace Huebook.Game.Platform.Ads;

/// <summary>
/// The ad network SDK: the app-open ad, banners, its own interstitial and the native overlay,
/// and the application's state changes. Completions and events arrive on the game thread.
/// </summary>
public interface IAdNetworkSdk
{
    void Initialize(Action onInitialized);
    bool IsInitialized { get; }

    RequestConfiguration RequestConfiguration { get; set; }

    /// <summary>The application came to the front or went behind.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>Tells the SDK of a change of the application's state (fed from the window's focus).</summary>
    void NotifyAppState(AppState state);

    void LoadAppOpenAd(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> completion);
    void LoadInterstitialAd(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> completion);
    void LoadNativeOverlayAd(string unitId, AdRequest request, NativeAdOptions options, Action<NativeOverlayAd?, AdError?> completion);
    BannerView CreateBannerView(string unitId, AdSize size, AdPosition position);
}
