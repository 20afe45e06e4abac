using Huebook.Engine;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.AdsControl;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The house promotion of another game, meant for the time the device is offline: shown
/// whenever this component is enabled, and set by connectivity at each check; a tap opens the
/// game's store listing. It is an ad all the same: with the player's Ads switch off it never shows.
/// </summary>
public sealed class OfflineAdsControl : Component
{
    public SceneObject? offlineAd;

    private Action? _check;
    private InternetTracking? _tracking;

    protected override void OnEnable()
    {
        ShowOfflineAds();
        _check ??= CheckShowOfflineAds;
        // The check lives from the first scene on, so it is there before any HUD.
        _tracking = InternetTracking.Instance;
        if (_tracking is not null) _tracking.Checked += _check;
    }

    /// <summary>Made after the start's check has answered: set by what it found.</summary>
    protected override void Start()
    {
        if (InternetTracking.Instance is { Answered: true }) CheckShowOfflineAds();
    }

    protected override void OnDisable()
    {
        HideOfflineAds();
        if (_tracking is not null && _check is not null) _tracking.Checked -= _check;
        _tracking = null;
    }

    public void CheckShowOfflineAds()
    {
        if (offlineAd is null) return;
        if (AdvertisementManager.IsNoInternet() && AdsSwitchedOn) ShowOfflineAds();
        else HideOfflineAds();
    }

    public void ShowOfflineAds()
    {
        if (!AdsSwitchedOn)
        {
            HideOfflineAds();
            return;
        }
        Log.Info("ShowOfflineAds");
        if (offlineAd is { ActiveSelf: false }) offlineAd.SetActive(true);
    }

    public void HideOfflineAds()
    {
        Log.Info("HideOfflineAds");
        if (offlineAd is { ActiveSelf: true }) offlineAd.SetActive(false);
    }

    /// <summary>The Ads switch flipped: off hides the promotion; on, it follows the connection once the check has answered.</summary>
    public void FollowAdsSwitch()
    {
        if (!AdsSwitchedOn) HideOfflineAds();
        else if (InternetTracking.Instance is { Answered: true }) CheckShowOfflineAds();
        else ShowOfflineAds();
    }

    private bool AdsSwitchedOn => Managers.AdsSwitch.IsOn(Host.Preferences);

    public void OfflineAdsClick()
    {
        var settings = OutsideServices.Of(Host)?.Ads?.Settings ?? new Platform.Ads.AdSettings();
        Host.Application.OpenUrl($"{settings.StoreAddress}/store/apps/details?id={Uri.EscapeDataString(settings.PromotedGameId)}");
    }
}
