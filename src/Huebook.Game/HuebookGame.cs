using Huebook.Engine;
using Huebook.Engine.Platform;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Huebook.Game.Look;
using Huebook.Game.Platform;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game;

/// <summary>Wires the game into a host: its content, its scenes and the statics its managers publish through.</summary>
public static class HuebookGame
{
    /// <summary>
    /// Prepares <paramref name="host"/> to run the game. <paramref name="cacheDirectory"/> keeps
    /// rasterised art and synthesised sounds between runs (null: make them every time).
    /// <paramref name="services"/> are the outside services of this run (see <see cref="OutsideServices.Create"/>);
    /// <paramref name="vibration"/> is the platform's vibrator (null: the headless recorder);
    /// <paramref name="content"/> where the catalogues come from (null: the host's content folder).
    /// </summary>
    public static Catalogues Configure(Host host, string? cacheDirectory, OutsideServices services, IPlatformBridge? vibration = null, ContentFolders? content = null)
    {
        // A game before this one in the process leaves nothing behind.
        GameStatics.Reset();
        Vibrate.Use(vibration ?? new HeadlessVibrator());
        HandOver(host, services);
        // The application's load: analytics is activated before any event is reported.
        AnalyticsActivator.OnApplicationLoad(services);
        SetDefaultHost(host);
        SortingLayerNames.Register(host);
        // One cap over every cache, so together they never take the disk the save needs.
        var budget = cacheDirectory is null ? null : new CacheBudget(cacheDirectory, log: host.Log);
        var loader = new LevelArtLoader(cacheDirectory: cacheDirectory is null ? null : Path.Combine(cacheDirectory, "level-art"), log: host.Log, cacheBudget: budget);
        // The game's own icons and art, and the pens, drawn once and kept for the next start.
        var svgArt = new SvgArtCache(cacheDirectory is null ? null : Path.Combine(cacheDirectory, SvgArtCache.FolderName), budget, host.Log);
        host.Services.Set(new ArtSprites(svgArt));
        // Content from elsewhere (--content) replaces the shipped levels, pens and mini levels it has.
        var catalogues = new Catalogues(content ?? ContentFolders.ShippedIn(host.Assets.ContentRoot), loader, host.Log, svgArt);
        catalogues.Register(host.Assets);
        // The pens and the sounds are made off the game thread once the first frame is up.
        var work = new StartupWork(host, catalogues, cacheDirectory, budget);
        host.Scenes.Register(LoadingScene.BuildIndex, "Loading", _ => LoadingScene.Build(host, work));
        host.Scenes.Register(GameplayScene.BuildIndex, "GamePlay", _ => GameplayScene.Build(host));
        return catalogues;
    }

    /// <summary>
    /// The outside services of a desktop run (see <see cref="OutsideServices.Create"/>), for
    /// <see cref="Configure"/>; the caller disposes them when the run ends.
    /// </summary>
    public static OutsideServices CreateServices(Settings settings, string dataFolder, Host host) =>
        OutsideServices.Create(settings, dataFolder, host);

    /// <summary>The first level's picture is up: its object has arrived in the gameplay scene.</summary>
    public static bool LevelPictureShown => GamePlayManager.Instance?.LevelObject is not null;

    /// <summary>Loads the first scene; the game runs from there.</summary>
    public static void Start(Host host) => host.Scenes.LoadScene(LoadingScene.BuildIndex);

    /// <summary>Hands the run's outside services to the host for its components, and the analytics events their service.</summary>
    internal static void HandOver(Host host, OutsideServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.HandTo(host);
        AnalyticsTracking.ReportTo(services.Analytics, services.Log);
    }

    private static void SetDefaultHost(Host host)
    {
        MonoSingleton<GameManager>.DefaultHost = host;
        MonoSingleton<AdvertisementManager>.DefaultHost = host;
        MonoSingleton<AppBannerCollapseAdManager>.DefaultHost = host;
        MonoSingleton<AppBannerRectangleAdManager>.DefaultHost = host;
        MonoSingleton<AppInterstitialAdManager>.DefaultHost = host;
    }
}
