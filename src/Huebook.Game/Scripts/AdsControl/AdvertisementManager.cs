using System.Collections;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The ad coordinator. Until the ad stand-ins exist no ad is ever loaded: interstitials answer
/// "not loaded" and rewarded videos run no callback, so every caller sees an offline player.
/// </summary>
public sealed class AdvertisementManager : MonoSingleton<AdvertisementManager>
{
    public bool IsNoAds => !RemoteConfig.AdEnable;

    /// <summary>Seconds left of the interstitial cool-down; the remote configuration sets it once fetched values are in.</summary>
    public float forceAdsCountdown = RemoteConfig.forceAdsCountdown;

    /// <summary>True once fetched remote values have been applied in this run.</summary>
    public bool remoteConfigDone;

    /// <summary>A routine that completes in its first step; with no ad loaded: OnClose, then FailEvent.</summary>
    public IEnumerator ShowInterstitial(Action? OnClose, Action? SuccessEvent, Action? FailEvent)
    {
        Log.Info("interstitial requested (no ad loaded)");
        OnClose?.Invoke();
        FailEvent?.Invoke();
        _ = SuccessEvent;
        yield break;
    }

    /// <summary>A routine that completes in its first step; with no rewarded ad loaded no callback runs.</summary>
    public IEnumerator ShowRewardedVideo(Action? sucessEvent, Action? failEvent, string Position)
    {
        Log.Info($"rewarded video requested at \"{Position}\" (no ad loaded)");
        _ = sucessEvent;
        _ = failEvent;
        yield break;
    }
}
