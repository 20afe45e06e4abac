namespace Huebook.Game.Scripts.AdsControl;

/// <summary>The collapsible banner during play. Until banners exist, requests are only logged.</summary>
public sealed class AppBannerCollapseAdManager : MonoSingleton<AppBannerCollapseAdManager>
{
    public int LoadRequests { get; private set; }

    public void ShowBannerCollapse() => Log.Info("collapsible banner: show");

    public void LoadAndShowBanner()
    {
        LoadRequests++;
        Log.Info("collapsible banner: load and show");
    }
}
