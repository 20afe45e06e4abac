/*
 * Lets an AutoPlayer play the booted game through its finger input, to prove that the loop from
 * level to level can be completed from the screens. Both tests pass RunUntil a condition that also
 * drives the player: each poll first calls BeforeFrame, then notes what is on the screen, then
 * tests for the goal. The results are checked afterwards in the player's counters, the save and
 * the log.
 */
using Huebook.Game.Autoplay;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LoopTests
{
    /// <summary>Two levels played as a player would: every swatch, finish and Next pressed where it is on the screen.</summary>
    [Fact]
    public void The_autoplay_goes_round_the_loop_through_the_screens_buttons()
    {
        var game = ScreenFixture.Boot();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        int newPenPopups = 0;
        PopupNewPen? seen = null;
        bool done = game.Host.RunUntil(() =>
        {
            player.BeforeFrame();
            // A popup stays open for many frames, so it is counted only when the instance differs
            // from the last one seen.
            if (game.Find<PopupNewPen>() is { } popup && popup != seen) { seen = popup; newPenPopups++; }
            // The saved level number alone is not enough: waiting for the LINE state as well means
            // the new level is up and ready to draw.
            return PlayerDataManager.Instance!._playerData.currentLevel == 3 && Scripts.Controllers.LevelControl.Instance is { state: Scripts.Controllers.ELevelState.LINE };
        }, 400);

        Assert.True(done, $"stuck at level {PlayerDataManager.Instance!._playerData.currentLevel}, step {Scripts.Controllers.LevelControl.Instance?.step}, state {Scripts.Controllers.LevelControl.Instance?.state}");
        Assert.Equal(2, player.LevelsCompleted);
        Assert.Equal(2, newPenPopups);
        Assert.Contains("\"currentLevel\":3", game.Prefs.GetString(PlayerDataManager.PlayerDataKey));
        Assert.Contains("\"levelDoneCounts\":2", game.Prefs.GetString(PlayerDataManager.PlayerDataKey));
        Assert.Equal("LEVEL 3", GamePlayUIControl.Instance!.txtLevelIndex!.Value);
    }

    /// <summary>After level 5 the autoplay drags every figure of the mini level onto its shadow, presses finish and goes on.</summary>
    [Fact]
    public void The_autoplay_plays_the_mini_level_after_level_5_by_dragging()
    {
        var game = ScreenFixture.Boot(currentLevel: 5, done: 4);
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        Scripts.Controllers.DragDropLevelController? mini = null;
        var settled = new HashSet<string>();
        bool done = game.Host.RunUntil(() =>
        {
            player.BeforeFrame();
            // Searched for until first found, then kept, so that the failure message below can
            // tell a mini level that never opened from one that closed.
            mini ??= game.Find<Scripts.Controllers.DragDropLevelController>();
            // The controller outlives its scene object as a reference, so it is asked whether it
            // is alive before its children are read. Settled figures are gathered as they appear
            // because they are gone once the next level starts, and the set absorbs repeats from
            // frame to frame.
            if (mini is { IsAlive: true })
                foreach (var f in mini.SceneObject.GetComponentsInChildren<DragableItem>())
                    if (f.isSettled) settled.Add(f.SceneObject.Name);
            return PlayerDataManager.Instance!._playerData.currentLevel == 6 && Scripts.Controllers.LevelControl.Instance is { state: Scripts.Controllers.ELevelState.LINE };
        }, 400);

        Assert.True(done, $"stuck at level {PlayerDataManager.Instance!._playerData.currentLevel}, mini level {(mini is null ? "never opened" : mini.IsAlive ? "open" : "closed")}");
        // The names are sorted because the order in which the figures are dragged is not part of
        // the check.
        Assert.Equal(new[] { "1", "3", "4" }, settled.Order());
        Assert.Equal(1, player.LevelsAdvanced);
        Assert.True(game.Logged("autoplay: drag figure 4"));
        Assert.False(game.Logged("asjcujnas clicked"));
    }
}
