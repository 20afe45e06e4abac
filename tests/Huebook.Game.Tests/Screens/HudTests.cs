/*
 * Checks the in-game HUD by booting the headless game afresh in each test and playing it as a
 * finger would. ScreenFixture.Boot brings up a level, then the static Instance members give the
 * HUD, level and managers that the boot made. Tests act through Tap, Finger or direct calls, run
 * the clock with Host.Step or RunFrames, and read the resulting fields. Time must be run between
 * an action and a check wherever a tween stands between them. Overlap and Bounds serve the hand
 * hint test only.
 */
using System.Numerics;
using Huebook.Engine.UI;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need that, because the game
/// under test is reached through static Instance members that a parallel boot would replace.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HudTests
{
    /// <summary>The number counts completed levels, whatever level of the catalogue is played.</summary>
    [Theory]
    [InlineData(1, 0, "LEVEL 1", "Red Apple")]
    [InlineData(3, 4, "LEVEL 5", "Spotty Mushroom")]
    public void The_title_reads_LEVEL_and_the_completed_count_plus_one(int currentLevel, int done, string index, string name)
    {
        // The second case plays level 3 with four levels done and expects LEVEL 5, so a title
        // taken from the played level would fail.
        var game = ScreenFixture.Boot(currentLevel, done);
        var hud = GamePlayUIControl.Instance!;
        Assert.Equal(index, hud.txtLevelIndex!.Value);
        // The name, unlike the number, follows the level being played: it is looked up by
        // currentLevel.
        Assert.Equal(PlayerDataManager.Instance!.levelDB.GetLevel(currentLevel).name, hud.txtLevelName!.Value);
        Assert.Equal(name, hud.txtLevelName.Value);
        Assert.Same(LevelControl.Instance!.iconLevel, hud.iconLevel!.Sprite);

        // The title slides in to its place in half a second.
        game.Host.Step(0.6);
        Assert.True(hud.titleLevel!.SceneObject.ActiveSelf);
        Assert.Equal(GamePlayUIControl.TitleShown, hud.titleLevel.AnchoredPosition);
    }

    [Fact]
    public void The_picker_marks_the_ad_swatch_one_based_waits_for_its_reward_and_scores_the_true_swatch()
    {
        // Level 2's fin offers its true colour first and an ad colour second.
        var game = ScreenFixture.Boot(currentLevel: 2, done: 1);
        var level = LevelControl.Instance!;
        var picker = GamePlayUIControl.Instance!.selectColor!;

        // Paint steps are numbered on after the line sketches, so Count is the first one. It has
        // no ad colour, hence index 0 and no badge.
        level.SetUpPaint(level.lineSketchs.Count);
        game.Host.Step(0.6);
        Assert.Equal(0, picker.indexShowAds);
        Assert.All(picker.adIcons, badge => Assert.False(badge.ActiveSelf));

        level.SetUpPaint(level.lineSketchs.Count + 2);
        game.Host.Step(0.6);
        // The two indexes count differently. indexTrueColor is zero-based, so 0 means
        // btnSelect[0]; indexShowAds is one-based with 0 for none, so 2 means btnSelect[1] and
        // only the middle badge is lit.
        Assert.Equal(0, picker.indexTrueColor);
        Assert.Equal(2, picker.indexShowAds);
        Assert.Equal(new[] { false, true, false }, picker.adIcons.Select(b => b.ActiveSelf));
        Assert.Equal(SelectColorUI.ShownPosition, picker.rectTransform!.AnchoredPosition);
        // Taken before either tap, so the checks below measure each tap's own effect: none for the
        // ad swatch without its reward, one point for the true colour.
        int score = level.score;

        game.Tap(picker.btnSelect[1]);
        game.Host.Step(0.6);
        // The test game has no ad SDKs: offline, the no-connection popup is asked for and no reward comes.
        var notice = game.Find<PopupNoConnect>()!;
        notice.ClosePopup();
        game.Host.Step(0.6);
        Assert.True(picker.IsOpen);
        Assert.Equal(score, level.score);

        // The failed ad left the picker open, so the same step can still be answered with the true
        // swatch. That pick scores, sets the pen's colour and slides the picker away.
        game.Tap(picker.btnSelect[0]);
        Assert.Equal(score + 1, level.score);
        Assert.Equal(picker.imgColors[0].Color, level.CurrentColor);
        game.Host.Step(0.6);
        Assert.False(picker.SceneObject.ActiveSelf);
        Assert.Equal(SelectColorUI.HiddenPosition, picker.rectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Two completed levels is the last count with the hint and three the first without it, so the
    /// cases stand on both sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_hand_hint_shows_while_at_most_two_levels_are_done_and_a_pick_hides_it(int done, bool shown)
    {
        var game = ScreenFixture.Boot(currentLevel: 1, done: done);
        var level = LevelControl.Instance!;
        var picker = GamePlayUIControl.Instance!.selectColor!;
        level.SetUpPaint(level.lineSketchs.Count);
        game.Host.Step(0.6);
        Assert.Equal(shown, picker.handTutotial!.ActiveSelf);

        game.Tap(picker.btnSelect[2]);
        Assert.False(picker.handTutotial.ActiveSelf);
    }

    [Fact]
    public void The_hand_hint_keeps_clear_of_every_colour_name_while_it_bobs_and_goes_at_the_first_touch()
    {
        var game = ScreenFixture.Boot(currentLevel: 1, done: 0);
        var level = LevelControl.Instance!;
        var picker = GamePlayUIControl.Instance!.selectColor!;
        // The name tags are switched on before the step is set up, so the hand has them to avoid
        // from its first frame.
        picker.ShowColourNames(true);
        level.SetUpPaint(level.lineSketchs.Count);
        var hand = RectTransform.Of(picker.handTutotial!);
        // Frames are run one at a time because the hand moves: a single long step would check only
        // where it ends, and miss a tag crossed on the way.
        for (int i = 0; i < 40; i++)
        {
            game.Host.RunFrames(1);
            Assert.True(hand.SceneObject.ActiveSelf);
            foreach (var tag in picker.nameTags)
                Assert.False(Overlap(hand, RectTransform.Of(tag)), $"the hand covers {tag.Name} at frame {i}");
        }

        // A press on the paper, away from every swatch, takes the hint away and picks nothing.
        int score = level.score;
        // Press and release get a frame each, so the game sees the touch begin before it ends.
        game.Finger.Press(new Vector2(20f, 20f));
        game.Host.RunFrames(1);
        game.Finger.Release();
        game.Host.RunFrames(1);
        Assert.False(picker.handTutotial!.ActiveSelf);
        Assert.Equal(score, level.score);
    }

    /// <summary>
    /// Two rectangles overlap when their spans cross on both axes. The comparisons are strict, so
    /// shared edges do not count: spans 0 to 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var (aMin, aMax) = Bounds(a);
        var (bMin, bMax) = Bounds(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Two opposite corners are enough for an upright rectangle, and Min and Max give the right
        // order whichever of the two is the lower.
        return (new Vector2(Math.Min(c[0].X, c[2].X), Math.Min(c[0].Y, c[2].Y)), new Vector2(Math.Max(c[0].X, c[2].X), Math.Max(c[0].Y, c[2].Y)));
    }

    [Fact]
    public void The_finish_button_pops_in_and_is_bound_once_after_the_HUD_was_switched_off_and_on()
    {
        var game = ScreenFixture.Boot();
        var hud = GamePlayUIControl.Instance!;
        // Switching the HUD off and on runs its enabling a second time. A listener added again
        // without being removed would make the count below 2, and one tap would finish the step
        // twice.
        hud.SceneObject.SetActive(false);
        hud.SceneObject.SetActive(true);
        hud.ShowListButton();
        hud.ShowButtonFinish();
        // Read before any time passes, so it sees the scale from which the button pops; after 0.6
        // seconds it must have reached full size.
        Assert.Equal(GamePlayUIControl.FinishHiddenScale, hud.btnFinishStep!.Transform.LocalScale);
        game.Host.Step(0.6);
        Assert.Equal(System.Numerics.Vector3.One, hud.btnFinishStep.Transform.LocalScale);
        Assert.Equal(1, hud.btnFinishStep.OnClick.ListenerCount);

        game.Tap(hud.btnFinishStep);

        // The tap must take the button back to its hidden scale, ready for the next pop, and bring
        // up the paintAll object.
        Assert.False(hud.FinishShown);
        Assert.Equal(GamePlayUIControl.FinishHiddenScale, hud.btnFinishStep.Transform.LocalScale);
        Assert.True(GamePlayManager.Instance!.paintAll!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_HUD_buttons_open_their_popups_and_the_other_game_s_store_page()
    {
        var game = ScreenFixture.Boot();
        game.Host.Step(1);
        var hud = GamePlayUIControl.Instance!;
        var ui = UIManager.Instance!;
        // Emptied here so that the ad warning looked for at the end can only come from the taps
        // below.
        game.Log.Clear();

        game.Tap(hud.btnSetting!);
        Assert.NotNull(game.Find<Scripts.UIControl.PopupSetting>());
        Assert.Single(ui.listPopupShowed);
        // The back key needs a frame to be handled. The popup has then left the list, which leaves
        // the next button free to be tapped.
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.Empty(ui.listPopupShowed);

        game.Tap(hud.btnShop!);
        Assert.NotNull(game.Find<Scripts.UIControl.PopupShop>());
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        game.Tap(hud.btnMoreGame!);

        // The headless platform keeps the addresses it is asked to open, so exactly one store page
        // is expected, and the ad refused for lack of a connection must not keep it from opening.
        var platform = (Huebook.Engine.Platform.HeadlessPlatformServices)game.Host.Application.Platform;
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.huebook.dotjoin" }, platform.OpenedUrls);
        Assert.True(game.Log.Contains(LogLevel.Warning, "can't show full ads by: no internet"));
        Assert.Empty(ui.listPopupShowed);
    }

    [Fact]
    public void A_touch_on_a_HUD_button_is_the_UI_s_and_a_touch_on_the_picture_is_the_pen_s()
    {
        var game = ScreenFixture.Boot();
        game.Host.Step(1);
        var hud = GamePlayUIControl.Instance!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        hud.btnSetting!.RectTransform.GetWorldCorners(corners);
        // The mean of two opposite corners is the button's centre: (100, 200) and (300, 400) give
        // (200, 300).
        var onButton = (corners[0] + corners[2]) * 0.5f;
        Assert.True(GameManager.IsPointerOverUIElement(onButton));
        var onPicture = new System.Numerics.Vector3(game.Host.Screen.Width * 0.5f, game.Host.Screen.Height * 0.55f, 0);
        Assert.False(GameManager.IsPointerOverUIElement(onPicture));

        // The same answers from the raycast hits under each point.
        var hits = new List<Huebook.Engine.UI.RaycastResult>();
        var events = Huebook.Engine.UI.EventSystem.Of(game.Host);
        // One list serves both raycasts, so the second answer holds only if RaycastAll drops the
        // button's hits before it adds its own.
        events.RaycastAll(new(onButton.X, onButton.Y), hits);
        Assert.True(GameManager.IsPointerOverUIElement(hits));
        events.RaycastAll(new(onPicture.X, onPicture.Y), hits);
        Assert.False(GameManager.IsPointerOverUIElement(hits));
    }
}
