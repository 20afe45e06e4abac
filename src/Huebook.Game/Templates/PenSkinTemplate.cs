using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Templates;

/// <summary>
/// A pen's skin: three stacked sprites pivoted at the nib — the body, the tinted part (the
/// second child, which takes the paint colour) and the outline on top — and a charm hanging
/// off the body's side.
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
        Charm(root);
        return root;
    }

    /// <summary>How tall the charm hangs in world units, ring to the tip of the heart.</summary>
    public const float CharmHeight = 0.95f;

    /// <summary>
    /// The charm that hangs off the body's side: a hook at the body's edge (it tilts with the
    /// pen) and under it the charm, which swings on its own and is woken by the pen's starts
    /// and stops. Its swing is quicker and more damped than the defaults, so a nudge reads at
    /// once and settles within a few seconds.
    /// </summary>
    private void Charm(SceneObject root)
    {
        var hook = root.CreateChild("charm hook");
        float unitsPerSvg = PenHeight / Art.Canvas.Height;
        hook.Transform.LocalPosition = new Vector3((Art.CharmHook.X - PenArt.NibTip.X) * unitsPerSvg, (PenArt.NibTip.Y - Art.CharmHook.Y) * unitsPerSvg, 0f);
        var charm = hook.CreateChild("charm");
        var renderer = charm.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.CharmSprite(root.Host, CharmHeight);
        renderer.SortingLayerName = SortingLayerNames.Pen;
        renderer.SortingOrder = 3;
        var swing = charm.AddComponent<MarkerPhysic>();
        swing.mass = CharmMass;
        swing.rotateElasticity = CharmElasticity;
        swing.resistance = CharmResistance;
        swing.maxAngle = CharmMaxAngle;
    }

    public const float CharmMass = 1f;
    public const float CharmElasticity = 40f;
    public const float CharmResistance = 2.5f;
    public const float CharmMaxAngle = 40f;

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
