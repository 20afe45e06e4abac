/*
 * Checks level generation: sprites listed on a LevelControl become child panels and colour steps
 * when GenLevel runs, and a spline becomes a flat list of path points once its object is active.
 * The first two tests get a fresh host and a wired level object from Template, call GenLevel and
 * then inspect the lists left on the control. The third test needs no level, so it builds a path
 * object of its own.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Geometry;
using Huebook.Engine.Rendering;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Templates;
using Xunit;

namespace Huebook.Game.Tests.Assembly;

[Collection(GameCollection.Name)]
public sealed class LevelGenarateTests
{
    private static Sprite Sprite(string name) => Engine.Rendering.Sprite.Create(new Texture2D(8, 8), 100, name);

    /// <summary>
    /// Sprites are numbered from 1 while the lists count from 0, so index 2 of lines is "stroke-3".
    /// A count of 0 gives an empty list, never null. Both components are wired before the build
    /// callback returns the root.
    /// </summary>
    private static (Host, LevelControl, LevelGenarate) Template(int strokes, int regions)
    {
        var host = new Host();
        LevelControl? control = null;
        LevelGenarate? generate = null;
        host.Build(() =>
        {
            var root = new SceneObject(host, "level");
            control = root.AddComponent<LevelControl>();
            generate = root.AddComponent<LevelGenarate>();
            control.sketch = root.CreateChild("sketch");
            control.lines = Enumerable.Range(1, strokes).Select(i => Sprite($"stroke-{i}")).ToList();
            control.paints = Enumerable.Range(1, regions).Select(i => Sprite($"region-{i}")).ToList();
            generate.levelControl = control;
            generate.lineTemplate = LinePanelTemplate.Instance;
            generate.paintTemplate = PaintPanelTemplate.Instance;
            return root;
        });
        return (host, control!, generate!);
    }

    [Fact]
    public void Four_strokes_and_six_regions_make_named_panels_and_one_true_swatch_per_region()
    {
        var (_, control, generate) = Template(4, 6);
        generate.GenLevel();
        Assert.Equal(4, control.lineSketchs.Count);
        Assert.Equal(6, control.paintSketchs.Count);
        // Line and paint panels hang under the same sketch object: 4 + 6 = 10 children.
        Assert.Equal(10, control.sketch!.Transform.ChildCount);
        Assert.Equal("stroke-3  [LINE]", control.lineSketchs[2].SceneObject.Name);
        Assert.Equal("region-6  [PAINT]", control.paintSketchs[5].SceneObject.Name);
        Assert.All(control.paintSketchs, p => Assert.Same(control.sketch.Transform, p.Transform.Parent));
        Assert.Same(control.lines[1], control.lineSketchs[1].spriteRenderer!.Sprite);
        Assert.Same(control.paints[4], control.paintSketchs[4].GetComponent<SpriteMask>()!.Sprite);
        Assert.Equal(6, control.colors.Count);
        Assert.All(control.colors, step =>
        {
            Assert.Equal(3, step.colorPaint.Count);
            Assert.Single(step.colorPaint, c => c.trueColor);
        });
    }

    [Fact]
    public void With_no_regions_the_paint_list_stays_and_no_swatches_are_made()
    {
        var (_, control, generate) = Template(2, 0);
        var earlier = new List<Panels>();
        // A list put in beforehand lets Assert.Same tell a list left alone from one replaced by a
        // new empty one.
        control.paintSketchs = earlier;
        generate.GenLevel();
        Assert.Same(earlier, control.paintSketchs);
        Assert.Empty(control.colors);
        Assert.Equal(2, control.lineSketchs.Count);
    }

    [Fact]
    public void A_spline_of_five_points_gives_five_flat_path_points_and_a_guide_of_five()
    {
        var host = new Host();
        var parent = new SceneObject(host, "sketch");
        // The parent's scale must show up in the path points while depth is dropped: local (2, 1,
        // 2) becomes (2 * 0.36, 1 * 0.36, 0) = (0.72, 0.36, 0).
        parent.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1);
        var path = host.Build(() =>
        {
            var p = parent.CreateChild("path");
            p.AddComponent<Spline>().SetLocalPoints(new[] { new Vector3(0, 0, 2), new(1, 0, 2), new(2, 1, 2), new(3, 1, 2), new(4, 0, 2) });
            p.AddComponent<LineRenderer>();
            p.AddComponent<LineMaking>();
            // The path leaves the build inactive with its spline already filled, and the points
            // are read only after SetActive(true).
            p.SetActive(false);
            return p;
        });
        path.SetActive(true);
        var points = path.GetComponent<LineMaking>()!.points;
        Assert.Equal(5, points.Count);
        Assert.All(points, p => Assert.Equal(0f, p.Z));
        Assert.Equal(new Vector3(0.72f, 0.36f, 0), points[2]);
        Assert.Equal(5, path.GetComponent<LineRenderer>()!.PositionCount);
    }
}
