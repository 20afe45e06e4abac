using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Look;

namespace Huebook.Game.Templates;

/// <summary>
/// A pen's skin: three stacked sprites pivoted at the nib — the body, the tinted part (the
/// second child, which takes the paint colour) and the outline on top.
/// </summary>
public sealed class PenSkinTemplate(PenArt art) : ObjectTemplate
{
    /// <summary>How tall a pen stands in world units.</summary>
    public const float PenHeight = 3.4f;

    public PenArt Art { get; } = art;
    public override string Name => $"pen-{Art.Id}";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var root = parent is null ? new SceneObject(host, Name) : new SceneObject(Name, parent);
        Layer(root, "body", Art.Body, 0);
        Layer(root, "tint", Art.Tint, 1);
        Layer(root, "outline", Art.Outline, 2);
        return root;
    }

    private void Layer(SceneObject root, string name, Texture2D texture, int order)
    {
        var child = root.CreateChild(name);
        float ppu = texture.Height / PenHeight;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, null, Art.SpritePivot, ppu, $"{Name}/{name}");
        renderer.SortingLayerName = SortingLayerNames.Pen;
        renderer.SortingOrder = order;
    }
}
