using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Input;
using Huebook.Engine.Storage;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Tests.Platform;

namespace Huebook.Game.Tests.Play;

/// <summary>The real game on a headless host, with the shipped content, a scripted finger and an in-memory save.</summary>
internal sealed class GameBoot
{
    /// <summary>Rasterised art shared by every test of the run, so only the first spawn of a level rasterises.</summary>
    private static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "huebook-test-art-cache");

    public readonly Host Host;
    public readonly ScriptedInputSource Finger = new();
    public readonly CaptureLogSink Log = new();
    public readonly InMemoryPreferenceStore Prefs;
    public readonly RecordingAnalytics Analytics = new();
    public readonly OutsideServices Services;

    /// <param name="contentRoot">a content folder of the test's own; the shipped content when null</param>
    /// <param name="ads">the ad SDKs of the run (none: every ad request finds the player offline)</param>
    /// <param name="gallery">where finished pictures are kept; none are kept when null</param>
    /// <param name="journals">the level journals of the run; none are kept when null</param>
    /// <param name="texts">the texts the game speaks in; English when null</param>
    /// <param name="myPictures">the folder of the player's own pictures; none when null</param>
    public GameBoot(InMemoryPreferenceStore? prefs = null, ulong seed = 7, string? contentRoot = null, Func<Host, AdServices>? ads = null,
        Huebook.Game.Gallery.PictureGallery? gallery = null, Huebook.Game.Journal.LevelJournals? journals = null, Huebook.Game.Language.Texts? texts = null,
        string? myPictures = null)
    {
        var log = new Log();
        log.AddSink(Log);
        Prefs = prefs ?? new InMemoryPreferenceStore();
        Host = new Host(log)
        {
            Preferences = Prefs,
            Random = new SeededRandomSource(seed),
            Assets = new AssetDatabase(contentRoot ?? AssetDatabase.DefaultContentRoot),
        };
        Host.Input.Source = Finger;
        Services = TestServices.Create(Host, Analytics, ads: ads?.Invoke(Host), gallery: gallery);
        if (texts is not null) Host.Services.Set(texts);
        HuebookGame.Configure(Host, ArtCache, Services);
        if (journals is not null) Host.Services.Set(journals);
        if (myPictures is not null) Host.Services.Set(new Huebook.Game.Book.MyPictures(myPictures, log));
        HuebookGame.Start(Host);
    }

    /// <summary>Runs until the first line step of a level is under way.</summary>
    public LevelControl WaitForLevel(double maxSeconds = 30)
    {
        if (!Host.RunUntil(() => LevelControl.Instance is { state: ELevelState.LINE }, maxSeconds))
            throw new TimeoutException($"no level arrived (scene {Host.Scenes.ActiveScene.BuildIndex}, roots {string.Join(",", Host.Scenes.ActiveScene.RootObjects.Select(o => o.Name))}, kept {string.Join(",", Host.Scenes.PersistentScene.RootObjects.Select(o => o.Name))}): " + string.Join("\n", Log.Entries.Select(e => e.Message)));
        // Let the pen's set-up tween settle beside the first point.
        Host.Step(0.3);
        return LevelControl.Instance!;
    }
}
