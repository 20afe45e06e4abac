/*
 * Drives the win popup in a booted game and checks what it shows and where its buttons lead. Each
 * test boots through ScreenFixture, opens the popup with OpenAndCountUp, which returns only once
 * the next button is showing, and then taps and steps the host to see what happens when. The tests
 * read singletons such as LevelControl.Instance, so the boot has to come first, and anything
 * compared across a tap is fetched before it.
 */
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class PopupWinTests
{
    /// <summary>Opens the win popup and lets its fade-in (0.5 s) and count-up (1 s) run to their end.</summary>
    private static PopupWin OpenAndCountUp(Play.GameBoot game, bool skipped = false)
    {
        // SkipLevel has to bring up the popup itself, as the lookup below expects one on either
        // path.
        if (skipped) GamePlayManager.Instance!.SkipLevel();
        else UIManager.Instance!.ShowPopup(EPopupShow.PopupWin);
        var win = game.Find<PopupWin>()!;
        Assert.Equal("0%", win.txtAccuracyProgress!.Value);
        // Fade-in and count-up end at 0.5 + 1 = 1.5 s, so the button must still be hidden at 1.4 s
        // and showing at 1.6 s.
        game.Host.Step(1.4);
        Assert.False(win.btnNext!.SceneObject.ActiveSelf);
        game.Host.Step(0.2);
        Assert.True(win.btnNext.SceneObject.ActiveSelf);
        return win;
    }

    [Fact]
    public void Two_true_colours_of_three_count_up_to_66_percent_and_show_the_camera_picture()
    {
        var game = ScreenFixture.Boot();
        var level = LevelControl.Instance!;
        Assert.Equal(3, level.paintSketchs.Count);
        // Two of three gives 66.67 percent: the text drops the fraction (rounding would read 67%),
        // while the slider keeps it.
        level.score = 2;

        var win = OpenAndCountUp(game);

        Assert.Equal("66%", win.txtAccuracyProgress!.Value);
        Assert.Equal(200f / 3f, win.slAccuracy!.Value, 3);
        Assert.True(win.camTexture!.ActiveSelf);
        Assert.False(win.drawImage!.SceneObject.ActiveSelf);
        Assert.Same(GamePlayManager.Instance!.winCam!.TargetTexture, win.camTexture.GetComponent<Huebook.Engine.UI.Image>()!.Texture);
        Assert.Same(level.iconLevel, win.iconDemo!.Sprite);
    }

    [Fact]
    public void A_skipped_level_counts_up_to_100_percent_with_the_level_icon_as_its_picture()
    {
        var game = ScreenFixture.Boot();
        var win = OpenAndCountUp(game, skipped: true);

        Assert.Equal("100%", win.txtAccuracyProgress!.Value);
        Assert.True(win.drawImage!.SceneObject.ActiveSelf);
        Assert.False(win.camTexture!.ActiveSelf);
        Assert.Same(LevelControl.Instance!.iconLevel, win.drawImage.Sprite);
    }

    [Fact]
    public void Replay_spawns_the_same_level_once_the_fade_out_has_ended()
    {
        var game = ScreenFixture.Boot(currentLevel: 4, done: 3);
        var level = LevelControl.Instance!;
        var win = OpenAndCountUp(game);

        game.Tap(win.btnReplay!);
        // The fade-out is still running here, so the old level and the popup must both be alive;
        // 0.2 s later both must be gone.
        game.Host.Step(0.4);
        Assert.Same(level, LevelControl.Instance);
        Assert.True(win.IsAlive);
        game.Host.Step(0.2);
        Assert.False(win.IsAlive);
        Assert.False(level.IsAlive);

        var again = game.WaitForLevel();
        Assert.NotSame(level, again);
        Assert.Equal(4, PlayerDataManager.Instance!._playerData.currentLevel);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    public void Next_opens_the_new_pen_popup_as_the_fade_out_starts_and_advances_the_level(int currentLevel)
    {
        var game = ScreenFixture.Boot(currentLevel, done: currentLevel - 1);
        var win = OpenAndCountUp(game);
        // Held from before the tap, so the check below looks at the sketch of the level just won.
        var sketch = LevelControl.Instance!.sketch!;

        game.Tap(win.btnNext!);
        // Two frames are far shorter than the fade-out, which is why the popup is still alive
        // below.
        game.Host.RunFrames(2);

        Assert.NotNull(game.Find<PopupNewPen>());
        Assert.True(win.IsAlive);
        Assert.False(sketch.ActiveSelf);
        Assert.Equal(currentLevel + 1, PlayerDataManager.Instance!._playerData.currentLevel);
        // The advance must reach the stored record as well as the one in memory.
        Assert.Contains($"\"currentLevel\":{currentLevel + 1}", game.Prefs.GetString(PlayerDataManager.PlayerDataKey));
        game.Host.Step(0.6);
        Assert.False(win.IsAlive);
        Assert.Empty(UIManager.Instance!.listPopupShowed);
    }

    [Theory]
    [InlineData(5, "1 3 4")]
    [InlineData(10, "7 9 10 6")]
    public void Next_after_every_fifth_level_opens_its_mini_level_and_leaves_the_level_to_it(int currentLevel, string figures)
    {
        var game = ScreenFixture.Boot(currentLevel, done: currentLevel - 1);
        var win = OpenAndCountUp(game);

        game.Tap(win.btnNext!);
        game.Host.RunFrames(2);

        var mini = game.Find<DragDropLevelController>();
        Assert.NotNull(mini);
        // Names are joined in child order, so the order of the figures in the tray is checked too.
        Assert.Equal(figures, string.Join(' ', mini.figureTray!.Transform.Children.Select(c => c.SceneObject.Name)));
        Assert.Null(game.Find<PopupNewPen>());
        Assert.True(LevelControl.Instance!.sketch!.ActiveSelf);
        Assert.Equal(currentLevel, PlayerDataManager.Instance!._playerData.currentLevel);
        Assert.Empty(UIManager.Instance!.listPopupShowed);
    }
}
