using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The medium-rectangle banner under the popups that carry it. Showing it takes the
/// collapsible banner down, hiding it brings that one back; the two never show together.
/// </summary>
public sealed class AppBannerRectangleAdManager : MonoSingleton<AppBannerRectangleAdManager>
{
    public BannerView? bannerView;
    private bool bannerShowed;

    private AdServices? Ads => OutsideServices.Of(Host)?.Ads;

    private string AD_BANNER_ID => Ads?.Settings.RectangleBannerUnitId ?? "";

    /// <summary>The rectangle is meant to be visible.</summary>
    public bool BannerShowed => bannerShowed;

    protected override void Start() => LoadAndShowBanner();

    public void CreateBannerView()
    {
        if (bannerView is not null) DestroyBannerView();
        if (Ads is not { } ads) return;
        bannerView = ads.Network.CreateBannerView(AD_BANNER_ID, AdSize.MediumRectangle, AdPosition.Bottom);
    }

    public void DestroyBannerView()
    {
        if (bannerView is null) return;
        Log.Info("Destroying banner view.");
        bannerView.Destroy();
        bannerView = null;
    }

    /// <summary>A new view and a request into it, shown or hidden as the rectangle is meant to be.</summary>
    public void LoadAndShowBanner()
    {
        if (!AdsSwitch.IsOn(Host.Preferences))
        {
            DestroyBannerView();
            return;
        }
        CreateBannerView();
        if (bannerView is { } view) BannerEvents.Subscribe(view, Host, Log, "app_banner_rectangle", "BANNER_RECTANGLE", AD_BANNER_ID, catchReportFailures: false);
        var request = new AdRequest();
        request.Extras["collapsible"] = "bottom";
        if (bannerView is null) return;
        bannerView.LoadAd(request);
        if (!bannerShowed) bannerView.Hide();
    }

    public void LoadBannerRectangle() => LoadAndShowBanner();

    public void ShowBannerRectangle()
    {
        if (bannerShowed) return;
        AppBannerCollapseAdManager.Instance.HideBannerCollapse();
        if (bannerView is null)
        {
            Log.Info("Banner Rectangle null");
            LoadAndShowBanner();
            return;
        }
        bannerView.Show();
        bannerShowed = true;
    }

    public void HideBannerRectangle()
    {
        if (bannerView is not null)
        {
            bannerShowed = false;
            bannerView.Hide();
        }
        else
        {
            Log.Info("Banner Rectangle null");
            LoadAndShowBanner();
        }
        AppBannerCollapseAdManager.Instance.ShowBannerCollapse();
    }
}
