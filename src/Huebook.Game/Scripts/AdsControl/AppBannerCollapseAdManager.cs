using System.Collections;
using Huebook.Engine.Routines;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The collapsible adaptive banner at the bottom during play. Every load makes a new view;
/// <see cref="bannerShowed"/> says whether the banner is meant to be visible, and a new view
/// follows it — shown when it is set, hidden when it is not — so a load never takes down a
/// banner the game has asked to show.
/// </summary>
public sealed class AppBannerCollapseAdManager : MonoSingleton<AppBannerCollapseAdManager>
{
    /// <summary>The current banner view; replaced on every load.</summary>
    public BannerView? bannerView => Slot.View;

    /// <summary>The banner is meant to be visible.</summary>
    public bool bannerShowed;

    /// <summary>The last load asked for a collapsible banner.</summary>
    public bool collapsible;

    private static readonly WaitForSeconds StartDelay = new(0.2f);

    private BannerSlot? slot;

    private AdServices? Ads => OutsideServices.Of(Host)?.Ads;

    private string AD_BANNER_ID => Ads?.Settings.CollapseBannerUnitId ?? "";

    private BannerSlot Slot => slot ??= new BannerSlot(this, () => Ads, () => AD_BANNER_ID, AdSize.PortraitAnchoredAdaptive(1080f),
        "app_banner_collapse", "BANNER_COLLAPSE", catchReportFailures: true);

    protected override void Start() => StartRoutine(LoadAfterStart());

    private IEnumerator LoadAfterStart()
    {
        yield return StartDelay;
        LoadAndShowBanner();
    }

    public void CreateBannerView() => Slot.CreateView();

    public void DestroyBannerView() => Slot.DestroyView();

    /// <summary>A new view, a collapsible request into it, shown or hidden as the banner is meant to be.</summary>
    public void LoadAndShowBanner()
    {
        collapsible = true;
        Slot.Load(bannerShowed);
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
