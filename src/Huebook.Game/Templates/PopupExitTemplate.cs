using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>The exit question: a door glyph, a heading, a line saying nothing is lost, then Stay (coral) and Quit (blue).</summary>
public sealed class PopupExitTemplate : ObjectTemplate
{
    public static readonly PopupExitTemplate Instance = new();

    public override string Name => "PopupExit";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var (root, popup, p) = MessagePopup.Build<PopupExit>(host, parent, Name,
            "Door", UiArt.Exit, UiPalette.Secondary, Texts.Of(host).Text("Leaving already?"), Texts.Of(host).Text("Your pictures are saved."));
        popup.btnStay = MessagePopup.Button(p, "Stay", Texts.Of(host).Text("Stay"), primary: true, -MessagePopup.ButtonX);
        popup.btnQuit = MessagePopup.Button(p, "Quit", Texts.Of(host).Text("Quit"), primary: false, MessagePopup.ButtonX);
        // A native overlay ad sits under the question while it is asked.
        root.AddComponent<Scripts.AdsControl.NativeOverlayAdManager>().showWhenLoaded = true;
        return root;
    }
}
