using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>The balloon: a floating button on the right of the screen; its first child shows the offered pen.</summary>
public sealed class BalloonTemplate : ObjectTemplate
{
    public static readonly BalloonTemplate Instance = new();

    public static readonly Vector2 Size = new(220f, 275f);

    public override string Name => "Balloon";

    public override SceneObject Build(Host host, Transform? parent)
    {
        if (parent is null) throw new ArgumentNullException(nameof(parent), "the balloon sits on the popup canvas");
        var image = UiFactory.Image(parent, Name, Size, Color.White, UiArt.Get(UiArt.Balloon, 256));
        image.PreserveAspect = true;
        var rect = image.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(-170f, 260f);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UiKit.Clicks(button);

        // The pen rides on the balloon's body (the first child, as the manager expects).
        var icon = UiFactory.Image(image.Transform, "Pen Icon", new Vector2(132f), Color.White, position: new Vector2(0f, 40f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        image.SceneObject.AddComponent<Bob>().amplitude = new Vector3(0f, 22f, 0f);
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }
}
