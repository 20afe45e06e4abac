/*
 * Checks the draw commands made by mesh and line renderers. A mesh becomes one quad textured from
 * its material; a line becomes one command per unbroken run, whose points lie in the list's shared
 * Points from PointStart on. With the fixture's default screen one unit is 100 px and the origin
 * is pixel (540, 960).
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Xunit;
using static Huebook.Engine.Tests.Rendering.RenderFixture;

namespace Huebook.Engine.Tests.Rendering;

public sealed class MeshAndLineTests
{
    [Fact]
    public void A_mesh_is_a_unit_quad_scaled_by_its_object_showing_the_main_texture_slot()
    {
        var f = new RenderFixture();
        var obj = f.Host.CreateObject("mesh");
        obj.Transform.LocalScale = new Vector3(3, 2, 1);
        var mesh = obj.AddComponent<MeshRenderer>();
        var painting = new Texture2D(64, 64, "painting");
        mesh.Material = new Material { Color = new Color(1, 1, 1, 0.5f) };
        mesh.Material.SetTexture("Albedo (RGB) Alpha (A)", painting);
        // A second texture in another slot must not displace the painting as the main texture.
        mesh.Material.SetTexture("_Detail", new Texture2D(1, 1));
        f.Build();

        var q = Assert.Single(f.Quads());
        Assert.Same(painting, q.Texture);
        Assert.Equal(0.5f, q.Color.A);
        // Scaled to 3 × 2 units the quad reaches 150 px to each side and 100 px up and down from
        // (540, 960).
        Near(new Vector2(390, 860), q.P0);
        Near(new Vector2(690, 1060), q.P2);
        Assert.Same(painting, mesh.Material.MainTexture);
    }

    [Theory]
    [InlineData(true, 640f, 960f)]
    [InlineData(false, 740f, 860f)]
    public void Lines_project_their_points_in_world_or_local_space(bool worldSpace, float x1, float y1)
    {
        var f = new RenderFixture();
        var obj = f.Host.CreateObject("guide");
        obj.Transform.Position = new Vector3(1, 1, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        line.Width = 0.2f;
        line.PositionCount = 2;
        // Only PositionCount points are taken, so the third one here is ignored.
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(9, 9, 9) });
        // No mask exists in this scene, and the line is drawn all the same, whereas a sprite with
        // this setting would be hidden.
        line.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        f.Build();

        var c = f.List.Commands[1];
        Assert.Equal(DrawKind.Line, c.Kind);
        Assert.Equal(2, c.PointCount);
        Assert.Equal(20f, c.Width, 3);
        // The second point (1, 0) is pixel (640, 960) in world space; in local space the object's
        // (1, 1) is added, giving (2, 1) and pixel (740, 860).
        Near(new Vector2(x1, y1), f.List.Points[c.PointStart + 1]);
    }

    [Fact]
    public void A_line_with_breaks_draws_each_run_apart_and_nothing_across_a_break()
    {
        var f = new RenderFixture();
        var line = f.Host.CreateObject("guide").AddComponent<LineRenderer>();
        line.PositionCount = 5;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(5, 5, 0), new Vector3(6, 5, 0) });
        // A break is the index of the point that starts a new run: 3 splits five points into 0..2
        // and 3..4.
        line.SetBreaks([3]);
        f.Build();

        var runs = f.List.Commands.ToArray().Where(c => c.Kind == DrawKind.Line).ToList();
        Assert.Equal([3, 2], runs.Select(c => c.PointCount));
        // Both indices are in range; it is their falling order that is refused.
        Assert.Throws<ArgumentException>(() => line.SetBreaks([3, 2]));
    }
}
