/*
 * Builds the no-connection popup: UiKit.PopupShell supplies the root, its canvas group and the
 * panel, a PopupNoConnect component is put on the root, and the parts it works with are stored in
 * its fields before the root is returned. Child positions are offsets from the panel's centre,
 * with y growing upwards.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>No connection: a crossed-out wifi glyph, a heading, what to do, and OK.</summary>
public sealed class PopupNoConnectTemplate : ObjectTemplate
{
    public static readonly PopupNoConnectTemplate Instance = new();

    public override string Name => "PopupNoConnect";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 820f);
        var (root, group, panel) = UiKit.PopupShell(host, parent, Name, panelSize);
        var popup = root.AddComponent<PopupNoConnect>();
        popup.canvasGroup = group;
        popup.panel = panel.RectTransform;
        var p = panel.Transform;

        UiKit.Badge(p, "No Connection", UiArt.NoConnection, 180f, UiPalette.Locked, new Vector2(0f, 230f));
        var heading = UiKit.Heading(p, "No connection", panelSize.Y);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        UiKit.Body(p, "Check your internet connection and try again.", -40f);

        var ok = UiKit.LabelButton(p, "OK", "OK", new Vector2(360f, 160f), UiPalette.Primary, UiPalette.PrimaryPressed, new Vector2(0f, -246f));
        UiKit.Clicks(ok);
        // OK doubles as the close button, so the component receives it as btnClose.
        popup.btnClose = ok;
        return root;
    }
}
