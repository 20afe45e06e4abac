/*
 * Guards the measurements of the screens: texts must fit their rectangles at a readable size, and
 * the colour swatches must keep their size and spacing. The text test opens several popups at
 * once, puts in the longest values and then measures every Text in the game, hidden ones included.
 * The swatch test reads the picker's rectangles directly, without opening it.
 */
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LayoutTests
{
    /// <summary>Every text of the HUD and of each popup, with its longest value in place, fits its rectangle at 36 or more.</summary>
    [Fact]
    public void No_text_of_the_screens_overflows_or_shrinks_under_36()
    {
        var game = ScreenFixture.Boot(currentLevel: 1, done: 2);
        var ui = UIManager.Instance!;
        ui.idTakePen = 1;
        // The popups are opened on top of one another and none is closed, so the texts of all
        // three still exist when the sweep below collects them.
        ui.ShowPopup(EPopupShow.PopupWin);
        ui.ShowPopup(EPopupShow.PopupNewPen);
        ui.ShowPopup(EPopupShow.PopupTakePen);
        var hud = GamePlayUIControl.Instance!;
        // The longest level name of the book, and the widest figures the popups show.
        hud.txtLevelName!.Value = PlayerDataManager.Instance!.levelDB.levelNormals.Select(l => l.name).MaxBy(n => n.Length)!;
        hud.txtLevelIndex!.Value = "LEVEL 1000";
        // Popup texts can be replaced only once the popup exists, so this follows the ShowPopup
        // calls.
        game.Find<PopupWin>()!.txtAccuracyProgress!.Value = "100%";
        game.Find<PopupNewPen>()!.txtProgress!.Value = "All Unlocked!";
        // The save notice's longer line, and a reason as long as the store gives.
        var notice = game.Host.FindObjectOfType<SaveProblemNotice>(includeInactive: true)!;
        // The longer line is chosen by its count of characters, here 44 against 41.
        notice.promise!.Value = new[] { "Kept until it can be saved, unless you quit.", "It is kept only until you close the game." }.MaxBy(l => l.Length)!;
        notice.reason!.Value = "The game is not allowed to write its save file.";
        game.Host.Step(0.1);

        var texts = game.Host.FindObjectsOfType<Text>(includeInactive: true);
        // Keeps the loop from passing on an empty or nearly empty list, should the search stop
        // finding texts.
        Assert.True(texts.Count >= 12);
        foreach (var text in texts)
        {
            var layout = text.Layout();
            var box = text.RectTransform.Size;
            // Layout gives the size the text was really set at, after any shrinking to fit, so a
            // text that fits only by becoming too small is caught here.
            Assert.True(layout.FontSize >= 36f, $"\"{text.Value}\" ({text.Name}) shrank to {layout.FontSize}");
            // Half a unit of slack, here and for the width, absorbs rounding in the measured text.
            Assert.True(layout.Height <= box.Y + 0.5f, $"\"{text.Value}\" ({text.Name}) is {layout.Height} tall in {box.Y}");
            foreach (var width in layout.LineWidths)
                Assert.True(width <= box.X + 0.5f, $"\"{text.Value}\" ({text.Name}) is {width} wide in {box.X}");
            // A line cut short with dots would pass the width check, so it is refused separately.
            Assert.DoesNotContain(layout.Lines, line => line.EndsWith("...", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_swatches_are_a_thumb_wide_and_48_apart_in_their_tray()
    {
        var game = ScreenFixture.Boot();
        var picker = GamePlayUIControl.Instance!.selectColor!;
        var rects = picker.btnSelect.Select(b => b.RectTransform).ToList();
        Assert.All(rects, r => Assert.True(r.Size.X >= 180f && r.Size.Y >= 180f));
        for (int i = 1; i < rects.Count; i++)
        {
            // The distance between two neighbours less one width is the space between their edges,
            // given equal widths: at 0 and 228 with a width of 180 it is 48.
            float gap = rects[i].AnchoredPosition.X - rects[i - 1].AnchoredPosition.X - rects[i].Size.X;
            Assert.Equal(48f, gap);
        }
        var tray = rects[0].ParentRect!;
        // Positions count from the tray's centre, so its edges lie at minus and plus half its
        // width. The outer edges of the first and last swatch must stay strictly inside them.
        Assert.True(rects[0].AnchoredPosition.X - rects[0].Size.X / 2 > -tray.Size.X / 2);
        Assert.True(rects[^1].AnchoredPosition.X + rects[^1].Size.X / 2 < tray.Size.X / 2);
        _ = game;
    }
}
