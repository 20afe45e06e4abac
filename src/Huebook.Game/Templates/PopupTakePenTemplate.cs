using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>The balloon's offer: a close button, a heading, the offered pen in a glow, and the button that takes it for a rewarded ad.</summary>
public sealed class PopupTakePenTemplate : ObjectTemplate
{
    public static readonly PopupTakePenTemplate Instance = new();

    public override string Name => "PopupTakePen";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(860f, 1080f);
        var (root, popup, p) = UiKit.Popup<PopupTakePen>(host, parent, Name, panelSize);

        UiKit.Heading(p, Texts.Of(host).Text("A free pen for you!"), panelSize.Y, 600f);
        var close = UiKit.CloseButton(p, panelSize);

        var glow = UiFactory.Image(p, "Glow", new Vector2(520f), Color.White, UiArt.Get(host, UiArt.Glow, 512), new Vector2(0f, 40f));
        glow.RaycastTarget = false;
        var icon = UiFactory.Image(p, "Icon", new Vector2(420f), Color.White, position: new Vector2(0f, 40f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var take = UiKit.LabelButton(p, "Take", Texts.Of(host).Text("Take it"), new Vector2(460f, 160f), UiPalette.Primary, UiPalette.PrimaryPressed, new Vector2(0f, -380f), UiArt.Play);
        // Taking the pen starts a rewarded ad: the confirm key leaves it to the player.
        take.SceneObject.AddComponent<AdButton>();
        UiKit.GrowsIn(take, 0.2f);

        popup.icon = icon;
        popup.btnTake = take;
        popup.btnClose = close;
        return root;
    }
}
