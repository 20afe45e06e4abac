using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;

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

    /// <summary>
    /// Back to the game, by way of the ad network's interstitial when the rules of every
    /// interstitial allow one now: the remote switches, the player's switch, the connection,
    /// the levels done and the cool-down.
    /// </summary>
    public void Stay()
    {
        if (IsClosing) return;
        ClosePopup();
        if (!AdvertisementManager.HasInstance || !AppInterstitialAdManager.HasInstance) return;
        var verdict = AdvertisementManager.Instance.Gates().Decide();
        if (verdict.Shows) AppInterstitialAdManager.Instance.ShowInterstitial(null, null, null);
        else Log.Info("no interstitial on stay: " + verdict.Refusals);
    }

    public void Quit()
    {
        Log.Info("quit from the exit popup");
        Host.Application.Quit();
    }
}
