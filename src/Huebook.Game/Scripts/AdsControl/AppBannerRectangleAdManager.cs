using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The medium-rectangle banner under the popups that carry it. Showing it takes the
/// collapsible banner down, hiding it brings that one back; the two never show together.
/// </summary>
public sealed class AppBannerRectangleAdManager : MonoSingleton<AppBannerRectangleAdManager>
{
    /// <summary>The current banner view; replaced on every load.</summary>
    public BannerView? bannerView => Slot.View;

    private bool bannerShowed;

    private BannerSlot? slot;

    private AdServices? Ads => OutsideServices.Of(Host)?.Ads;

    private string AD_BANNER_ID => Ads?.Settings.RectangleBannerUnitId ?? "";

    private BannerSlot Slot => slot ??= new BannerSlot(this, () => Ads, () => AD_BANNER_ID, AdSize.MediumRectangle,
        "app_banner_rectangle", "BANNER_RECTANGLE", catchReportFailures: false);

    /// <summary>The rectangle is meant to be visible.</summary>
    public bool BannerShowed => bannerShowed;

    protected override void Start() => LoadAndShowBanner();

    public void CreateBannerView() => Slot.CreateView();

    public void DestroyBannerView() => Slot.DestroyView();

    /// <summary>A new view and a request into it, shown or hidden as the rectangle is meant to be.</summary>
    public void LoadAndShowBanner() => Slot.Load(bannerShowed);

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
