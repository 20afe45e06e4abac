using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;

namespace Huebook.Game.Platform.Ads;

/// <summary>
/// The advertising build settings: every ad unit id, key and test device id, the names the
/// revenue reports carry, and how the stand-in SDKs behave — the share of loads that fill
/// (<c>adsFillRate</c>), a load's latency (<c>adsLoadLatencySeconds</c>), how long a full-screen
/// ad runs before it may be closed (<c>adsInterstitialSeconds</c>, <c>adsRewardedSeconds</c>) and
/// what one impression earns (<c>adsRevenuePerImpression</c>, US dollars). Each is read from
/// settings.json or its <c>HUEBOOK_*</c> variable; the mediation SDK key is never logged.
/// </summary>
public sealed record AdSettings
{
    public const string MediationSdkKeyKey = "adMediationSdkKey";

    public string MediationSdkKey { get; init; } = "";
    public string InterstitialUnitId { get; init; } = "5f1c0a9e3b7d2c48";
    public string RewardedUnitId { get; init; } = "9a4e6b1d0c3f7285";
    public string AppOpenUnitId { get; init; } = "huebook-app-open";
    public string CollapseBannerUnitId { get; init; } = "huebook-banner-collapse";
    public string RectangleBannerUnitId { get; init; } = "huebook-banner-rectangle";
    public string SecondaryInterstitialUnitId { get; init; } = "huebook-interstitial";
    public string NativeOverlayUnitId { get; init; } = "huebook-native-overlay";
    public string AppOpenTestDeviceId { get; init; } = "2077EF9A63D2B398840261C8221A0C9B";
    public string ConsentTestDeviceId { get; init; } = "33BE2250B43518CCDA7DE426D04EE231";
    public string ConsentScriptTestDeviceId { get; init; } = "6E03DA5D6B2C19F0BCA4D3A4CFE2A117";

    /// <summary>The device id the consent stand-in answers for; debug settings apply only to a listed test device.</summary>
    public string ConsentDeviceHashedId { get; init; } = "";

    /// <summary>Where the consent stand-in places a device that is not a listed test device: "EEA" or "other".</summary>
    public string ConsentRegion { get; init; } = "other";

    public string MediationPlatformName { get; init; } = "huebook_mediation";
    public string AdNetworkName { get; init; } = "huebook_ads";
    public string AdNetworkDisplayName { get; init; } = "HuebookAds";
    public string CountryCode { get; init; } = "US";

    public double FillRate { get; init; } = 0.9;
    public double LoadLatencySeconds { get; init; } = 1.5;
    public double InterstitialSeconds { get; init; } = 5;
    public double RewardedSeconds { get; init; } = 6;
    public double RevenuePerImpression { get; init; } = 0.004;

    /// <summary>The page the connectivity check fetches.</summary>
    public string ConnectivityCheckUrl { get; init; } = "https://www.google.com/";

    /// <summary>The store's scheme and host, and the promoted game's package name, for the offline promotion.</summary>
    public string StoreAddress { get; init; } = "https://play.google.com";
    public string PromotedGameId { get; init; } = "com.huebook.dotjoin";

    public static AdSettings From(Settings settings, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        settings.MarkSecret(MediationSdkKeyKey);
        var d = new AdSettings();
        string Text(string key, string fallback) => settings.Get(key, fallback).Trim();
        double Number(string key, double fallback, double min, double max) => settings.GetNumber(key, fallback, min, max, log);
        return new AdSettings
        {
            MediationSdkKey = Text(MediationSdkKeyKey, d.MediationSdkKey),
            InterstitialUnitId = Text("adUnitInterstitial", d.InterstitialUnitId),
            RewardedUnitId = Text("adUnitRewarded", d.RewardedUnitId),
            AppOpenUnitId = Text("adUnitAppOpen", d.AppOpenUnitId),
            CollapseBannerUnitId = Text("adUnitBannerCollapse", d.CollapseBannerUnitId),
            RectangleBannerUnitId = Text("adUnitBannerRectangle", d.RectangleBannerUnitId),
            SecondaryInterstitialUnitId = Text("adUnitInterstitialSecondary", d.SecondaryInterstitialUnitId),
            NativeOverlayUnitId = Text("adUnitNativeOverlay", d.NativeOverlayUnitId),
            AppOpenTestDeviceId = Text("adTestDeviceId", d.AppOpenTestDeviceId),
            ConsentTestDeviceId = Text("consentTestDeviceId", d.ConsentTestDeviceId),
            ConsentScriptTestDeviceId = Text("consentScriptTestDeviceId", d.ConsentScriptTestDeviceId),
            ConsentDeviceHashedId = Text("consentDeviceHashedId", d.ConsentDeviceHashedId),
            ConsentRegion = Text("consentRegion", d.ConsentRegion),
            MediationPlatformName = Text("adMediationPlatform", d.MediationPlatformName),
            AdNetworkName = Text("adNetworkName", d.AdNetworkName),
            AdNetworkDisplayName = Text("adNetworkDisplayName", d.AdNetworkDisplayName),
            CountryCode = Text("adsCountryCode", d.CountryCode),
            FillRate = Number("adsFillRate", d.FillRate, 0, 1),
            LoadLatencySeconds = Number("adsLoadLatencySeconds", d.LoadLatencySeconds, 0, 120),
            InterstitialSeconds = Number("adsInterstitialSeconds", d.InterstitialSeconds, 0, 120),
            RewardedSeconds = Number("adsRewardedSeconds", d.RewardedSeconds, 0, 120),
            RevenuePerImpression = Number("adsRevenuePerImpression", d.RevenuePerImpression, 0, 100),
            ConnectivityCheckUrl = Text("connectivityCheckUrl", d.ConnectivityCheckUrl),
            StoreAddress = Text("storeAddress", d.StoreAddress),
            PromotedGameId = Text("otherGameStoreId", d.PromotedGameId),
        };
    }
}
