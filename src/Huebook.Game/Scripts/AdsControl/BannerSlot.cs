using Huebook.Engine;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// One banner of the ad network at the bottom of the screen, as both banner managers keep it: a
/// view made anew on every load, its events wired to the log and the revenue reports, and the
/// new view hidden unless the banner is meant to be visible. The managers keep when it is meant
/// to be visible; this keeps the view.
/// </summary>
/// <param name="owner">The banner manager (its host, preferences and log).</param>
/// <param name="ads">The ad SDKs of the run (none: no view is made).</param>
/// <param name="unitId">The banner's ad unit id.</param>
/// <param name="size">The view's size.</param>
/// <param name="adFormat">The "ad_format" of its paid impressions.</param>
/// <param name="placementName">The placement name of its revenue records.</param>
/// <param name="catchReportFailures">A failed revenue report is logged instead of thrown.</param>
public sealed class BannerSlot(Component owner, Func<AdServices?> ads, Func<string> unitId, AdSize size, string adFormat,
    string placementName, bool catchReportFailures)
{
    /// <summary>The current view; replaced on every load.</summary>
    public BannerView? View { get; private set; }

    /// <summary>A new view for the banner's unit at the bottom, the old one destroyed first.</summary>
    public void CreateView()
    {
        if (View is not null) DestroyView();
        if (ads() is not { } services) return;
        View = services.Network.CreateBannerView(unitId(), size, AdPosition.Bottom);
    }

    public void DestroyView()
    {
        if (View is null) return;
        owner.Log.Info("Destroying banner view.");
        View.Destroy();
        View = null;
    }

    /// <summary>
    /// A new view and a request into it (with the "collapsible" = "bottom" extra), hidden at once
    /// unless <paramref name="meantVisible"/>. With the player's Ads switch off, only the old view goes.
    /// </summary>
    public void Load(bool meantVisible)
    {
        if (!AdsSwitch.IsOn(owner.Host.Preferences))
        {
            DestroyView();
            return;
        }
        CreateView();
        if (View is { } view) BannerEvents.Subscribe(view, owner.Host, owner.Log, adFormat, placementName, unitId(), catchReportFailures);
        var request = new AdRequest();
        request.Extras["collapsible"] = "bottom";
        if (View is null) return;
        View.LoadAd(request);
        if (!meantVisible) View.Hide();
    }
}
