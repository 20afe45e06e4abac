using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Geometry;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Templates;

/// <summary>
/// One stroke of a picture: the finished stroke's sprite (hidden while it is traced), the
/// stroke-path object (child 0: spline, guide line, path maker) and the surface the pen inks
/// (child 1: a unit quad showing a paintable texture that starts clear).
/// </summary>
public sealed class LinePanelTemplate : ObjectTemplate
{
    public static readonly LinePanelTemplate Instance = new();

    /// <summary>The guide line: a light, solid hint of where the pen will go (opaque, so its joins leave no beads).</summary>
    public static readonly Color GuideColor = Color.FromHex("#D3CDDA");

    public override string Name => "line panel";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var root = parent is null ? new SceneObject(host, Name) : new SceneObject(Name, parent);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = SortingLayerNames.Picture;
        sprite.SortingOrder = 20;
        // The finished stroke shows only once traced; until then the pen reveals it.
        sprite.Enabled = false;

        var path = root.CreateChild("path");
        path.AddComponent<Spline>();
        var guide = path.AddComponent<LineRenderer>();
        guide.Width = 0.07f;
        guide.Color = GuideColor;
        guide.SortingLayerName = SortingLayerNames.Picture;
        guide.SortingOrder = 18;
        path.AddComponent<LineMaking>();
        path.SetActive(false);

        var surface = root.CreateChild("ink");
        var mesh = surface.AddComponent<MeshRenderer>();
        mesh.Material = new Material("line ink");
        mesh.SortingLayerName = SortingLayerNames.Picture;
        mesh.SortingOrder = 19;
        var paintable = surface.AddComponent<PaintableTexture>();
        surface.SetActive(false);

        var panels = root.AddComponent<Panels>();
        panels.paintableTexture = paintable;
        panels.mesh = mesh;
        panels.spriteRenderer = sprite;
        return root;
    }
}
