using Huebook.Engine;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// On a popup that carries the rectangle banner: it shows while the popup exists and keeps the
/// collapsible banner down; the popup's end hides it again (unless told not to).
/// </summary>
public sealed class ShowBannerRectangle : Component
{
    public bool hidenAdsOnDisable = true;

    protected override void OnEnable() => AppBannerRectangleAdManager.Instance.ShowBannerRectangle();

    protected override void FixedUpdate()
    {
        if (AppBannerCollapseAdManager.HasInstance && AppBannerCollapseAdManager.Instance.bannerShowed)
            AppBannerCollapseAdManager.Instance.HideBannerCollapse();
    }

    protected override void OnDestroy()
    {
        if (hidenAdsOnDisable && AppBannerRectangleAdManager.HasInstance) AppBannerRectangleAdManager.Instance.HideBannerRectangle();
    }
}
