/*
 * Checks that the camera's conversions between world, screen and viewport agree with the pixels
 * where the draw list puts sprites. The fixture's camera shows 19.2 units of height, so the screen
 * height alone sets the pixels per unit and the width only decides how much is seen at the sides.
 * Screen y grows upward and draw list y grows downward, so comparing the two needs a flip.
 */
using System.Numerics;
using Huebook.Engine.Rendering;
using Xunit;
using static Huebook.Engine.Tests.Rendering.RenderFixture;

namespace Huebook.Engine.Tests.Rendering;

public sealed class CameraTests
{
    // A 1 × 2 unit sprite centred at (1, 2): the view is 19.2 units high whatever the width.
    [Theory]
    [InlineData(1080, 1920, 590f, 660f, 690f, 860f)]
    [InlineData(540, 960, 295f, 330f, 345f, 430f)]
    [InlineData(1200, 1600, 641.667f, 550f, 725f, 716.667f)]
    public void Sprite_quads_land_on_the_pixels_the_camera_maps_them_to(int w, int h, float left, float top, float right, float bottom)
    {
        var f = new RenderFixture(w, h);
        // At 1080 × 1920 one unit is 1920 / 19.2 = 100 px and the origin lies at (540, 960). The
        // sprite's centre goes to (640, 760), which gives 590..690 across and 660..860 down.
        f.AddSprite("s", new Vector3(1, 2, 0), 100, 200);
        f.Build();

        var commands = f.List.Commands;
        Assert.Equal(DrawKind.BeginTarget, commands[0].Kind);
        Assert.Null(commands[0].Target);
        var q = Assert.Single(f.Quads());
        Near(new Vector2(left, top), q.P0);
        Near(new Vector2(right, top), q.P1);
        Near(new Vector2(right, bottom), q.P2);
        Near(new Vector2(left, bottom), q.P3);
        Assert.Equal(Vector2.Zero, q.Uv0);
        Assert.Equal(Vector2.One, q.Uv1);
    }

    [Fact]
    public void Rotation_flips_and_off_screen_culling_shape_the_quad()
    {
        var f = new RenderFixture();
        var r = f.AddSprite("s", Vector3.Zero, 200, 100);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        r.FlipX = true;
        // The view reaches only 5.4 units to each side, so a sprite at x = 50 must add no quad, or
        // the Single below fails.
        f.AddSprite("far", new Vector3(50, 0, 0));
        f.Build();

        var q = Assert.Single(f.Quads());
        // Turned a quarter counter-clockwise the 2 × 1 sprite stands 2 units tall; the corners turn with it.
        Near(new Vector2(490, 1060), q.P0);
        // P1 is the unturned top right corner (1, 0.5). A quarter turn takes it to (−0.5, 1),
        // which is pixel (490, 860).
        Near(new Vector2(490, 860), q.P1);
        Near(new Vector2(590, 860), q.P2);
        Near(new Vector2(590, 1060), q.P3);
        // FlipX swaps the two u values and leaves the corners where the rotation put them.
        Assert.Equal(new Vector2(1, 0), q.Uv0);
        Assert.Equal(new Vector2(0, 1), q.Uv1);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 0f)]
    [InlineData(1080, 1920, 812.5f, 1333f)]
    [InlineData(720, 1600, 719f, 3f)]
    public void Screen_and_world_points_convert_both_ways(int w, int h, float sx, float sy)
    {
        var f = new RenderFixture(w, h);
        f.Camera.Transform.Position = new Vector3(3, -2, -10);
        f.Camera.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // The z of a screen point is its distance in front of the camera: 10 from a camera at z =
        // −10 lands on the plane z = 0.
        var world = f.Camera.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(0f, world.Z, 3);
        Near(new Vector3(sx, sy, 10), f.Camera.WorldToScreenPoint(world));
        var viewport = f.Camera.ScreenToViewportPoint(new Vector3(sx, sy, 10));
        Near(new Vector3(sx / w, sy / h, 10), viewport);
        Near(world, f.Camera.ViewportToWorldPoint(viewport));

        // What the camera reports on screen is where the draw list puts it (y flipped).
        var projected = f.Camera.Projection().Project(world);
        Near(new Vector2(sx, h - sy), projected);
    }

    [Fact]
    public void Viewport_corners_span_the_game_view()
    {
        var f = new RenderFixture();
        // Half the width is 9.6 × 1080 / 1920 = 5.4 units.
        Near(new Vector3(-5.4f, -9.6f, 0), f.Camera.ViewportToWorldPoint(new Vector3(0, 0, 10)));
        Near(new Vector3(5.4f, 9.6f, 0), f.Camera.ViewportToWorldPoint(new Vector3(1, 1, 10)));
        Assert.Same(f.Camera, Camera.Main(f.Host));

        f.Camera.SceneObject.SetActive(false);
        Assert.Null(Camera.Main(f.Host));
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_the_screen_by_the_texture()
    {
        var f = new RenderFixture();
        f.Camera.TargetTexture = new RenderTexture(400, 200);
        Assert.Equal(400, f.Camera.PixelWidth);
        // The texture's 400 × 200 replaces the 1080 × 1920 screen: the centre is (200, 100) and
        // half the width becomes 9.6 × 400 / 200 = 19.2 units.
        Near(new Vector3(200, 100, 10), f.Camera.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(19.2f, 9.6f, 0), f.Camera.ViewportToWorldPoint(new Vector3(1, 1, 10)));
    }
}
