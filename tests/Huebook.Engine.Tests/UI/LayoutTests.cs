/*
 * Pins the numbers that anchors, canvas scaling, the grid group and screen-to-local conversion
 * must produce. Nearly all tests build a UiFixture, arrange rectangles under its root and run a
 * frame or more, then compare positions with values worked out by hand; the scaling test calls
 * CanvasScaling alone. Anchored positions and sizes are in canvas units, while world positions are
 * in screen pixels, so the two differ by the canvas scale factor. Local positions are measured
 * from the parent's pivot, which lies at its centre here.
 */
using System.Numerics;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)] // taller than the reference: match 0.5 blends the two ratios
    [InlineData(1440, 1920)]
    public void Anchors_hold_their_corners_under_any_window_size(int width, int height)
    {
        var ui = new UiFixture(width, height);
        // Pinned to the parent's top-right corner and pulled 100 units in, so its centre lands at
        // width - 100 * s and height - 100 * s pixels.
        var corner = UiFactory.Rect(ui.Root, "top-right", new Vector2(100, 100));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-100, -100);
        var band = UiFactory.Fill(ui.Root, "band");
        // The later assignments turn this full stretch into a strip along the bottom. The anchors
        // span only the parent's width, so SizeDelta.X = -80 means 80 units narrower than the
        // parent, 40 on each side. A height of 200 centred 100 units up puts the lower edge
        // exactly on the bottom.
        band.Stretch(40, 0, 40, 0);
        band.AnchorMax = new Vector2(1, 0);
        band.SizeDelta = new Vector2(-80, 200);
        band.AnchoredPosition = new Vector2(0, 100);

        ui.Host.RunFrames(1);

        // The expected scale comes from the scaling function itself, so this part proves only that
        // the canvas applies it. The positions below are then checked against that same s.
        float s = CanvasScaling.ScaleFactor(new Vector2(width, height), new Vector2(1080, 1920), ScreenMatchMode.MatchWidthOrHeight, 0.5f);
        Assert.Equal(s, ui.Canvas.ScaleFactor, 4);
        var centre = corner.Transform.Position;
        Assert.Equal(width - 100 * s, centre.X, 2);
        Assert.Equal(height - 100 * s, centre.Y, 2);
        // Corner 0 is the bottom-left and corner 2 the top-right, which is enough to fix all four
        // edges.
        Span<Vector3> c = stackalloc Vector3[4];
        band.GetWorldCorners(c);
        Assert.Equal(40 * s, c[0].X, 2);
        Assert.Equal(0, c[0].Y, 2);
        Assert.Equal(width - 40 * s, c[2].X, 2);
        Assert.Equal(200 * s, c[2].Y, 2);
    }

    [Fact]
    public void Fit_inside_keeps_the_whole_reference_on_screen()
    {
        // The smaller ratio wins. Here the width gives 540/1080 = 0.5 and the height 1200/1920 =
        // 0.625; in the next case the height gives 0.5 and the width about 0.74.
        Assert.Equal(0.5f, CanvasScaling.ScaleFactor(new Vector2(540, 1200), new Vector2(1080, 1920), ScreenMatchMode.FitInside, 0.5f), 4);
        Assert.Equal(0.5f, CanvasScaling.ScaleFactor(new Vector2(800, 960), new Vector2(1080, 1920), ScreenMatchMode.FitInside, 0.5f), 4);
    }

    [Fact]
    public void A_window_resize_moves_anchored_children_with_their_parent()
    {
        // At scale 1 the panel's centre is (540, 960), and its top-right corner, half of 600 by
        // 400 away, is (840, 1160). The badge sits on that corner with no offset.
        var ui = new UiFixture(1080, 1920);
        var panel = UiFactory.Rect(ui.Root, "panel", new Vector2(600, 400));
        var badge = UiFactory.Rect(panel.Transform, "badge", new Vector2(50, 50));
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 1);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector3(840, 1160, 0), badge.Transform.Position);

        // Only the screen size changes and no rectangle is touched, so the next frame has to
        // rescale the canvas by itself. At half scale (840, 1160) becomes (420, 580), while the
        // anchored position stays zero.
        ui.Host.Screen.Width = 540;
        ui.Host.Screen.Height = 960;
        ui.Host.RunFrames(1);

        Assert.Equal(new Vector3(420, 580, 0), badge.Transform.Position);
        Assert.Equal(Vector2.Zero, badge.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_a_parent_resize_keeps_it()
    {
        var ui = new UiFixture();
        var parent = UiFactory.Rect(ui.Root, "parent", new Vector2(400, 400));
        var item = UiFactory.Rect(parent.Transform, "item", new Vector2(50, 50));
        item.AnchorMin = item.AnchorMax = Vector2.Zero; // bottom-left of the parent: (-200, -200) locally
        item.Transform.LocalPosition = new Vector3(10, 20, 0); // what a drag does

        // The anchored position is the local position minus the anchor point: 10 - (-200) = 210
        // and 20 - (-200) = 220. It is read before any frame has run, so it must follow the
        // transform at once.
        Assert.Equal(new Vector2(210, 220), item.AnchoredPosition);
        // Growing the parent to 600 moves its bottom-left anchor to (-300, -300). The offset (210,
        // 220) is what is kept, so the local position becomes (-90, -80).
        parent.SizeDelta = new Vector2(600, 600);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(210, 220), item.AnchoredPosition);
        Assert.Equal(new Vector3(-90, -80, 0), item.Transform.LocalPosition);
    }

    [Fact]
    public void Grid_lays_children_out_and_puts_them_back_after_being_disabled()
    {
        var ui = new UiFixture();
        var tray = UiFactory.Rect(ui.Root, "tray", new Vector2(500, 500));
        var grid = tray.SceneObject.AddComponent<GridLayoutGroup>();
        // Two columns take 200 + 20 + 200 = 420 units and a third would need 640, more than the
        // tray has. The step between cells is 220 across and 110 down.
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(20, 10);
        grid.PaddingLeft = 10;
        grid.PaddingTop = 10;
        var items = new List<RectTransform>();
        for (int i = 0; i < 5; i++) items.Add(UiFactory.Rect(tray.Transform, $"item{i}", new Vector2(10, 10)));
        ui.Host.RunFrames(1);

        // Two columns fit the 480 inner width; cells run row by row from the top-left.
        Vector2 Local(RectTransform r) => new(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y);
        Assert.Equal(new Vector2(-250 + 10 + 100, 250 - 10 - 50), Local(items[0]));
        Assert.Equal(new Vector2(-250 + 10 + 220 + 100, 250 - 10 - 50), Local(items[1]));
        Assert.Equal(new Vector2(-250 + 10 + 100, 250 - 10 - 110 - 50), Local(items[2]));
        // The items were created 10 by 10, so this shows that the group also overwrites their size
        // with the cell size.
        Assert.Equal(new Vector2(200, 100), items[4].Size);

        // A disabled group must leave its children alone: the position set by hand survives two
        // frames. Enabling it again takes the item back to its cell.
        grid.Enabled = false;
        items[0].Transform.LocalPosition = new Vector3(123, 45, 0);
        ui.Host.RunFrames(2);
        Assert.Equal(new Vector2(123, 45), Local(items[0]));

        grid.Enabled = true;
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(-250 + 10 + 100, 250 - 10 - 50), Local(items[0]));
    }

    [Fact]
    public void A_screen_point_converts_to_a_local_point_of_a_turned_rectangle()
    {
        var ui = new UiFixture(540, 960);
        var rect = UiFactory.Rect(ui.Root, "r", new Vector2(200, 200), new Vector2(100, 0));
        // A quarter turn counter-clockwise points the rectangle's own x axis up the screen. The 20
        // pixels above its centre are 40 units at half scale, hence local (40, 0).
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Host.RunFrames(1);
        // The canvas is at half scale: the rectangle's centre is 50 px right of the screen centre.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, ui.Centre + new Vector2(50, 20), out var local));
        Assert.Equal(40f, local.X, 3);  // screen up is the turned rectangle's +x
        Assert.Equal(0f, local.Y, 3);
    }

    [Fact]
    public void A_template_may_size_the_parent_after_anchoring_the_child()
    {
        var ui = new UiFixture();
        var badge = ui.Host.Build(() =>
        {
            // The badge is anchored while the panel is still 100 by 100, where its local position
            // would be (40, 40). After the resize the corner is at (300, 200), so the same offset
            // of (-10, -10) must give (290, 190).
            var panel = UiFactory.Rect(ui.Root, "panel", new Vector2(100, 100));
            var b = UiFactory.Rect(panel.Transform, "badge", new Vector2(20, 20));
            b.AnchorMin = b.AnchorMax = Vector2.One;
            b.AnchoredPosition = new Vector2(-10, -10);
            panel.SizeDelta = new Vector2(600, 400);
            return b;
        });
        ui.Host.RunFrames(1);

        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
        Assert.Equal(new Vector3(290, 190, 0), badge.Transform.LocalPosition);
    }

    [Fact]
    public void Re_parenting_keeps_the_anchored_layout_unless_the_local_position_is_set()
    {
        var ui = new UiFixture();
        var left = UiFactory.Rect(ui.Root, "left", new Vector2(200, 200), new Vector2(-300, 0));
        var right = UiFactory.Rect(ui.Root, "right", new Vector2(400, 400), new Vector2(300, 0));
        var item = UiFactory.Rect(left.Transform, "item", new Vector2(20, 20));
        item.AnchorMin = item.AnchorMax = Vector2.Zero;
        item.AnchoredPosition = new Vector2(10, 10);

        // With worldPositionStays false the anchored values are carried over and the local
        // position is worked out again. The new parent's bottom-left is (-200, -200), so an offset
        // of 10 gives -190.
        item.Transform.SetParent(right.Transform, worldPositionStays: false);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(10, 10), item.AnchoredPosition);
        Assert.Equal(new Vector3(-190, -190, 0), item.Transform.LocalPosition);

        // Back home, then to the parent's pivot, as a dropped figure returns to its slot.
        item.Transform.SetParent(left.Transform, worldPositionStays: false);
        // Setting the local position after the move reverses the dependency: the anchored position
        // is now derived from it, 0 - (-100) = 100 on both axes, and the next frame must not undo
        // that.
        item.Transform.LocalPosition = Vector3.Zero;
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(100, 100), item.AnchoredPosition);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }
}
