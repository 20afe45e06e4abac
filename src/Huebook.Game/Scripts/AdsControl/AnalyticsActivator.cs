using Huebook.Game.Platform;
using Huebook.Game.Platform.Analytics;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Activates the analytics service once, when the application loads, before any event is
/// reported. The game never calls it; the start-up does, as the engine's load hook would.
/// </summary>
public static class AnalyticsActivator
{
    /// <summary>Called once at application load.</summary>
    internal static void OnApplicationLoad(OutsideServices services) => Activate(services);

    private static void Activate(OutsideServices services)
    {
        var apiKey = services.Settings.Get(AnalyticsSettings.ApiKeyKey, "");
        var config = new AnalyticsConfiguration(apiKey) { FirstActivationAsUpdate = !IsFirstLaunch() };
        services.Analytics.Activate(config);
    }

    private static bool IsFirstLaunch() => true;
}
