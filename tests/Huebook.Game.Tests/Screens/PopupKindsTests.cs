/*
 * Opens popups through UIManager.ShowPopup and inspects the object it leaves in ui.popup. One
 * table of kinds drives the main test and is itself checked against the enum, so the two must be
 * changed together. The remaining tests cover which pen an offer is for, and when buttons gain and
 * lose their listeners. As ui.popup moves on with each call, a popup needed later has to be
 * fetched before the next one opens.
 */
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

/// <summary>Every popup kind opens as the manager's newest child, and only the kinds the back key may close are listed for it.</summary>
[Collection(GameCollection.Name)]
public sealed class PopupKindsTests
{
    /// <summary>
    /// Each row holds a kind, the component its popup must carry, and whether the back key may
    /// close it. The win and new pen popups and the drag-and-drop level are the ones left unlisted.
    /// </summary>
    public static TheoryData<EPopupShow, Type, bool> Kinds => new()
    {
        { EPopupShow.PopupWin, typeof(PopupWin), false },
        { EPopupShow.PopupNewPen, typeof(PopupNewPen), false },
        { EPopupShow.PopupShop, typeof(PopupShop), true },
        { EPopupShow.PopupSetting, typeof(PopupSetting), true },
        { EPopupShow.PopupRate, typeof(PopupRate), true },
        { EPopupShow.PopupNoConnect, typeof(PopupNoConnect), true },
        { EPopupShow.DragDropLevelControler, typeof(DragDropLevelController), false },
        { EPopupShow.PopupTakePen, typeof(PopupTakePen), true },
        { EPopupShow.Exit, typeof(PopupExit), true },
        { EPopupShow.PopupGallery, typeof(PopupGallery), true },
        { EPopupShow.PopupPicture, typeof(PopupPicture), true },
        { EPopupShow.PopupSelectLevel, typeof(PopupSelectLevel), true },
    };

    /// <summary>
    /// The comparison includes order: GetValues sorts by value, so the rows must stand in that
    /// order too. A kind added to the enum fails here until it has a row.
    /// </summary>
    [Fact]
    public void The_cases_cover_every_kind() =>
        Assert.Equal(Enum.GetValues<EPopupShow>(), Kinds.Select(row => (EPopupShow)row[0]));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_opens_its_popup_fading_in_and_is_listed_only_where_the_back_key_may_close_it(EPopupShow kind, Type popupType, bool listed)
    {
        var game = ScreenFixture.Boot(currentLevel: 5, done: 4);
        var ui = UIManager.Instance!;
        ui.idTakePen = 1;

        ui.ShowPopup(kind);

        var root = ui.popup!;
        Assert.Same(ui.Transform, root.Transform.Parent);
        // The last child is the newest, so this fails if a popup is put in beneath those already
        // there.
        Assert.Same(root.Transform, ui.Transform.GetChild(ui.Transform.ChildCount - 1));
        Assert.True(root.ActiveSelf);
        var popup = root.GetComponent<PopupBase>()!;
        // IsType wants the exact class; a popup of a derived class would fail.
        Assert.IsType(popupType, popup);
        Assert.Same(root, popup.canvasGroup!.SceneObject);
        Assert.Equal(listed, ui.listPopupShowed.Contains(root));
        // A second is enough for the fade to end; what is checked is that it arrives at full
        // opacity.
        game.Host.Step(1.0);
        Assert.Equal(1f, popup.canvasGroup.Alpha);
    }

    [Fact]
    public void The_pen_offer_is_for_the_pen_the_call_names_and_otherwise_for_the_balloons()
    {
        ScreenFixture.Boot(done: 2);
        var ui = UIManager.Instance!;
        ui.idTakePen = 1;

        // Without a pen in the call the offer is for pen 1. Naming pen 2 wins although idTakePen
        // still holds 1.
        ui.ShowPopup(EPopupShow.PopupTakePen);
        Assert.Equal(1, ui.popup!.GetComponent<PopupTakePen>()!.idPen);
        ui.ShowPopup(EPopupShow.PopupTakePen, 2);
        Assert.Equal(2, ui.popup!.GetComponent<PopupTakePen>()!.idPen);
    }

    [Fact]
    public void A_popup_binds_its_buttons_while_enabled_and_the_win_popup_keeps_them_until_it_is_destroyed()
    {
        ScreenFixture.Boot();
        var ui = UIManager.Instance!;
        ui.ShowPopup(EPopupShow.PopupSetting);
        var setting = ui.popup!.GetComponent<PopupSetting>()!;
        ui.ShowPopup(EPopupShow.PopupWin);
        var win = ui.popup!.GetComponent<PopupWin>()!;
        Assert.Equal(1, setting.music!.OnClick.ListenerCount);
        Assert.Equal(1, setting.btnClose!.OnClick.ListenerCount);
        Assert.Equal(1, win.btnReplay!.OnClick.ListenerCount);

        // Both popups are only switched off, not destroyed. The settings popup must drop its
        // listeners, while the win popup must keep its one.
        setting.SceneObject.SetActive(false);
        win.SceneObject.SetActive(false);
        Assert.Equal(0, setting.music.OnClick.ListenerCount);
        Assert.Equal(0, setting.btnClose.OnClick.ListenerCount);
        Assert.Equal(1, win.btnReplay.OnClick.ListenerCount);

        setting.SceneObject.SetActive(true);
        // One and not two: enabling again has to bind afresh without piling up listeners.
        Assert.Equal(1, setting.music.OnClick.ListenerCount);
    }
}
