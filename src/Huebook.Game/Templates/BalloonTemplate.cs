using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>
/// The balloon: a floating button in a slot of its own under the HUD's shorter button column
/// (shop and skip), below its last button, clear of the title, the offline card and every
/// button; the picture is framed clear of the slot while the balloon shows. The returned
/// object is the balloon; its first child shows the offered pen, its parent is the slot.
/// </summary>
public sealed class BalloonTemplate : ObjectTemplate
{
    public static readonly BalloonTemplate Instance = new();

    public static readonly Vector2 Size = new(220f, 275f);

    /// <summary>How far the balloon bobs up from its rest.</summary>
    public const float BobHeight = 22f;

    /// <summary>The slot, in reference pixels: its top and bottom measured down from the screen's top, its inner edge in from the screen's side.</summary>
    public const float SlotTop = 470f, SlotBottom = 800f, SlotInnerEdge = 250f;

    /// <summary>The balloon's centre in from the screen's side: the button columns' centre line.</summary>
    public const float SlotCentreIn = 48f + GamePlayHudTemplate.ButtonDiameter / 2f;

    public override string Name => "Balloon";

    public override SceneObject Build(Host host, Transform? parent)
    {
        if (parent is null) throw new ArgumentNullException(nameof(parent), "the balloon sits on the popup canvas");
        var slot = UiFactory.Rect(parent, "Balloon Slot", new Vector2(2f * (SlotInnerEdge - SlotCentreIn), SlotBottom - SlotTop));
        Place(slot, onLeft: false);

        var image = UiFactory.Image(slot.Transform, Name, Size, Color.White, UiArt.Get(host, UiArt.Balloon, 256), new Vector2(0f, -BobHeight / 2f));
        image.PreserveAspect = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UiKit.Clicks(button);

        // The pen rides on the balloon's body (the first child, as the manager expects).
        var icon = UiFactory.Image(image.Transform, "Pen Icon", new Vector2(132f), Color.White, position: new Vector2(0f, 40f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        image.SceneObject.AddComponent<Bob>().amplitude = new Vector3(0f, BobHeight, 0f);
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }

    /// <summary>Puts the slot in the screen's top-left (<paramref name="onLeft"/>) or top-right corner region.</summary>
    public static void Place(RectTransform slot, bool onLeft)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var anchor = new Vector2(onLeft ? 0f : 1f, 1f);
        slot.AnchorMin = slot.AnchorMax = anchor;
        slot.Pivot = new Vector2(0.5f, 0.5f);
        slot.AnchoredPosition = new Vector2(onLeft ? SlotCentreIn : -SlotCentreIn, -(SlotTop + SlotBottom) / 2f);
    }
}
