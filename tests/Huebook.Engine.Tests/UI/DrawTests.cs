/*
 * Checks the draw commands that a UI tree turns into: their order, colour, corners, texture
 * coordinates and rotation. Most tests build a small tree on a UiFixture, call Draw and measure
 * the returned commands, while one looks at generated shape sprites directly and one runs the
 * whole frame renderer. Since commands come back in drawing order, tests pick them by index, so
 * adding a graphic to a tree shifts what those indexes mean. Filled and sliced images can yield
 * several quads, which is why their tests sum areas or take the bounds of all commands.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class DrawTests
{
    [Theory]
    [InlineData(false, 0.5f * 0.5f * 0.8f)]
    [InlineData(true, 0.5f * 0.8f)] // the inner group ignores the outer one
    public void Canvas_group_alpha_multiplies_down_the_hierarchy(bool ignoreParents, float expected)
    {
        var ui = new UiFixture();
        var outer = UiFactory.Rect(ui.Root, "outer", new Vector2(500, 500));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.Rect(outer.Transform, "inner", new Vector2(400, 400));
        var group = inner.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.IgnoreParentGroups = ignoreParents;
        UiFactory.Image(inner.Transform, "image", new Vector2(100, 100), new Color(1, 1, 1, 0.8f));

        var commands = ui.Draw();

        // The two rects and their groups draw nothing themselves, so the image is the only
        // command. Its alpha is 0.8 × 0.5 × 0.5 = 0.2, or 0.4 when the inner group leaves the
        // outer one out.
        Assert.Equal(1, commands.Length);
        Assert.Equal(expected, commands[0].Color.A, 4);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_children_after_parents()
    {
        var ui = new UiFixture();
        var front = UiFactory.Canvas(ui.Host, "front", sortOrder: 2);
        var back = UiFactory.Canvas(ui.Host, "back", sortOrder: -1);
        // Red values in the expected drawing order, used as name tags for the images. The front
        // canvas is made first yet gets the last value, so creation order alone cannot produce
        // this sequence.
        var colours = new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f };
        UiFactory.Image(front.Transform, "f", new Vector2(10, 10), new Color(colours[4], 0, 0));
        var parent = UiFactory.Image(ui.Root, "p", new Vector2(10, 10), new Color(colours[1], 0, 0));
        UiFactory.Image(parent.Transform, "c", new Vector2(10, 10), new Color(colours[2], 0, 0));
        UiFactory.Image(ui.Root, "sibling", new Vector2(10, 10), new Color(colours[3], 0, 0));
        UiFactory.Image(back.Transform, "b", new Vector2(10, 10), new Color(colours[0], 0, 0));

        var commands = ui.Draw();

        Assert.Equal(colours, commands.ToArray().Select(c => c.Color.R));
    }

    /// <summary>The area a quad covers on the target (a quad whose last corner repeats is a triangle).</summary>
    private static float Area(in DrawCommand c)
    {
        Span<Vector2> p = stackalloc Vector2[] { c.P0, c.P1, c.P2, c.P3 };
        float a = 0;
        // The shoelace formula: the cross products of neighbouring corners add up to twice the
        // area. A repeated corner adds 0, so triangles need no case of their own. For a 2 × 1
        // rectangle from the origin the terms are 0, 2, 2, 0, giving an area of 2.
        for (int i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        // The sign only tells the winding direction, so it is dropped.
        return MathF.Abs(a) / 2f;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0.1f)]
    [InlineData(FillMethod.Radial360, 2, 0.2f)]
    [InlineData(FillMethod.Radial360, 1, 0.5f)]
    [InlineData(FillMethod.Radial360, 3, 0.85f)]
    [InlineData(FillMethod.Radial360, 0, 0f)]
    public void A_filled_image_covers_its_fill_amount_of_the_rectangle(FillMethod method, int origin, float fill)
    {
        var ui = new UiFixture();
        var image = UiFactory.Image(ui.Root, "bar", new Vector2(400, 200), Color.White);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = fill;

        var commands = ui.Draw();

        float area = 0;
        // A fill may be split into several quads, so the areas are summed, which is right only as
        // long as they do not overlap.
        foreach (var c in commands) area += Area(c);
        // Radial fills measure their angle on square quadrants, so the area is exact only at
        // eighths; between them it stays within the quadrant's triangle of error.
        float tolerance = method == FillMethod.Radial360 ? 0.06f : 1e-4f;
        // Divided by the full 400 × 200 to get a share that can be compared with the fill amount.
        Assert.InRange(area / (400 * 200), fill - tolerance, fill + tolerance);
        var (min, max) = UiFixture.Bounds(commands);
        // An empty fill has no edges to place, so it is left out here.
        if (method == FillMethod.Horizontal && fill > 0)
        {
            // Clipped on the side away from the origin, with the texture clipped alike.
            float left = ui.Centre.X - 200, right = ui.Centre.X + 200;
            // Origin 0 with fill 0.3 keeps the left edge and ends 120 further right. Origin 1 with
            // fill 0.5 keeps the right edge and starts 200 before it.
            Assert.Equal(origin == 0 ? left : right - 400 * fill, min.X, 2);
            Assert.Equal(origin == 0 ? left + 400 * fill : right, max.X, 2);
            Assert.Equal(origin == 0 ? fill : 1f, commands[0].Uv1.X, 4);
        }
    }

    /// <summary>
    /// An eighth is half a quadrant, where the cut runs along the quadrant's diagonal and halves it
    /// exactly. Three eighths are one whole quadrant and half of the next, so the narrow tolerance
    /// holds for both.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.375f)]
    public void A_radial_fill_at_eighths_covers_exactly_that_share(float fill)
    {
        var ui = new UiFixture();
        var image = UiFactory.Image(ui.Root, "dial", new Vector2(300, 300), Color.White);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = fill;
        float area = 0;
        foreach (var c in ui.Draw()) area += Area(c);
        Assert.Equal(fill, area / (300 * 300), 3);
    }

    [Theory]
    [InlineData(400f, 200f, 41f, 9)]
    [InlineData(60f, 60f, 30f, 4)] // smaller than both corners: they shrink evenly to meet, no edges left
    public void A_sliced_image_keeps_its_corners(float width, float height, float expectedCorner, int quads)
    {
        var ui = new UiFixture();
        var panel = UiFactory.Panel(ui.Root, "panel", new Vector2(width, height), Color.White, cornerRadius: 40);

        var commands = ui.Draw();

        // Nine quads are the full grid of three by three. At 60 × 60 two corners of 30 fill each
        // side, so only the four corner quads remain.
        Assert.Equal(quads, commands.Length);
        var bottomLeft = commands[0];
        // The border is 41 for a radius of 40, and it shrinks to 60 / 2 = 30 when two of them do
        // not fit.
        Assert.Equal(expectedCorner, bottomLeft.P1.X - bottomLeft.P0.X, 3);
        var (min, max) = UiFixture.Bounds(commands);
        Assert.Equal(new Vector2(width, height), max - min);
        var sprite = panel.Sprite!;
        // The texture side keeps the whole border of 41 in both cases: a shrunken corner shows the
        // same picture smaller, not a cropped one.
        Assert.Equal(41f / sprite.Texture.Width, bottomLeft.Uv1.X, 4);
    }

    [Fact]
    public void Rounded_shapes_are_white_with_soft_edges_and_transparent_corners()
    {
        var shapes = new UiShapes();
        var sprite = shapes.RoundedRect(20);
        var t = sprite.Texture2D!;
        Assert.Equal(0, t.GetPixel(0, 0).A);
        Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height / 2).A);
        var edge = t.GetPixel(t.Width / 2, 0).A;
        Assert.InRange(edge, 64, 255); // the top row is the edge: partly covered
        // One more than the radius, on all four sides.
        Assert.Equal(new Vector4(21), sprite.Border);
        var shadow = shapes.Shadow(20, 24);
        Assert.True(shadow.Texture2D!.GetPixel(0, 0).A < 3);
        // Asking again for the same radius must give the same instance, not an equal copy.
        Assert.Same(sprite, shapes.RoundedRect(20));
    }

    [Fact]
    public void Rotated_images_draw_turned_and_texts_carry_the_turn()
    {
        var ui = new UiFixture();
        var image = UiFactory.Image(ui.Root, "picture", new Vector2(200, 100), Color.White);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var label = UiFactory.Text(image.Transform, "label", "Hi", new Vector2(200, 100), 44, Color.Black);

        var commands = ui.Draw();

        // The parent draws before its child, so the image is command 0 and the label command 1.
        var q = commands[0];
        // Turned a quarter anticlockwise: the top-left corner is now at the bottom-left on screen.
        Assert.Equal(ui.Centre.X - 50, q.P0.X, 2);
        // Target Y grows downwards, so the half width of 100 now lies below the centre. That is
        // also why a turn of +90 in the tree reaches the text as -90.
        Assert.Equal(ui.Centre.Y + 100, q.P0.Y, 2);
        var text = commands[1];
        Assert.Equal(DrawKind.Text, text.Kind);
        Assert.Equal(-90f, text.Rotation, 2);
        _ = label;
    }

    [Fact]
    public void The_frame_renderer_draws_the_UI_over_the_screen_after_the_world()
    {
        var ui = new UiFixture(540, 960);
        UiFactory.Image(ui.Root, "image", new Vector2(1080, 200), Color.White);
        var list = new DrawList();

        RenderWorld.Of(ui.Host).FrameRenderer.Build(ui.Host, list);

        var commands = list.Commands;
        Assert.Equal(DrawKind.BeginTarget, commands[0].Kind);
        Assert.Null(commands[0].Target);
        // Taken from the end of the list, since the UI comes last, after whatever the world adds.
        var quad = commands[^1];
        Assert.Equal(DrawKind.Quad, quad.Kind);
        Assert.Equal(new Vector2(0, 430), quad.P0);   // half scale: 1080 × 200 becomes 540 × 100, centred
        Assert.Equal(new Vector2(540, 530), quad.P2);
    }
}
