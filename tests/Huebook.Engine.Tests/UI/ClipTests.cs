/*
 * Checks that RectMask2D limits both what is drawn and what the pointer can hit. One test drives a
 * bare DrawList. The others start from Window(), add children, and then either call ui.Draw() and
 * pass ui.List to Shown, or send taps and raycasts through the event system. Positions given to
 * UiFactory count upwards from the parent's centre, while drawn pixels count downwards from the
 * top, so with the screen's centre at (540, 960) a child at y = -600 is drawn around pixel 1560.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class ClipTests
{
    /// <summary>A 400 × 400 window at the screen's centre that clips its children: pixels 340…740 across, 760…1160 down.</summary>
    private static (UiFixture Ui, Image Window) Window()
    {
        var ui = new UiFixture();
        var window = UiFactory.Image(ui.Root, "window", new Vector2(400, 400), new Color(0.9f, 0, 0));
        window.SceneObject.AddComponent<RectMask2D>();
        return (ui, window);
    }

    /// <summary>What each quad shows on the target under its clip: its box cut to the clip; null when nothing.</summary>
    private static Dictionary<float, (Vector2 Min, Vector2 Max)?> Shown(DrawList list)
    {
        // Quads are keyed by the red channel of their colour, so each image in a test needs its
        // own red value; a repeated one would overwrite the earlier entry.
        var shown = new Dictionary<float, (Vector2, Vector2)?>();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if (c.Kind != DrawKind.Quad) continue;
            // Taking the least and greatest of all four corners makes the corner order irrelevant.
            // The result is the quad's exact shape only while nothing is rotated.
            var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
            var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
            if (list.ClipAt(i, out var clipMin, out var clipMax)) { min = Vector2.Max(min, clipMin); max = Vector2.Min(max, clipMax); }
            // The comparison is strict, so a quad that merely touches the clip's edge has no area
            // and counts as not shown.
            shown[c.Color.R] = max.X > min.X && max.Y > min.Y ? (min, max) : null;
        }
        return shown;
    }

    [Fact]
    public void A_draw_is_under_the_last_clip_before_it_until_an_unclip_or_a_new_target()
    {
        var list = new DrawList();
        list.BeginTarget(null, Color.White);                                                // 0
        list.Clip(new Vector2(1, 2), new Vector2(3, 4));                                    // 1
        list.Text("a", Vector2.Zero, 10, Color.Black);                                      // 2
        list.Unclip();                                                                      // 3
        list.Text("b", Vector2.Zero, 10, Color.Black);                                      // 4
        list.Clip(new Vector2(5, 6), new Vector2(7, 8));                                    // 5
        list.BeginTarget(new RenderTexture(4, 4), Color.White);                             // 6
        list.Text("c", Vector2.Zero, 10, Color.Black);                                      // 7

        // Each entry joins the clip's left edge and its bottom edge, so a clip from (1, 2) to (3,
        // 4) reads "1-4".
        var clips = Enumerable.Range(0, list.Count).Select(i => list.ClipAt(i, out var min, out var max) ? $"{min.X}-{max.Y}" : "none");

        // ClipAt(i) gives the clip in force before command i takes effect. Clip at 1 therefore
        // still reads "none", while Unclip at 3 and BeginTarget at 6 still read the clip they are
        // about to end.
        Assert.Equal(new[] { "none", "none", "1-4", "1-4", "none", "none", "5-8", "none" }, clips);
    }

    [Fact]
    public void A_masks_children_show_only_inside_its_rectangle_and_what_comes_after_it_shows_whole()
    {
        var (ui, window) = Window();
        UiFactory.Image(window.Transform, "inside", new Vector2(100, 100), new Color(0.1f, 0, 0));
        // The row's centre lies on the window's top edge, pixel 760, so its image covers 710…810
        // and only 760…810 is left. The image is a grandchild of the mask, which shows that the
        // clip reaches deeper than direct children.
        var row = UiFactory.Rect(window.Transform, "row", new Vector2(400, 100), new Vector2(0, 200));
        UiFactory.Image(row.Transform, "across the top edge", new Vector2(100, 100), new Color(0.2f, 0, 0));
        // This child is wholly outside the mask, yet its quad is still expected in the command
        // list below; the clip alone hides it.
        UiFactory.Image(window.Transform, "far below", new Vector2(100, 100), new Color(0.3f, 0, 0), position: new Vector2(0, -600));
        UiFactory.Image(ui.Root, "after the window", new Vector2(100, 100), new Color(0.4f, 0, 0), position: new Vector2(0, -600));

        var commands = ui.Draw();
        var shown = Shown(ui.List);

        Assert.Equal((new Vector2(340, 760), new Vector2(740, 1160)), shown[0.9f]); // the mask's own graphic
        Assert.Equal((new Vector2(490, 910), new Vector2(590, 1010)), shown[0.1f]);
        Assert.Equal((new Vector2(490, 760), new Vector2(590, 810)), shown[0.2f]); // its lower half
        Assert.Null(shown[0.3f]);
        Assert.Equal((new Vector2(490, 1510), new Vector2(590, 1610)), shown[0.4f]);
        // One clip for the run of children under it, ended before the next sibling.
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.Clip, DrawKind.Quad, DrawKind.Quad, DrawKind.Quad, DrawKind.Unclip, DrawKind.Quad },
            commands.ToArray().Select(c => c.Kind));
    }

    [Fact]
    public void A_mask_inside_a_mask_clips_to_the_part_both_cover()
    {
        var (ui, window) = Window();
        var inner = UiFactory.Rect(window.Transform, "inner", new Vector2(400, 400), new Vector2(300, 300));
        inner.SceneObject.AddComponent<RectMask2D>();
        UiFactory.Image(inner.Transform, "big", new Vector2(2000, 2000), new Color(0.5f, 0, 0));
        // Drawn after the inner mask's children, this image must get the whole outer clip back. A
        // clip that stayed narrowed would show it as 640…740 across instead of 340…740.
        UiFactory.Image(window.Transform, "beside", new Vector2(2000, 2000), new Color(0.6f, 0, 0));

        ui.Draw();
        var shown = Shown(ui.List);

        // The inner window's centre is 300 up and right of the outer's: they share 640…740 across, 760…860 down.
        Assert.Equal((new Vector2(640, 760), new Vector2(740, 860)), shown[0.5f]);
        Assert.Equal((new Vector2(340, 760), new Vector2(740, 1160)), shown[0.6f]);
    }

    [Fact]
    public void A_scaled_parent_clips_to_the_rectangle_as_drawn()
    {
        var (ui, window) = Window();
        // Half scale leaves a 200 × 200 window around (540, 960), hence 440…640 and 860…1060. The
        // child shrinks too, to 1000 × 1000, and still covers the window, so the result is the
        // clip itself.
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        UiFactory.Image(window.Transform, "big", new Vector2(2000, 2000), new Color(0.5f, 0, 0));

        ui.Draw();
        var shown = Shown(ui.List);

        Assert.Equal((new Vector2(440, 860), new Vector2(640, 1060)), shown[0.5f]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_clipped_away_takes_no_press_and_the_pointer_is_not_over_it(bool masked)
    {
        var (ui, window) = Window();
        window.SceneObject.GetComponent<RectMask2D>()!.Enabled = masked;
        var log = new List<string>();
        ui.Button("behind", new Vector2(400, 100), new Vector2(0, 250), log);
        // With the window in front, the tile wins wherever it can be hit. The button behind gets a
        // press only if the mask takes the tile out of the way.
        window.Transform.SetAsLastSibling();
        // Half in the window, half above it, over the button behind.
        ui.Button("tile", new Vector2(100, 200), new Vector2(0, 200), log, window.Transform);
        var events = EventSystem.Of(ui.Host);

        // In units above the centre, the window ends at 200, the tile spans 100…300 and the button
        // behind 200…300. So 150 lies on the visible half, while 250 and 280 lie on the part that
        // is cut off when the mask is enabled.
        ui.Tap(ui.Centre + new Vector2(0, 150));  // the tile's visible half
        ui.Tap(ui.Centre + new Vector2(0, 250));  // its clipped half, over the button behind
        var overClipped = events.Raycast(ui.Centre + new Vector2(0, 280)).SceneObject?.Name;

        Assert.Equal(masked ? new[] { "tile", "behind" } : new[] { "tile", "tile" }, log);
        Assert.Equal(masked ? "behind" : "tile", overClipped);
    }

    [Fact]
    public void A_point_outside_every_mask_finds_no_clipped_child_and_is_not_over_the_ui()
    {
        var (ui, window) = Window();
        // The window's own image must not answer the raycast, or the hit at the centre would not
        // prove that the tile was found.
        window.RaycastTarget = false;
        window.SceneObject.Layer = Layers.UI;
        // The tile reaches 300 above and below the centre but the window only 200, so the points
        // at ±250 are inside the tile and outside the mask.
        var tile = UiFactory.Image(window.Transform, "tile", new Vector2(100, 600), Color.White);
        tile.SceneObject.Layer = Layers.UI;
        var events = EventSystem.Of(ui.Host);

        Assert.True(events.IsPointerOverUI(ui.Centre));
        Assert.False(events.IsPointerOverUI(ui.Centre + new Vector2(0, 250)));
        Assert.Null(events.Raycast(ui.Centre + new Vector2(0, -250)).SceneObject);
    }
}
