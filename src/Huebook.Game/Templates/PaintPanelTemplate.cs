using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Templates;

/// <summary>
/// One region of a picture: the white region sprite and a sprite mask of the same shape on the
/// root, the painted surface (child 0: a unit quad showing a paintable texture that starts
/// transparent, drawn only inside the mask) and the paint mask (child 1) that keeps paint
/// within the region. The level's builder adds the channel counter once the texture's size is known.
/// </summary>
public sealed class PaintPanelTemplate : ObjectTemplate
{
    public static readonly PaintPanelTemplate Instance = new();

    public override string Name => "paint panel";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var root = parent is null ? new SceneObject(host, Name) : new SceneObject(Name, parent);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = SortingLayerNames.Picture;
        sprite.SortingOrder = 0;
        var spriteMask = root.AddComponent<SpriteMask>();

        var surface = root.CreateChild("paint");
        var mesh = surface.AddComponent<MeshRenderer>();
        mesh.Material = new Material("region paint");
        mesh.SortingLayerName = SortingLayerNames.Picture;
        mesh.SortingOrder = 10;
        mesh.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var paintable = surface.AddComponent<PaintableTexture>();
        surface.SetActive(false);

        var maskObject = root.CreateChild("mask");
        maskObject.AddComponent(new RegionMask { target = paintable });
        maskObject.SetActive(false);

        var panels = root.AddComponent<Panels>();
        panels.paintableTexture = paintable;
        panels.mesh = mesh;
        panels.spriteRenderer = sprite;
        panels.mask = maskObject;
        _ = spriteMask;
        return root;
    }
}
