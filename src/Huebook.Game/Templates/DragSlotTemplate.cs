using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Physics;
using Huebook.Engine.UI;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>
/// One slot of a mini level's page: a soft shadow of its figure's silhouette that takes drops
/// and clicks, and a collider of its size that the figure's landing query finds.
/// </summary>
public sealed class DragSlotTemplate : ObjectTemplate
{
    public static readonly DragSlotTemplate Instance = new();

    /// <summary>How dark a slot's shadow is: soft, so the page reads as a page of outlines to fill.</summary>
    public const float ShadowAlpha = 0.16f;

    public override string Name => "slot";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var size = new Vector2(DragFigureTemplate.Size);
        var slot = host.CreateObject(Name, parent);
        slot.Layer = Layers.UI;
        RectTransform.Of(slot).SizeDelta = size;
        var image = slot.AddComponent<Image>();
        image.Color = UiPalette.Ink.WithAlpha(ShadowAlpha);
        slot.AddComponent<BoxCollider2D>().Size = size;
        slot.AddComponent<DropableItem>();
        return slot;
    }
}
