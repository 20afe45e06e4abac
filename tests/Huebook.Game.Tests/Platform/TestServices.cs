using Huebook.Engine;
using Huebook.Engine.Platform;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Analytics;
using Huebook.Game.Platform.RemoteConfiguration;
using Huebook.Game.Tests.Content;

namespace Huebook.Game.Tests.Platform;

/// <summary>Game services for tests: the real remote configuration service and analytics kept in memory.</summary>
internal static class TestServices
{
    /// <summary>A served document with no values: every key keeps its default.</summary>
    public static string EmptyDocumentUrl => new Uri(Path.Combine(FixturePaths.Root, "remote-config", "empty.json")).AbsoluteUri;

    public static OutsideServices Create(Host host, RecordingAnalytics analytics, string? remoteConfigUrl = null,
        IReadOnlyDictionary<string, string>? settings = null, IUtcClock? clock = null, IAnalyticsService? analyticsService = null, AdServices? ads = null,
        Huebook.Game.Gallery.PictureGallery? gallery = null)
    {
        var values = new Dictionary<string, string>(settings ?? new Dictionary<string, string>())
        {
            [RemoteConfigSettings.UrlKey] = remoteConfigUrl ?? EmptyDocumentUrl,
        };
        var all = SettingsOf(values);
        var remote = new RemoteConfigService(RemoteConfigSettings.From(all, host.Log), () => host.Preferences, clock ?? host.Clock, host.Log);
        return new OutsideServices(all, host.Log, remote, analyticsService ?? analytics, analytics, remote) { Ads = ads, Gallery = gallery };
    }

    /// <summary>Settings as if read from a file: the keys given, nothing from the environment.</summary>
    public static Settings SettingsOf(IReadOnlyDictionary<string, string> values)
    {
        var env = values.ToDictionary(kv => Settings.EnvironmentVariableFor(kv.Key), kv => kv.Value);
        return Settings.Empty(name => env.GetValueOrDefault(name));
    }
}
