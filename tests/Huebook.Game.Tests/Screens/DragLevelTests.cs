/*
 * Plays the drag-and-drop popup from outside and reads the outcome from the scene. MiniLevel boots
 * the game, opens the popup and turns names into figures and slots; its Drag and Click press, move
 * and lift the finger with frames run in between, because input only takes effect as frames pass.
 * The tests then look at a figure's parent, centre and isSettled, at the tray and at the finish
 * button. The rule they pin down is that a figure settles on the slot of its own name and is only
 * parked on another, and that the finish comes with a settling drop while the tray is empty.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Xunit;

namespace Huebook.Game.Tests.Screens;

/// <summary>The first mini level (figures 1, 3, 4) opened after level 5 and played with the scripted finger through the event system.</summary>
[Collection(GameCollection.Name)]
public sealed class DragLevelTests
{
    /// <summary>
    /// One booted game with the popup open. Each test makes its own, so no figure's place carries
    /// over from another test.
    /// </summary>
    private sealed class MiniLevel
    {
        public readonly GameBoot Game;
        public readonly DragDropLevelController Popup;

        /// <summary>
        /// The callback runs after the boot, when the player's data exists, and before the popup
        /// opens, so that colours saved in it are there when the figures are built.
        /// </summary>
        public MiniLevel(Action? beforeOpening = null)
        {
            Game = ScreenFixture.Boot(currentLevel: 5, done: 4);
            beforeOpening?.Invoke();
            UIManager.Instance!.ShowPopup(EPopupShow.DragDropLevelControler);
            Popup = Game.Find<DragDropLevelController>()!;
            Game.Host.Step(0.8); // the fade-in
        }

        /// <summary>
        /// Searches the whole popup each time, since a figure's parent changes as it moves from
        /// tray to slot. Figures and slots share names, so the component type tells them apart;
        /// Single throws if a name is missing or doubled.
        /// </summary>
        public DragableItem Figure(string name) =>
            Popup.SceneObject.GetComponentsInChildren<DragableItem>().Single(f => f.SceneObject.Name == name);

        public DropableItem Slot(string name) =>
            Popup.SceneObject.GetComponentsInChildren<DropableItem>().Single(s => s.SceneObject.Name == name);

        public bool FinishShown => Popup.btnFinish!.SceneObject.ActiveSelf;

        /// <summary>A point of the scrim, away from the panel.</summary>
        public static readonly Vector2 EmptySpace = new(20f, 20f);

        /// <summary>Presses on the figure, moves the finger in a few frames to <paramref name="to"/> and lifts it there.</summary>
        public void Drag(DragableItem figure, Vector2 to)
        {
            // The start is read at the moment of the drag, so the same call works from the tray
            // and from a slot.
            var from = Centre(figure.SceneObject.GetComponent<RectTransform>()!);
            Game.Finger.Press(from);
            Game.Host.RunFrames(1);
            for (int i = 1; i <= 4; i++)
            {
                // The steps are a quarter of the way each: from x 100 to 300 the finger passes
                // 150, 200 and 250 and ends on 300, so the release falls exactly on the target.
                Game.Finger.MoveTo(Vector2.Lerp(from, to, i / 4f));
                Game.Host.RunFrames(1);
            }
            Game.Finger.Release();
            Game.Host.RunFrames(2);
        }

        /// <summary>
        /// Aims at the slot's centre even when another figure is parked there.
        /// </summary>
        public void Drag(string figure, string slot) => Drag(Figure(figure), Centre(Slot(slot)));

        /// <summary>
        /// Press and release at one point, with no movement between them, so that the event system
        /// sees a click and not a drag.
        /// </summary>
        public void Click(Vector2 at)
        {
            Game.Finger.Press(at);
            Game.Host.RunFrames(1);
            Game.Finger.Release();
            Game.Host.RunFrames(2);
        }

        public static Vector2 Centre(Component c) => Centre(c.SceneObject.GetComponent<RectTransform>()!);

        public static Vector2 Centre(RectTransform rect) => rect.WorldCentre;

        /// <summary>The figure rests in the middle of the slot, in the slot itself.</summary>
        public void AssertIn(string figure, string slot)
        {
            // Looks the figure up afresh and checks both parent and position: being near the slot
            // without belonging to it would not do.
            var f = Figure(figure);
            Assert.Same(Slot(slot).Transform, f.Transform.Parent);
            Assert.Equal(Centre(Slot(slot)), Centre(f), new Vector2Near());
        }
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Layout and animation leave small rounding differences, so points less than half a unit
        /// apart count as equal.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;
        /// <summary>
        /// Equal values must share a hash, and with a tolerance only a constant can promise that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Figures_wear_the_colours_chosen_for_their_regions_and_true_colours_where_none_were_chosen()
    {
        var chosen = new[] { Color.FromHex("#123456"), Color.FromHex("#654321") };
        var mini = new MiniLevel(() =>
        {
            // Level 1 played as far as its second region (under steps L and L + 1).
            var level = (Templates.LevelTemplate)PlayerDataManager.Instance!.levelDB.levelNormals[0].levelTemplateRef!.Template;
            // The number of strokes is known only once the level's art is loaded, so the test
            // waits for the loading here.
            level.PrepareAsync(CancellationToken.None).GetAwaiter().GetResult();
            var art = level.Art!;
            // A region's step is the number of strokes plus its index. Level 1 has two strokes, so
            // its first two regions are saved under steps 2 and 3.
            PlayerDataManager.Instance.coloredDB.SaveLevel(1, art.Strokes.Count, chosen[0]);
            PlayerDataManager.Instance.coloredDB.SaveLevel(1, art.Strokes.Count + 1, chosen[1]);
        });

        var apple = mini.Figure("1").GetComponent<MinorLevelController>()!;
        var layers = apple.paints.Select(p => p.GetComponent<Image>()!.Color).ToList();
        // The two saved colours come first, in region order; the layers after them had nothing
        // saved and must show their true colours.
        Assert.Equal(chosen, layers.Take(2));
        Assert.Equal(apple.trueColors.Skip(2), layers.Skip(2));
        // Nothing was saved for figure 3, so its whole list must match the true colours.
        var never = mini.Figure("3").GetComponent<MinorLevelController>()!;
        Assert.Equal(never.trueColors, never.paints.Select(p => p.GetComponent<Image>()!.Color));
        Assert.Equal(never.trueColors.Count, never.paints.Count);
    }

    [Fact]
    public void Three_figures_show_the_finish_and_confetti_at_the_third_settling_drop_with_a_puff_each()
    {
        var mini = new MiniLevel();
        // The tray's order is checked before the first drag, because drags take figures out of it.
        Assert.Equal(new[] { "1", "3", "4" }, mini.Popup.figureTray!.Transform.Children.Select(c => c.SceneObject.Name));

        mini.Drag("1", "1");
        mini.Drag("3", "3");
        // Two figures have settled and figure 4 is still in the tray, so neither finish nor
        // confetti may show yet.
        Assert.False(mini.FinishShown);
        Assert.False(mini.Popup.confetti!.SceneObject.ActiveSelf);
        mini.Drag("4", "4");

        Assert.True(mini.FinishShown);
        Assert.True(mini.Popup.confetti!.SceneObject.ActiveSelf);
        foreach (var name in new[] { "1", "3", "4" })
        {
            mini.AssertIn(name, name);
            Assert.True(mini.Figure(name).isSettled);
            Assert.True(mini.Figure(name).puff!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_confirm_key_presses_Done_once_it_shows()
    {
        var mini = new MiniLevel();
        // Pressed while the button is still hidden, the key must not close the popup.
        mini.Game.Finger.PressConfirm();
        mini.Game.Host.RunFrames(2);
        Assert.True(mini.Popup.IsAlive);

        foreach (var name in new[] { "1", "3", "4" }) mini.Drag(name, name);
        Assert.True(mini.FinishShown);
        // Lets the button finish appearing before the key is pressed again; the wait after it
        // leaves time for the popup to close.
        mini.Game.Host.Step(1);
        mini.Game.Finger.PressConfirm();
        mini.Game.Host.Step(1.5);
        Assert.False(mini.Popup.IsAlive);
    }

    [Fact]
    public void A_foreign_slot_parks_the_figure_which_stays_draggable_and_returns_there_from_empty_space()
    {
        var mini = new MiniLevel();
        mini.Drag("1", "3");
        mini.AssertIn("1", "3");
        Assert.False(mini.Figure("1").isSettled);
        Assert.False(mini.Figure("1").puff!.SceneObject.ActiveSelf);

        // A drop on nothing sends the figure back to its last resting place, here slot 3, and not
        // to the tray it first came from.
        mini.Drag(mini.Figure("1"), MiniLevel.EmptySpace);
        mini.AssertIn("1", "3");

        mini.Drag("1", "1");
        mini.AssertIn("1", "1");
        Assert.True(mini.Figure("1").isSettled);
    }

    [Fact]
    public void Released_over_empty_space_a_tray_figure_goes_back_into_the_tray_layout()
    {
        var mini = new MiniLevel();
        var figure = mini.Figure("3");
        var before = MiniLevel.Centre(figure);

        mini.Drag(figure, MiniLevel.EmptySpace);

        Assert.Same(mini.Popup.figureTray!.Transform, figure.Transform.Parent);
        // The same centre as before shows that figure 3 has its old cell between 1 and 4 again; at
        // the end of the row it would have moved.
        Assert.Equal(before, MiniLevel.Centre(figure), new Vector2Near());
        // The images must take raycasts again or the finger could no longer grab the figure, and
        // the layout must be on for the tray to place it.
        Assert.All(figure.images, image => Assert.True(image.RaycastTarget));
        Assert.True(figure.gridLayout!.Enabled);
    }

    [Fact]
    public void A_settled_figure_ignores_drags_and_clicks()
    {
        var mini = new MiniLevel();
        mini.Drag("1", "1");
        mini.Drag(mini.Figure("1"), MiniLevel.Centre(mini.Slot("4")));
        mini.AssertIn("1", "1");

        // Picking up by click is a second way to move a figure, so it has to be barred for a
        // settled one as well.
        mini.Click(MiniLevel.Centre(mini.Figure("1")));
        Assert.Null(mini.Popup.picked);
    }

    [Fact]
    public void The_last_tray_figure_on_a_foreign_slot_shows_no_finish_and_a_later_settling_drop_does()
    {
        var mini = new MiniLevel();
        // Every figure ends on a wrong slot: 1 on 3, 3 on 4 and 4 on 1. The tray is empty, yet no
        // drop has settled, so there is no finish.
        mini.Drag("1", "3");
        mini.Drag("3", "4");
        mini.Drag("4", "1");
        Assert.Equal(0, mini.Popup.figureTray!.Transform.ChildCount);
        Assert.False(mini.FinishShown);

        // Onto its own slot, where figure 4 is parked: the drop reaches the slot through it.
        mini.Drag("1", "1");
        Assert.True(mini.Figure("1").isSettled);
        // Figures 3 and 4 are still on wrong slots. The finish asks for an empty tray and a
        // settling drop, not for every figure to be settled.
        Assert.True(mini.FinishShown);
    }

    [Fact]
    public void A_click_picks_a_figure_up_and_a_click_on_a_slot_places_it_by_the_same_rules()
    {
        var mini = new MiniLevel();
        mini.Click(MiniLevel.Centre(mini.Figure("3")));
        Assert.Same(mini.Figure("3"), mini.Popup.picked);
        // The lift is animated, so the scale is compared only after a short wait, and to three
        // decimals.
        mini.Game.Host.Step(0.3);
        Assert.Equal(DragableItem.LiftedScale, mini.Figure("3").Transform.LocalScale.X, 3);

        mini.Click(MiniLevel.Centre(mini.Slot("3")));
        Assert.True(mini.Game.Logged("asjcujnas clicked: 3"));
        mini.AssertIn("3", "3");
        Assert.True(mini.Figure("3").isSettled);
        // Placing the figure must also undo the lift, or it would rest in its slot enlarged.
        Assert.Equal(1f, mini.Figure("3").Transform.LocalScale.X);
        Assert.Null(mini.Popup.picked);

        // A foreign slot parks it; a second click on the figure in hand, or a click beside it, puts it down where it is.
        mini.Click(MiniLevel.Centre(mini.Figure("1")));
        mini.Click(MiniLevel.Centre(mini.Slot("4")));
        mini.AssertIn("1", "4");
        Assert.False(mini.Figure("1").isSettled);
        mini.Click(MiniLevel.Centre(mini.Figure("4")));
        mini.Click(MiniLevel.Centre(mini.Figure("4")));
        Assert.Null(mini.Popup.picked);
        // This time the click goes beside the figure, which stays a child of the tray because it
        // was only picked up and never placed.
        mini.Click(MiniLevel.Centre(mini.Figure("4")));
        mini.Click(MiniLevel.EmptySpace);
        Assert.Null(mini.Popup.picked);
        Assert.Same(mini.Popup.figureTray!.Transform, mini.Figure("4").Transform.Parent);
        Assert.False(mini.FinishShown);

        // A drag of another figure puts the one in hand down.
        mini.Click(MiniLevel.Centre(mini.Figure("4")));
        // Figure 1 leaves slot 4 and settles on its own, but figure 4 is back in the tray, so the
        // finish waits for the last two clicks.
        mini.Drag("1", "1");
        Assert.Null(mini.Popup.picked);
        Assert.Equal(1f, mini.Figure("4").Transform.LocalScale.X);
        Assert.False(mini.FinishShown);
        mini.Click(MiniLevel.Centre(mini.Figure("4")));
        mini.Click(MiniLevel.Centre(mini.Slot("4")));
        Assert.True(mini.FinishShown);
    }

    [Fact]
    public void The_finish_button_moves_the_game_on_once_however_often_it_is_pressed()
    {
        var mini = new MiniLevel();
        foreach (var name in new[] { "1", "3", "4" }) mini.Drag(name, name);
        mini.Game.Host.Step(0.6); // the button grows in

        // The second tap comes while the popup is still closing. It must not advance the level
        // again, to 7, or open a second pen popup.
        mini.Game.Tap(mini.Popup.btnFinish!);
        mini.Game.Tap(mini.Popup.btnFinish!);
        mini.Game.Host.RunFrames(2);

        Assert.Single(mini.Game.Host.FindObjectsOfType<PopupNewPen>());
        Assert.Equal(6, PlayerDataManager.Instance!._playerData.currentLevel);
        Assert.False(LevelControl.Instance!.sketch!.ActiveSelf);
        mini.Game.Host.Step(0.6);
        Assert.False(mini.Popup.IsAlive);
        // Read again after the popup is gone, to catch an advance that would come only at the end
        // of its closing.
        Assert.Equal(6, PlayerDataManager.Instance!._playerData.currentLevel);
    }

    [Fact]
    public void A_built_mini_level_lets_its_figures_art_go_and_opens_again_with_every_figure()
    {
        var mini = new MiniLevel();
        var template = (Templates.DragLevelTemplate)PlayerDataManager.Instance!.GetDragLevelById(1)!;
        // Its sprites hold what they draw; the levels' art would otherwise stay for the run.
        Assert.All(template.Figures, f => Assert.Null(f.Art));

        // Destroyed at once, so that the Find below cannot return the old popup.
        SceneObject.DestroyImmediate(mini.Popup.SceneObject);
        UIManager.Instance!.ShowPopup(EPopupShow.DragDropLevelControler);
        var again = mini.Game.Find<DragDropLevelController>()!;
        // The template let its art go after the first build, so a full set of figures here shows
        // that it can be loaded again.
        Assert.Equal(["1", "3", "4"], again.SceneObject.GetComponentsInChildren<DragableItem>().Select(f => f.SceneObject.Name).Order());
    }
}
