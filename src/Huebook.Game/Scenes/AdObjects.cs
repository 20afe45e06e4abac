using Huebook.Engine;
using Huebook.Game.Scripts.AdsControl;

namespace Huebook.Game.Scenes;

/// <summary>The advertising side of a run, made in the first scene and kept to its end: the connectivity check and the ad coordinator.</summary>
public static class AdObjects
{
    public static void Build(Host host)
    {
        var tracking = new SceneObject(host, "InternetTracking");
        host.Scenes.DontDestroyOnLoad(tracking);
        tracking.AddComponent<InternetTracking>();
        // Made now, so the SDKs start loading while the first level is being made.
        _ = AdvertisementManager.Instance;
    }
}
