using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Tests.Play;

namespace Huebook.Game.Tests.Screens;

/// <summary>The real game booted with a saved player record, and taps on the screens' buttons where a player would put a finger.</summary>
internal static class ScreenFixture
{
    /// <summary>Boots with the player at <paramref name="currentLevel"/> having completed <paramref name="done"/> levels, and waits for the level.</summary>
    public static GameBoot Boot(int currentLevel = 1, int done = 0, Func<Engine.Host, Huebook.Game.Platform.Ads.AdServices>? ads = null,
        Huebook.Game.Language.Texts? texts = null, InMemoryPreferenceStore? prefs = null, string? myPictures = null,
        Huebook.Game.Journal.LevelJournals? journals = null)
    {
        prefs ??= new InMemoryPreferenceStore();
        prefs.SetString(PlayerDataManager.PlayerDataKey,
            $$"""{"currentLevel":{{currentLevel}},"levelDoneCounts":{{done}},"currentPen":0,"currentUnlockPen":1,"currentTakePen":-1,"rated":false,"musicEnable":true,"soundEnable":true,"vibrateEnable":false}""");
        var game = new GameBoot(prefs, ads: ads, texts: texts, myPictures: myPictures, journals: journals);
        game.WaitForLevel();
        return game;
    }

    /// <summary>Presses the middle of a UI rectangle for one frame and lifts.</summary>
    public static void Tap(this GameBoot game, RectTransform rect)
    {
        game.Finger.Press(rect.WorldCentre);
        game.Host.RunFrames(1);
        game.Finger.Release();
        game.Host.RunFrames(1);
    }

    public static void Tap(this GameBoot game, Button button) => game.Tap(button.RectTransform);

    /// <summary>Runs headless frames until this much time has passed since <paramref name="since"/> (unscaled seconds).</summary>
    public static void RunTo(this GameBoot game, double since, double seconds)
    {
        double target = since + seconds;
        while (game.Host.Time.UnscaledTime < target - 1e-6) game.Host.RunFrames(1);
    }

    public static bool Logged(this GameBoot game, string fragment) => game.Log.Contains(LogLevel.Info, fragment);

    public static T? Find<T>(this GameBoot game) where T : class => game.Host.FindObjectOfType<T>();
}
