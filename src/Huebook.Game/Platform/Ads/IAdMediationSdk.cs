namespace Huebook.Game.Platform.Ads;

/// <summary>
/// The ad mediation SDK: it serves the interstitial and the rewarded ad. Loads and shows are
/// asked by unit id; every outcome arrives later as one of the events, on the game thread.
/// </summary>
public interface IAdMediationSdk
{
    event Action? SdkInitialized;

    void SetSdkKey(string key);
    void Initialize();
    bool IsInitialized { get; }

    /// <summary>The country the SDK's configuration reports (two letters).</summary>
    string CountryCode { get; }

    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);

    event Action<string, AdInfo>? InterstitialLoaded;
    event Action<string, AdErrorInfo>? InterstitialLoadFailed;
    event Action<string, AdInfo>? InterstitialDisplayed;
    event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;
    event Action<string, AdInfo>? InterstitialClicked;
    event Action<string, AdInfo>? InterstitialHidden;
    event Action<string, AdInfo>? InterstitialRevenuePaid;

    void LoadRewarded(string unitId);
    bool IsRewardedReady(string unitId);
    void ShowRewarded(string unitId);

    event Action<string, AdInfo>? RewardedLoaded;
    event Action<string, AdErrorInfo>? RewardedLoadFailed;
    event Action<string, AdInfo>? RewardedDisplayed;
    event Action<string, AdErrorInfo, AdInfo>? RewardedDisplayFailed;
    event Action<string, AdInfo>? RewardedClicked;
    event Action<string, AdInfo>? RewardedHidden;
    event Action<string, AdInfo>? RewardedRevenuePaid;
    event Action<string, AdReward, AdInfo>? RewardReceived;
}
