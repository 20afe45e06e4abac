/*
 * Builds the no-connection popup on the layout MessagePopup shares with the exit question, then
 * adds a single OK button and returns the root object.
 */
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>No connection: a crossed-out wifi glyph, a heading, what to do, and OK.</summary>
public sealed class PopupNoConnectTemplate : ObjectTemplate
{
    public static readonly PopupNoConnectTemplate Instance = new();

    public override string Name => "PopupNoConnect";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var (root, popup, p) = MessagePopup.Build<PopupNoConnect>(host, parent, Name,
            "No Connection", UiArt.NoConnection, UiPalette.Locked, Texts.Of(host).Text("No connection"), Texts.Of(host).Text("Check your internet connection and try again."));
        // Offset 0 puts the lone button midway between the -ButtonX and ButtonX places of a
        // two-button message; the popup component reaches it through btnClose.
        popup.btnClose = MessagePopup.Button(p, "OK", Texts.Of(host).Text("OK"), primary: true, 0f);
        return root;
    }
}
