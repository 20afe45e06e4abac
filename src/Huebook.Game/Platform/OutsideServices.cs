using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Game.Gallery;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Analytics;
using Huebook.Game.Platform.Crash;
using Huebook.Game.Platform.RemoteConfiguration;
using Huebook.Game.Scripts.AdsControl;

namespace Huebook.Game.Platform;

/// <summary>
/// The outside services the game talks to — remote configuration, the two analytics
/// services and the ad SDKs — built once per run from the build settings and the data folder. The game hands
/// them to its host at start; components reach them through <see cref="Of"/>. Disposing
/// writes the analytics still queued and takes them back from the host.
/// </summary>
public sealed class OutsideServices : IDisposable
{
    private readonly IDisposable[] _owned;

    public OutsideServices(Settings settings, Log log, IRemoteConfigService remoteConfig, IAnalyticsService analytics,
        ISecondAnalyticsService secondAnalytics, params IDisposable[] owned)
    {
        Settings = settings;
        Log = log;
        StoreLinks = StoreLinks.From(settings, log);
        RemoteConfig = remoteConfig;
        Analytics = analytics;
        SecondAnalytics = secondAnalytics;
        _owned = owned;
    }

    private Host? _host;

    /// <summary>The services handed to <paramref name="host"/> at the game's start (null: none, as in a test of something else).</summary>
    public static OutsideServices? Of(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Get<OutsideServices>();
    }

    /// <summary>Hands these services to <paramref name="host"/> for the components it runs.</summary>
    internal void HandTo(Host host)
    {
        host.Services.Set(this);
        _host = host;
    }

    public Settings Settings { get; }
    public Log Log { get; }
    public IRemoteConfigService RemoteConfig { get; }

    /// <summary>The store listing links (rate this game, more games), read from the settings.</summary>
    public StoreLinks StoreLinks { get; }
    public IAnalyticsService Analytics { get; }
    public ISecondAnalyticsService SecondAnalytics { get; }

    /// <summary>The ad SDKs, the device's network and the connectivity check (null: a run without ads, as in a test of something else).</summary>
    public AdServices? Ads { get; init; }

    /// <summary>The finished pictures kept in the data folder (null: none are kept this run).</summary>
    public PictureGallery? Gallery { get; init; }

    /// <summary>
    /// The desktop's services: the remote document from <c>remoteConfigUrl</c>, analytics in
    /// <c>&lt;dataFolder&gt;/analytics</c> (uploaded when <c>analyticsUploadUrl</c> is set). The
    /// preference store is taken from the host when first needed.
    /// </summary>
    public static OutsideServices Create(Settings settings, string dataFolder, Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var log = host.Log;
        var remote = new RemoteConfigService(RemoteConfigSettings.From(settings, log, host.Assets.ContentRoot), () => host.Preferences, host.Clock, log);
        var analyticsSettings = AnalyticsSettings.From(settings, log);
        var folder = Path.Combine(dataFolder, "analytics");
        var uploader = analyticsSettings.UploadUrl is { } url ? new AnalyticsUploader(url, folder, analyticsSettings.OutboxMaxBytes, log) : null;
        var journal = new AnalyticsJournal(folder, log, uploader);
        AnalyticsLine.Prepare(); // made while the window opens, not in the first frame's first event
        var crash = new FileCrashReporter(Path.Combine(dataFolder, "crash"), host.Clock);
        log.AddSink(new CrashReporterLogSink(crash));
        var ads = AdServices.Create(AdSettings.From(settings, log), host, new AdOverlayPresenter(host), new BannerPresenter(host),
            new ConsentDialogPresenter(host), crash);
        return new OutsideServices(settings, log, remote,
            new LocalAnalyticsService(journal, host.Clock, log, uploader),
            new LocalSecondAnalyticsService(journal, host.Clock),
            journal, remote, ads)
        {
            Ads = ads,
            Gallery = new PictureGallery(Path.Combine(dataFolder, "gallery"), PicturesFolder.Current(), log),
        };
    }

    public void Dispose()
    {
        _host?.Services.Remove(this);
        _host = null;
        foreach (var owned in _owned) owned.Dispose();
    }
}
