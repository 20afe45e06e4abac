/*
 * Checks which object receives clicks, drags and drops when a simulated finger touches a UI tree.
 * Each test builds a UiFixture, lets buttons and recorder components write to one shared list,
 * moves the finger and compares the list, so both the events and their order count. Tap and Drag
 * run a whole gesture, while tests that look at or change something midway use Finger and must run
 * a frame after each step for it to be noticed. The nested components stand for objects that react
 * to being dragged.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void The_top_most_graphic_takes_the_click()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("below", new Vector2(400, 200), Vector2.Zero, log);
        // Covers -100 to 300 across, while "below" covers -200 to 200. A tap at -150 therefore
        // finds one button and a tap at the centre finds both.
        ui.Button("above", new Vector2(400, 200), new Vector2(100, 0), log);
        // A second canvas sorted higher covers both, but only on the right.
        var top = UiFactory.Canvas(ui.Host, "Top", sortOrder: 5);
        ui.Button("overlay", new Vector2(100, 100), new Vector2(250, 0), log, top.Transform);

        ui.Tap(ui.Centre + new Vector2(-150, 0)); // only "below" is there
        ui.Tap(ui.Centre);                        // both: the later sibling is on top
        ui.Tap(ui.Centre + new Vector2(250, 0));  // the higher canvas wins over "above"
        ui.Tap(ui.Centre + new Vector2(0, 300));  // nothing

        Assert.Equal(new[] { "below", "above", "overlay" }, log);
    }

    [Theory]
    [InlineData("hit-test off")]
    [InlineData("group not blocking")]
    [InlineData("inactive")]
    [InlineData("disabled graphic")]
    public void A_cover_that_does_not_catch_the_pointer_lets_it_through(string how)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("button", new Vector2(300, 300), Vector2.Zero, log);
        // Added after the button and larger than it, so it lies on top at the centre and would
        // take the tap if it caught the pointer.
        var cover = UiFactory.Image(ui.Root, "cover", new Vector2(600, 600), Color.White);
        // Each case switches off a single condition and leaves the others as they were, so each
        // one alone must be enough to let the pointer through.
        switch (how)
        {
            case "hit-test off": cover.RaycastTarget = false; break;
            case "group not blocking": cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "inactive": cover.SceneObject.SetActive(false); break;
            case "disabled graphic": cover.Enabled = false; break;
        }

        ui.Tap(ui.Centre);

        Assert.Equal(new[] { "button" }, log);
    }

    [Fact]
    public void A_cover_that_catches_the_pointer_blocks_the_click()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("button", new Vector2(300, 300), Vector2.Zero, log);
        UiFactory.Image(ui.Root, "cover", new Vector2(600, 600), Color.Clear); // invisible still blocks (a popup fading in)
        ui.Tap(ui.Centre);
        // Blocked means that nobody hears the click: it does not fall through to the button
        // underneath.
        Assert.Empty(log);
    }

    [Fact]
    public void Drop_arrives_on_the_object_under_the_pointer_before_end_drag()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // Stands 500 above the figure, exactly where the drag ends, so the release finds the slot
        // under the pointer.
        var slot = UiFactory.Image(ui.Root, "slot", new Vector2(200, 200), Color.White, position: new Vector2(0, 500));
        slot.SceneObject.AddComponent<DropRecorder>().Events = log;
        var figure = UiFactory.Image(ui.Root, "figure", new Vector2(200, 200), Color.White);
        var child = UiFactory.Image(figure.Transform, "layer", new Vector2(100, 100), Color.White);
        figure.SceneObject.AddComponent<DragRecorder>().Events = log;
        // The dragged figure stops catching the pointer while it is carried, as a dragged item does.
        figure.SceneObject.AddComponent<HitTestOffWhileDragging>();

        // Press on the figure's child: the drag bubbles up to the figure and stays with it.
        ui.Drag(ui.Centre, ui.Centre + new Vector2(0, 500));

        Assert.Equal("begin figure", log[0]);
        // The drop comes first, so its receiver can still ask what is being dragged before the end
        // handler tidies up.
        Assert.Equal(new[] { "drop slot from figure", "end figure" }, log.Skip(log.Count - 2));
        Assert.All(log.Skip(1).SkipLast(2), l => Assert.Equal("drag figure", l));
        // Begin, drop and end make three entries, so a fourth proves there was a drag in between.
        // The check above would also pass on an empty middle part.
        Assert.True(log.Count >= 4);
        _ = child;
    }

    /// <summary>
    /// Takes the carried object's graphics out of hit testing, so that the pointer finds what lies
    /// under it and the drop can reach the slot. Ending the drag sets them all to true rather than
    /// to a remembered value.
    /// </summary>
    private sealed class HitTestOffWhileDragging : Component, IBeginDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData e) { foreach (var g in SceneObject.GetComponentsInChildren<Graphic>()) g.RaycastTarget = false; }
        public void OnEndDrag(PointerEventData e) { foreach (var g in SceneObject.GetComponentsInChildren<Graphic>()) g.RaycastTarget = true; }
    }

    [Fact]
    public void The_dragged_object_keeps_its_drag_events_wherever_the_pointer_goes()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var figure = UiFactory.Image(ui.Root, "figure", new Vector2(100, 100), Color.White);
        figure.SceneObject.AddComponent<DragRecorder>().Events = log;
        var other = UiFactory.Image(ui.Root, "other", new Vector2(300, 300), Color.White, position: new Vector2(0, 600));
        // Writes to the same list as the figure, so an event that went to the wrong object would
        // show up with "other" at its end.
        other.SceneObject.AddComponent<DragRecorder>().Events = log;

        // Six steps let the pointer move well into the other image, which could take over the drag
        // if events went to whatever lies under the finger.
        ui.Drag(ui.Centre, ui.Centre + new Vector2(0, 600), steps: 6);

        Assert.DoesNotContain(log, l => l.EndsWith("other", StringComparison.Ordinal));
        Assert.Equal("end figure", log[^1]);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_and_moves_off_it_clicks_nothing_and_lets_go()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.Button("button", new Vector2(300, 160), Vector2.Zero, log);

        ui.Finger.Press(ui.Centre);
        // Input takes effect when a frame runs, so each press, move and release is followed by one
        // before anything is checked.
        ui.Host.RunFrames(1);
        Assert.True(button.IsPressed);
        // The button reaches only 150 to each side, so 400 is well outside it.
        ui.Finger.MoveTo(ui.Centre + new Vector2(400, 0));
        ui.Host.RunFrames(1);
        Assert.False(button.IsPressed); // the press feedback ends as the pointer leaves
        ui.Finger.MoveTo(ui.Centre);    // coming back does not revive the click
        ui.Host.RunFrames(1);
        ui.Finger.Release();
        ui.Host.RunFrames(1);

        Assert.Empty(log);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_inside_a_draggable_cancels_the_click()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var card = UiFactory.Image(ui.Root, "card", new Vector2(600, 600), Color.White);
        card.SceneObject.AddComponent<DragRecorder>().Events = log;
        ui.Button("button", new Vector2(300, 160), Vector2.Zero, log, card.Transform);

        ui.Drag(ui.Centre, ui.Centre + new Vector2(60, 0), steps: 3); // stays over the button

        // The finger is released over the button, so leaving it cannot be the reason for the
        // missing click. The drag that the card took over is.
        Assert.DoesNotContain("button", log);
        Assert.Equal("begin card", log[0]);
        Assert.Equal("end card", log[^1]);
    }

    [Fact]
    public void A_drag_ends_when_its_object_leaves_the_tree()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var figure = UiFactory.Image(ui.Root, "figure", new Vector2(100, 100), Color.White);
        figure.SceneObject.AddComponent<DragRecorder>().Events = log;

        ui.Finger.Press(ui.Centre);
        ui.Host.RunFrames(1);
        ui.Finger.MoveTo(ui.Centre + new Vector2(50, 0));
        ui.Host.RunFrames(1);
        // Deactivated in the middle of the drag, before the next move. From here on the figure
        // must receive nothing, not even an end event.
        figure.SceneObject.SetActive(false);
        ui.Finger.MoveTo(ui.Centre + new Vector2(100, 0));
        ui.Host.RunFrames(1);
        // Back in the tree with the finger still down: the old drag must not resume, and this
        // press must not begin a new one.
        figure.SceneObject.SetActive(true);
        ui.Finger.MoveTo(ui.Centre + new Vector2(150, 0));
        ui.Host.RunFrames(1);
        ui.Finger.Release();
        ui.Host.RunFrames(1);

        // The first move gives both begin and drag in one frame, and nothing follows them.
        Assert.Equal(new[] { "begin figure", "drag figure" }, log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_in_a_closed_group_does_not_click()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var panel = UiFactory.Rect(ui.Root, "panel", new Vector2(800, 800));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var a = ui.Button("a", new Vector2(200, 200), new Vector2(-200, 0), log, panel.Transform);
        ui.Button("b", new Vector2(200, 200), new Vector2(200, 0), log, panel.Transform);

        a.Interactable = false;
        ui.Tap(ui.Centre + new Vector2(-200, 0));
        ui.Tap(ui.Centre + new Vector2(200, 0));
        // Button "b" is still interactable itself, so only the closed group can silence it.
        group.Interactable = false;
        ui.Tap(ui.Centre + new Vector2(200, 0));
        a.Interactable = true;
        // With both opened again "a" clicks at last. Of the four taps the first and third stay
        // silent, which leaves "b" and then "a".
        group.Interactable = true;
        ui.Tap(ui.Centre + new Vector2(-200, 0));

        Assert.Equal(new[] { "b", "a" }, log);
    }

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, true)]    // inside the unscaled half-width of 100
    [InlineData(0.5f, 0f, 90f, 0f, false)] // popping in at half size: the edge moved in to 50
    [InlineData(0.5f, 0f, 40f, 0f, true)]
    [InlineData(1f, 90f, 90f, 0f, false)]  // turned a quarter: 200 × 60 now stands upright
    [InlineData(1f, 90f, 0f, 90f, true)]
    [InlineData(1f, 45f, 60f, 60f, true)]  // along the turned long side
    [InlineData(1f, 45f, 60f, -60f, false)]
    public void Hit_testing_follows_scale_and_rotation(float scale, float degrees, float dx, float dy, bool hit)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.Button("button", new Vector2(200, 60), Vector2.Zero, log);
        button.Transform.LocalScale = new Vector3(scale, scale, 1);
        button.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        // For 45 degrees, (60, 60) lies about 85 from the centre along the long side, within its
        // half of 100. The same distance at (60, -60) runs across the short side, whose half is
        // only 30.
        var point = ui.Centre + new Vector2(dx, dy);

        ui.Tap(point);

        Assert.Equal(hit, log.Count == 1);
        // The direct query must agree with the click, for hits and misses alike, because callers
        // use it to decide whether a touch belongs to the UI.
        Assert.Equal(hit, EventSystem.Of(ui.Host).IsPointerOverUI(point));
    }

    [Fact]
    public void Over_the_UI_means_a_hit_test_graphic_on_the_UI_layer()
    {
        var ui = new UiFixture();
        var onUi = UiFactory.Image(ui.Root, "ui", new Vector2(100, 100), Color.White, position: new Vector2(-300, 0));
        var other = UiFactory.Image(ui.Root, "other", new Vector2(100, 100), Color.White, position: new Vector2(300, 0));
        // Still on the canvas and still a hit-test graphic, so only the layer keeps it from
        // counting as UI.
        other.SceneObject.Layer = Layers.Default;
        var text = UiFactory.Text(ui.Root, "text", "label", new Vector2(100, 100), 44, Color.Black, position: new Vector2(0, 300));
        var events = EventSystem.Of(ui.Host);

        Assert.True(events.IsPointerOverUI(ui.Centre + new Vector2(-300, 0)));
        Assert.False(events.IsPointerOverUI(ui.Centre + new Vector2(300, 0)));
        Assert.False(events.IsPointerOverUI(ui.Centre + new Vector2(0, 300))); // texts let the pointer through
        Assert.False(events.IsPointerOverUI(ui.Centre));
        onUi.SceneObject.SetActive(false);
        // Asked without running a frame in between, so the answer has to follow the tree as it is
        // now and not as it was in the last frame.
        Assert.False(events.IsPointerOverUI(ui.Centre + new Vector2(-300, 0)));
        _ = text;
    }

    [Fact]
    public void Press_feedback_shrinks_the_drawn_button_and_tints_it()
    {
        var ui = new UiFixture();
        var button = ui.Button("button", new Vector2(400, 200), Vector2.Zero, new List<string>());
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);

        // Draws afresh on every call and measures the outer bounds, so it shows the button as it
        // stands at that moment.
        float Width(UiFixture f) { var (min, max) = UiFixture.Bounds(f.Draw()); return max.X - min.X; }
        Assert.Equal(400f, Width(ui), 2);
        ui.Finger.Press(ui.Centre);
        ui.Host.RunFrames(1);
        // 95 % of 400, reached within the one frame after the press.
        Assert.Equal(380f, Width(ui), 2);
        // The image goes from 1 to 0.5 in red, the value of PressedColor, and back to 1 after the
        // release.
        Assert.Equal(0.5f, ui.Draw()[0].Color.R, 3);
        ui.Finger.Release();
        ui.Host.RunFrames(1);
        Assert.Equal(400f, Width(ui), 2);
        Assert.Equal(1f, ui.Draw()[0].Color.R, 3);
    }

    /// <summary>Carries its object in the parent's space and sends it back to where it came from, as the tray's figures do.</summary>
    private sealed class Carried : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Transform? Home;
        /// <summary>
        /// Must be set before the first drag, since the handlers use it without a null check.
        /// </summary>
        public GridLayoutGroup? Grid;

        /// <summary>
        /// The grid is switched off first, because a layout pass during the drag would put the
        /// figure back into its cell. Home is noted before anything can change the parent.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) { Grid!.Enabled = false; Home = Transform.Parent; }

        public void OnDrag(PointerEventData e)
        {
            // LocalPosition is measured in the parent's space, so the pointer is converted into
            // the parent's rectangle and not the figure's own.
            var parent = Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
            RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, e.Position, e.PressEventCamera, out var local);
            Transform.LocalPosition = new Vector3(local, 0);
        }

        public void OnEndDrag(PointerEventData e)
        {
            // The order matters: the figure is back under its home parent before the grid is
            // switched on, so the next layout includes it. The zero position is only a passing one
            // until then.
            Transform.SetParent(Home, worldPositionStays: false);
            Transform.LocalPosition = Vector3.Zero;
            Grid!.Enabled = true;
        }
    }

    [Fact]
    public void A_carried_figure_follows_the_pointer_and_the_tray_takes_it_back_in_line()
    {
        var ui = new UiFixture(540, 960);
        var tray = UiFactory.Rect(ui.Root, "tray", new Vector2(1000, 300), new Vector2(0, -600));
        var grid = tray.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 200);
        var first = UiFactory.Image(tray.Transform, "first", new Vector2(10, 10), Color.White);
        var second = UiFactory.Image(tray.Transform, "second", new Vector2(10, 10), Color.White);
        var carried = first.SceneObject.AddComponent<Carried>();
        carried.Grid = grid;
        // The grid needs a frame to place its children, so the home positions are read only after
        // it.
        ui.Host.RunFrames(1);
        var home = first.Transform.Position;
        var secondHome = second.Transform.Position;

        var target = ui.Centre + new Vector2(0, 300);
        // The figure's position serves directly as a screen point here, and the check on the
        // target further down relies on the same match.
        ui.Finger.Press(new Vector2(home.X, home.Y));
        ui.Host.RunFrames(1);
        ui.Finger.MoveTo(target);
        ui.Host.RunFrames(2);
        Assert.Equal(target.X, first.Transform.Position.X, 2);
        Assert.Equal(target.Y, first.Transform.Position.Y, 2);
        Assert.Equal(secondHome, second.Transform.Position); // the tray holds still while a figure is out

        ui.Finger.Release();
        ui.Host.RunFrames(1);
        // One frame is enough for the release, the way home and the new layout, and the figure
        // must stand exactly where it began.
        Assert.Equal(home, first.Transform.Position);
    }
}
