/*
 * Builds the consent popup in one pass: UiKit supplies the shell, the heading, body text and two
 * stacked buttons are laid on its panel, and the buttons are then handed to the ConsentDialog
 * component on the root.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>The consent form: a popup panel with its heading, what is asked and why, and the two choices.</summary>
public sealed class ConsentDialogTemplate : ObjectTemplate
{
    public static readonly ConsentDialogTemplate Instance = new();

    public override string Name => "Consent Dialog";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 1120f);
        var (root, _, panel) = UiKit.PopupShell(host, parent, Name, panelSize);
        var dialog = root.AddComponent<ConsentDialog>();
        var p = panel.Transform;
        var texts = Texts.Of(host);
        UiKit.Heading(p, texts.Text("Your privacy"), panelSize.Y);
        // Centred 90 above the panel's middle and 520 tall, the text box runs from 350 down to
        // -170, 40 clear of the Agree button.
        var body = UiFactory.Text(p, "Body",
            texts.Text("Huebook and its ad partners would like to use data from this device to show ads that suit you and to measure how they do. You can choose ads that do not use your data."),
            new Vector2(772f, 520f), UiPalette.Body, UiPalette.Ink, position: new Vector2(0f, 90f));
        body.RaycastTarget = false;
        // Agree spans -210 to -370 and Decline -390 to -550, so 20 separates them and 10 remains
        // above the panel's lower edge at -560.
        var agree = UiKit.LabelButton(p, "Agree", texts.Text("Agree"), new Vector2(620f, 160f), UiPalette.Primary, UiPalette.PrimaryPressed, new Vector2(0f, -290f));
        var decline = UiKit.LabelButton(p, "Decline", texts.Text("Do not agree"), new Vector2(620f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed, new Vector2(0f, -470f));
        UiKit.Clicks(agree);
        UiKit.Clicks(decline);
        dialog.btnAgree = agree;
        dialog.btnDecline = decline;
        // The dialog is returned inactive with its buttons already assigned; it stays hidden until
        // something activates the root.
        root.SetActive(false);
        return root;
    }
}
