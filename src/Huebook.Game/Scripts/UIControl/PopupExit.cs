using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Asks whether to leave. Quit ends the run at once: every change was already stored when it
/// happened, and the run closes the save and the log on its way out.
/// </summary>
public sealed class PopupExit : PopupBase
{
    /// <summary>The buttons, bound while the popup is enabled.</summary>
    public Button? btnQuit;
    public Button? btnStay;

    protected override (Button? Button, Action Press)[] Buttons => [(btnQuit, Quit), (btnStay, Stay)];

    public void InitPopup() => Open();

    /// <summary>Back to the game; once the interstitial cool-down is over, by way of the ad network's interstitial.</summary>
    public void Stay()
    {
        if (IsClosing) return;
        ClosePopup();
        if (AdsControl.AdvertisementManager.HasInstance && AdsControl.AdvertisementManager.Instance.forceAdsCountdown <= 0f
            && AdsControl.AppInterstitialAdManager.HasInstance)
            AdsControl.AppInterstitialAdManager.Instance.ShowInterstitial(null, null, null);
    }

    public void Quit()
    {
        Log.Info("quit from the exit popup");
        Host.Application.Quit();
    }
}
