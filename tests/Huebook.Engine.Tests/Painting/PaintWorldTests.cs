/*
 * Checks painting through the scene: when the Host runs frames, an active DecalBrush marks the
 * enabled PaintableTexture lying under it, with the world position mapped through the quad's
 * transform. Tests take a quad and a brush from Scene, place the brush, run a frame and read
 * pixels. On the unturned quad 64 pixels span 2 units and pixel rows run downwards, so a world
 * point lands at x = 32 + 32 * (wx - 10), y = 32 - 32 * wy.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Xunit;

namespace Huebook.Engine.Tests.Painting;

public sealed class PaintWorldTests
{
    /// <summary>A 2 × 2 world-unit quad of 64 × 64 pixels at (10, 0), and a decal brush.</summary>
    private static (Host, PaintableTexture, DecalBrush) Scene()
    {
        var host = new Host();
        var quad = new SceneObject(host, "quad");
        quad.Transform.Position = new Vector3(10, 0, 0);
        quad.Transform.LocalScale = new Vector3(2, 2, 1);
        quad.AddComponent<MeshRenderer>().Material = new Material();
        var paintable = quad.AddComponent<PaintableTexture>();
        paintable.StartClear(64, 64);
        var brushObject = new SceneObject(host, "brush");
        var brush = brushObject.AddComponent<DecalBrush>();
        // At 32 pixels per unit this is a radius of 8 pixels on the texture.
        brush.Radius = 0.25f;
        brush.Color = new Color(1, 0, 0, 1);
        return (host, paintable, brush);
    }

    [Fact]
    public void An_active_brush_paints_the_texture_under_it_where_it_is()
    {
        var (host, paintable, brush) = Scene();
        brush.Transform.Position = new Vector3(10.5f, 0.5f, 0); // the quad's upper right quarter
        host.RunFrames(1);
        var tex = paintable.Texture!;
        // Half a unit right and up gives 32 + 16 = 48 and 32 - 16 = 16. The pixel checked next is
        // the opposite one, where paint would land if both axes were flipped.
        Assert.True(tex.GetPixel(48, 16).A > 200, "no paint under the brush");
        Assert.Equal(0, tex.GetPixel(16, 48).A);
        // The renderer's material must hold the very texture being painted, or the paint would not
        // show.
        Assert.Same(tex, paintable.GetComponent<MeshRenderer>()!.Material!.GetTexture(Material.MainTextureSlot));
    }

    [Fact]
    public void A_disabled_texture_or_an_inactive_brush_takes_or_gives_no_paint()
    {
        var (host, paintable, brush) = Scene();
        brush.Transform.Position = new Vector3(10, 0, 0);
        // One side is switched off at a time, first the texture and then the brush, so each has to
        // stop the paint by itself.
        paintable.Enabled = false;
        brush.SceneObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(0, paintable.Texture!.GetPixel(32, 32).A);
        paintable.Enabled = true;
        brush.SceneObject.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(0, paintable.Texture!.GetPixel(32, 32).A);
    }

    [Fact]
    public void A_fast_move_between_frames_leaves_no_gap()
    {
        var (host, paintable, brush) = Scene();
        brush.Transform.Position = new Vector3(9.2f, 0, 0);
        // This frame gives the stroke its starting point; without it the second position would be
        // a first touch with nothing to join.
        host.RunFrames(1);
        brush.Transform.Position = new Vector3(10.8f, 0, 0);
        host.RunFrames(1);
        var tex = paintable.Texture!;
        // The brush goes from x = 6.4 to x = 57.6 with a radius of 8. Two lone stamps would leave
        // about 15 to 49 bare, so the stretch between must be filled in.
        for (int x = 8; x <= 56; x++) Assert.True(tex.GetPixel(x, 32).A > 0, $"gap at x = {x}");
    }

    [Fact]
    public void Only_textures_active_in_the_hierarchy_take_paint_and_a_turned_quad_maps_through_its_transform()
    {
        var (host, paintable, brush) = Scene();
        // A second quad under an inactive parent, overlapping the first.
        var parent = new SceneObject(host, "parent");
        // The object itself stays active and lies exactly over the first quad, so the inactive
        // parent alone must keep paint off it.
        var hidden = new SceneObject("hidden", parent.Transform);
        hidden.Transform.Position = new Vector3(10, 0, 0);
        hidden.Transform.LocalScale = new Vector3(2, 2, 1);
        hidden.AddComponent<MeshRenderer>().Material = new Material();
        var hiddenPaint = hidden.AddComponent<PaintableTexture>();
        hiddenPaint.StartClear(64, 64);
        parent.SetActive(false);
        // The first quad turned a quarter anticlockwise: world up is its local +x (texture right).
        paintable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        brush.Transform.Position = new Vector3(10, 0.5f, 0);
        host.RunFrames(1);

        // The world offset (0, 0.5) is (0.5, 0) to the turned quad, which is 0.25 of its width:
        // (0.5 + 0.25) * 64 = 48 on the middle row. A turn the wrong way would paint x = 16
        // instead.
        Assert.True(paintable.Texture!.GetPixel(48, 32).A > 200, "no paint right of centre on the turned texture");
        Assert.Equal(0, paintable.Texture.GetPixel(16, 32).A);
        Assert.Equal(0, paintable.Texture.GetPixel(32, 16).A);   // where an unturned quad would have taken it
        Assert.All(hiddenPaint.Texture!.Pixels, p => Assert.Equal(0, p.A));
    }
}
