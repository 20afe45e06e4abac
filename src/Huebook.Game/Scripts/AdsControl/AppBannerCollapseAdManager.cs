using System.Collections;
using Huebook.Engine;
using Huebook.Engine.Routines;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The collapsible adaptive banner at the bottom during play. Every load makes a new view;
/// <see cref="bannerShowed"/> says whether the banner is meant to be visible, and a new view
/// follows it — shown when it is set, hidden when it is not — so a load never takes down a
/// banner the game has asked to show.
/// </summary>
public sealed class AppBannerCollapseAdManager : MonoSingleton<AppBannerCollapseAdManager>
{
    public BannerView? bannerView;

    /// <summary>The banner is meant to be visible.</summary>
    public bool bannerShowed;

    /// <summary>The last load asked for a collapsible banner.</summary>
    public bool collapsible;

    private static readonly WaitForSeconds StartDelay = new(0.2f);

    private AdServices? Ads => OutsideServices.Of(Host)?.Ads;

    private string AD_BANNER_ID => Ads?.Settings.CollapseBannerUnitId ?? "";

    /// <summary>Loads asked for in this run.</summary>
    public int LoadRequests { get; private set; }

    protected override void Start() => StartRoutine(LoadAfterStart());

    private IEnumerator LoadAfterStart()
    {
        yield return StartDelay;
        LoadAndShowBanner();
    }

    public void CreateBannerView()
    {
        if (bannerView is not null) DestroyBannerView();
        if (Ads is not { } ads) return;
        bannerView = ads.Network.CreateBannerView(AD_BANNER_ID, AdSize.PortraitAnchoredAdaptive(1080f), AdPosition.Bottom);
    }

    public void DestroyBannerView()
    {
        if (bannerView is null) return;
        Log.Info("Destroying banner view.");
        bannerView.Destroy();
        bannerView = null;
    }

    /// <summary>A new view, a collapsible request into it, shown or hidden as the banner is meant to be.</summary>
    public void LoadAndShowBanner()
    {
        LoadRequests++;
        collapsible = true;
        if (!AdsSwitch.IsOn(Host.Preferences))
        {
            DestroyBannerView();
            return;
        }
        CreateBannerView();
        if (bannerView is { } view) BannerEvents.Subscribe(view, Host, Log, "app_banner_collapse", "BANNER_COLLAPSE", AD_BANNER_ID, catchReportFailures: true);
        var request = new AdRequest();
        request.Extras["collapsible"] = "bottom";
        if (bannerView is null) return;
        bannerView.LoadAd(request);
        if (!bannerShowed) bannerView.Hide();
    }

    public void LoadBannerCollapse() => LoadAndShowBanner();

    public void ShowBannerCollapse()
    {
        if (!collapsible) ReloadBanner();
        if (bannerShowed) return;
        bannerShowed = true;
        if (bannerView is not null) bannerView.Show();
        else
        {
            Log.Info("Banner Collapse null");
            LoadAndShowBanner();
        }
    }

    public void HideBannerCollapse()
    {
        bannerShowed = false;
        if (bannerView is not null) bannerView.Hide();
        else
        {
            Log.Info("Banner Collapse null");
            LoadAndShowBanner();
        }
    }

    public void ReloadBanner()
    {
        Log.Info("ReloadBanner");
        HideBannerCollapse();
        LoadAndShowBanner();
        ShowBannerCollapse();
    }
}
