/*
 * Plays through the rewarded offers: skipping a level, the ad colour, the balloon's pen and the
 * new-pen popup's pen. Most tests boot a game, bring up the offer, tap its button, let
 * WatchAndClose run the ad to its end and then check what was granted in the level or the player
 * data. The last one turns ads off, so the reward comes without an ad, and checks that a skip
 * holds against a pen still in flight.
 */
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>The four rewarded buttons a player sees, tapped, the ad watched to the end and closed through its button.</summary>
[Collection(GameCollection.Name)]
public sealed class RewardedPositionsTests
{
    private static GameBoot Boot(int currentLevel = 1, int done = 2, bool adsOn = true)
    {
        var game = ScreenFixture.Boot(currentLevel, done, host =>
        {
            // Written to the preferences before the ad services are created, so the game starts
            // with ads already off.
            if (!adsOn) AdsSwitch.Set(host.Preferences, false);
            return TestAds.Create(host);
        });
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        return game;
    }

    /// <summary>Watches the ad now up to the end and taps its close button.</summary>
    private static void WatchAndClose(GameBoot game)
    {
        var presenter = (AdOverlayPresenter)game.Services.Ads!.Presenter;
        Assert.True(presenter.IsShowing, "no ad came up");
        // The ad runs 4 s with TestAds.Quick, and the extra 0.3 s makes sure it has ended before
        // the close button is tapped.
        game.Host.Step(TestAds.Quick.RewardedSeconds + 0.3);
        game.Tap(presenter.Overlay!.btnClose!);
        Assert.False(presenter.IsShowing);
        // Lets what follows the close play out before the caller checks the reward.
        game.Host.Step(0.3);
    }

    [Fact]
    public void Skip_watches_a_rewarded_ad_and_skips_the_level()
    {
        var game = Boot(done: 2);
        var hud = GamePlayUIControl.Instance!;
        Assert.True(hud.btnSkip!.SceneObject.ActiveInHierarchy);

        game.Tap(hud.btnSkip);
        // The tap by itself must not skip anything; the level is still in its line state while the
        // ad is up.
        Assert.Equal(ELevelState.LINE, LevelControl.Instance!.state);
        WatchAndClose(game);

        Assert.Equal(ELevelState.COMPLETED, LevelControl.Instance!.state);
        // Two levels were done at boot, so the skipped one counts as the third.
        Assert.Equal(3, PlayerDataManager.Instance!._playerData.levelDoneCounts);
        Assert.NotNull(game.Find<PopupWin>());
        Assert.Contains(game.Analytics.Events, e => e.Payload == "{\"CLOSE\":{\"REWARDED\":\"SKIP LEVEL\"}}");
    }

    [Fact]
    public void The_ad_swatch_gives_its_colour_once_its_ad_has_been_watched()
    {
        // Level 2's third paint step offers an ad colour second.
        var game = Boot(currentLevel: 2, done: 1);
        var level = LevelControl.Instance!;
        var picker = GamePlayUIControl.Instance!.selectColor!;
        level.SetUpPaint(level.lineSketchs.Count + 2);
        game.Host.Step(0.6);
        // This index counts from 1, so 2 means the second swatch, which is element 1 in the arrays
        // below.
        Assert.Equal(2, picker.indexShowAds);

        game.Tap(picker.btnSelect[1]);
        // An ad swatch leaves the picker open while its ad runs; only the reward applies the
        // colour and closes it.
        Assert.True(picker.IsOpen);
        WatchAndClose(game);

        Assert.Equal(picker.imgColors[1].Color, level.CurrentColor);
        Assert.False(picker.IsOpen);
    }

    [Fact]
    public void The_balloons_Take_grants_the_offered_pen_after_the_ad()
    {
        var game = Boot(done: 2);
        var ui = UIManager.Instance!;
        ui.ShowBalloon();
        game.Host.Step(0.3);
        game.Tap(ui.btnBaloon!);
        var offer = game.Find<PopupTakePen>()!;
        game.Host.Step(0.8);
        // Remembered before the ad, since the popup may be gone once the reward is granted.
        int pen = offer.idPen;

        game.Tap(offer.btnTake!);
        WatchAndClose(game);

        var pdm = PlayerDataManager.Instance!;
        Assert.Equal(pen, pdm._playerData.currentPen);
        // A value of 1 marks a pen as owned.
        Assert.Equal(1, pdm._shopData.dataPen![pen]);
        Assert.False(ui.balloonShowed);
    }

    [Fact]
    public void The_new_pen_popups_Get_grants_the_pen_after_the_ad_and_moves_on()
    {
        const int NextPen = 4;
        var game = Boot(done: 2);
        var pdm = PlayerDataManager.Instance!;
        // Replaces the rows with copies before their conditions are edited, so the row objects
        // that were in the list keep their values.
        pdm.shopDB.penlist = pdm.shopDB.penlist.Select(r => new ItemData { id = r.id, namePen = r.namePen, condition = r.condition, penTemplate = r.penTemplate, icon = r.icon }).ToList();
        pdm.shopDB.penlist[NextPen - 1].condition = 6;
        pdm.shopDB.penlist[NextPen].condition = 10;
        // Pens 0 to 3 become owned (1) and the rest locked (-1), which leaves pen 4 as the next to
        // win. The keys are copied first because the loop writes to the same collection.
        foreach (var id in pdm._shopData.dataPen!.Keys.ToList()) pdm._shopData.dataPen[id] = id < NextPen ? 1 : -1;
        pdm._playerData.currentUnlockPen = NextPen;
        // Equal to the condition of 10 set on pen 4 above.
        pdm._playerData.levelDoneCounts = 10;
        UIManager.Instance!.ShowPopup(EPopupShow.PopupNewPen);
        var popup = game.Find<PopupNewPen>()!;
        // The Get button is not relied on at once; it is checked as active after 3.3 s.
        game.Host.Step(3.3);
        Assert.True(popup.btnGet!.SceneObject.ActiveSelf);

        game.Tap(popup.btnGet);
        WatchAndClose(game);

        Assert.Equal(NextPen, pdm._playerData.currentPen);
        Assert.Equal(1, pdm._shopData.dataPen[NextPen]);
        game.Host.Step(1.0);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void A_skip_while_the_pen_flies_into_its_region_leaves_the_level_completed()
    {
        // With the Ads switch off the skip is granted at once, inside the pen's 0.3 s fly-in.
        var game = Boot(done: 2, adsOn: false);
        var level = LevelControl.Instance!;
        var picker = GamePlayUIControl.Instance!.selectColor!;
        level.SetUpPaint(level.lineSketchs.Count);
        game.Host.Step(0.6);
        game.Tap(picker.btnSelect[picker.indexTrueColor]);
        Assert.Equal(ELevelState.BEGIN, level.state);

        game.Tap(GamePlayUIControl.Instance!.btnSkip!);
        // Outlasts the 0.3 s flight, so the pen lands after the skip. Its arrival must not move
        // the level out of the completed state.
        game.Host.Step(0.6);

        Assert.Equal(ELevelState.COMPLETED, level.state);
        Assert.NotNull(game.Find<PopupWin>());
    }
}
