/*
 * Assembles the exit popup inside the shared shell from UiKit.PopupShell. Build hangs the visible
 * pieces from the panel, while the PopupExit component on the root receives the canvas group, the
 * panel and both buttons.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>The exit question: a door glyph, a heading, a line saying nothing is lost, then Stay (coral) and Quit (blue).</summary>
public sealed class PopupExitTemplate : ObjectTemplate
{
    public static readonly PopupExitTemplate Instance = new();

    public override string Name => "PopupExit";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 820f);
        var (root, group, panel) = UiKit.PopupShell(host, parent, Name, panelSize);
        var popup = root.AddComponent<PopupExit>();
        popup.canvasGroup = group;
        popup.panel = panel.RectTransform;
        var p = panel.Transform;

        UiKit.Badge(p, "Door", UiArt.Exit, 180f, UiPalette.Secondary, new Vector2(0f, 230f));
        // Heading takes the panel's height, but its position is then replaced: y 70 puts it below
        // the badge, whose lower edge is at 230 - 90 = 140.
        var heading = UiKit.Heading(p, "Leaving already?", panelSize.Y);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        UiKit.Body(p, "Your pictures are saved.", -40f);

        // Centres at x -200 and 200 with a width of 360 leave a 40-unit gap between the buttons
        // and 70 units to each panel side.
        var stay = UiKit.LabelButton(p, "Stay", "Stay", new Vector2(360f, 160f), UiPalette.Primary, UiPalette.PrimaryPressed, new Vector2(-200f, -246f));
        UiKit.Clicks(stay);
        var quit = UiKit.LabelButton(p, "Quit", "Quit", new Vector2(360f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed, new Vector2(200f, -246f));
        UiKit.Clicks(quit);
        popup.btnStay = stay;
        popup.btnQuit = quit;
        // A native overlay ad sits under the question while it is asked.
        root.AddComponent<Scripts.AdsControl.NativeOverlayAdManager>().showWhenLoaded = true;
        return root;
    }
}
