/*
 * Checks when the balloon offering a pen appears, which pen it shows, when it goes away and what
 * pressing it opens. The offered pen follows from the levels done and the player's currentTakePen,
 * an index into the shop's pen list. The tests set these, call the UI manager, and step time to
 * let its routines act.
 */
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class BalloonTests
{
    /// <summary>
    /// The icon has to be on the button's first child; another order of children would break this
    /// lookup.
    /// </summary>
    private static Image BalloonIcon(UIManager ui) => ui.btnBaloon!.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

    [Fact]
    public void With_no_pen_to_offer_the_balloon_stays_hidden()
    {
        var game = ScreenFixture.Boot(done: 0);
        var ui = UIManager.Instance!;
        // Confirms the starting point: with no levels done, -1 stands for no pen to offer.
        Assert.Equal(-1, PlayerDataManager.Instance!._playerData.currentTakePen);
        ui.ShowBalloon();
        Assert.False(ui.balloonShowed);
        Assert.False(ui.btnBaloon!.SceneObject.ActiveSelf);
        _ = game;
    }

    [Fact]
    public void A_changed_offer_shows_on_the_balloon_within_a_tenth_of_a_second()
    {
        // Two levels done: the felt tip (milestone 2) is the only pen that can be offered.
        var game = ScreenFixture.Boot(done: 2);
        var ui = UIManager.Instance!;
        var pdm = PlayerDataManager.Instance!;
        // Pen 5 is forced in directly and shown as it is, although two finished levels do not make
        // it available.
        pdm._playerData.currentTakePen = 5;
        ui.ShowBalloon();
        Assert.True(ui.balloonShowed);
        Assert.Same(pdm.shopDB.penlist[5].icon, BalloonIcon(ui).Sprite);

        // The value 3 only has to differ from 5. The change is noticed and the offer worked out
        // again, which gives pen 1 and not pen 3.
        pdm._playerData.currentTakePen = 3;
        game.Host.Step(0.12);

        Assert.Equal(1, ui.idTakePen);
        Assert.Same(pdm.shopDB.penlist[1].icon, BalloonIcon(ui).Sprite);
        Assert.True(ui.balloonShowed);
    }

    [Fact]
    public void The_routine_hides_the_balloon_51_s_after_the_first_hide_even_if_shown_again()
    {
        var game = ScreenFixture.Boot(done: 2);
        var ui = UIManager.Instance!;
        ui.ShowBalloon();
        game.Host.Step(1);
        ui.HideBalloon();
        // The moment of the first hide is the zero point for the RunTo calls below, so they do not
        // add up step by step.
        double hidden = game.Host.Time.UnscaledTime;

        game.RunTo(hidden, 30);
        ui.ShowBalloon();
        Assert.True(ui.balloonShowed);

        // Showing the balloon again at 30 s does not restart the wait. It is still up 0.1 s before
        // the linger time ends, counted from the first hide, and gone 0.2 s after it.
        game.RunTo(hidden, UIManager.BalloonLingerSeconds - 0.1);
        Assert.True(ui.balloonShowed);
        game.RunTo(hidden, UIManager.BalloonLingerSeconds + 0.2);
        Assert.False(ui.balloonShowed);
        Assert.False(ui.btnBaloon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_balloon_opens_its_offer_for_the_offered_pen()
    {
        var game = ScreenFixture.Boot(done: 2);
        var ui = UIManager.Instance!;
        ui.ShowBalloon();
        game.Host.Step(0.3);

        game.Tap(ui.btnBaloon!);

        var offer = game.Find<PopupTakePen>();
        Assert.NotNull(offer);
        // With two levels done the offer is pen 1, and the popup must carry both its index and its
        // icon.
        Assert.Equal(1, offer!.idPen);
        Assert.Same(PlayerDataManager.Instance!.shopDB.penlist[1].icon, offer.icon!.Sprite);
        Assert.Single(ui.listPopupShowed);
    }
}
