namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The app-open ad, a plain object made on first use. Until an ad network is wired in no ad
/// ever loads: requests are counted and answered with nothing, so the loading screen waits its
/// bounded time and goes on. An ad network's version overrides the three members.
/// </summary>
public class AppOpenAdManager
{
    private static AppOpenAdManager? s_instance;

    static AppOpenAdManager() => GameStatics.OnReset(() => s_instance = null);

    /// <summary>The one app-open ad manager (made on first use); settable so a real network can take its place.</summary>
    public static AppOpenAdManager Instance
    {
        get => s_instance ??= new AppOpenAdManager();
        set => s_instance = value;
    }

    /// <summary>How many ads were asked for in this run.</summary>
    public int Requests { get; private set; }

    /// <summary>An ad is loaded and still fresh.</summary>
    public virtual bool IsAdAvailable => false;

    /// <summary>Asks for an ad unless one is already available.</summary>
    public virtual void LoadAd()
    {
        if (IsAdAvailable) return;
        Requests++;
    }

    /// <summary>Shows the ad if one is available and the ad switches allow it; otherwise does nothing.</summary>
    public virtual void ShowAdIfAvailable() { }
}
