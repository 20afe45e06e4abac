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

/// <summary>
/// The full-screen ad: paper over everything (it takes every press), the "Advertisement" label
/// top left, the countdown or the close button top right, and the promotion on a white card —
/// its colour band with the icon, the title, the line and the call to action.
/// </summary>
public sealed class AdOverlayTemplate : ObjectTemplate
{
    public static readonly AdOverlayTemplate Instance = new();

    public override string Name => "Ad Overlay";

    /// <summary>
    /// The countdown and close button sit left of the HUD's right column, over the level title (which
    /// takes no presses): a close tap that lands a frame after the overlay is gone must not open the shop.
    /// </summary>
    public static readonly Vector2 CloseSpot = new(-300f, -110f);

    public override SceneObject Build(Host host, Transform? parent)
    {
        var root = parent is null ? host.CreateObject(Name) : new SceneObject(Name, parent);
        root.Layer = Layers.UI;
        RectTransform.Of(root).Stretch();
        var paper = UiFactory.Image(root.Transform, "Paper", Vector2.Zero, UiPalette.Paper);
        paper.RectTransform.Stretch(-4f, -4f, -4f, -4f);
        var overlay = root.AddComponent<AdOverlay>();
        overlay.canvasGroup = root.AddComponent<CanvasGroup>();
        var t = root.Transform;

        var chip = UiFactory.Panel(t, "Ad Label", new Vector2(360f, 84f), UiPalette.Ink, 42);
        Anchor(chip.RectTransform, new Vector2(0f, 1f), new Vector2(48f + 180f, -110f));
        var label = UiFactory.Text(chip.Transform, "Text", Texts.Of(host).Text("Advertisement"), new Vector2(320f, 60f), UiPalette.Small, Color.White);
        label.RaycastTarget = false;

        var badge = UiFactory.Circle(t, "Countdown", 128f, UiPalette.Panel);
        badge.Shadow = UiWorld.Of(host).Shapes.SoftShadow(64, UiPalette.Shadow);
        Anchor(badge.RectTransform, new Vector2(1f, 1f), CloseSpot);
        var seconds = UiFactory.Text(badge.Transform, "Seconds", "5", new Vector2(110f, 80f), UiPalette.ButtonText, UiPalette.Ink);

        var close = UiKit.RoundIconButton(t, "Close", UiArt.Close, 128f, UiPalette.Panel, UiPalette.Ink, UiPalette.Locked,
            new Vector2(1f, 1f), CloseSpot);
        close.SceneObject.SetActive(false);

        var card = UiFactory.Panel(t, "Card", new Vector2(900f, 1180f), UiPalette.Panel, UiPalette.PanelCorner, UiPalette.Shadow, new Vector2(0f, 20f));
        var c = card.Transform;
        var band = UiFactory.Panel(c, "Band", new Vector2(820f, 500f), UiPalette.Secondary, 40, null, new Vector2(0f, 300f));
        var icon = UiFactory.Image(c, "Icon", new Vector2(380f), Color.White, position: new Vector2(0f, 300f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var title = UiFactory.Text(c, "Title", "", new Vector2(800f, 100f), UiPalette.Heading, UiPalette.Ink, position: new Vector2(0f, -20f));
        var tagline = UiFactory.Text(c, "Tagline", "", new Vector2(780f, 130f), UiPalette.Body, UiPalette.Muted, position: new Vector2(0f, -150f));
        var action = UiKit.LabelButton(c, "Action", Texts.Of(host).Text("Install"), new Vector2(560f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed, new Vector2(0f, -420f));
        var actionText = action.Transform.GetChild(0).SceneObject.GetComponent<Text>();

        var reward = UiFactory.Text(t, "Notice", "", new Vector2(900f, 80f), UiPalette.Body, UiPalette.Ink, position: new Vector2(0f, -720f));
        var footer = UiFactory.Text(t, "Footer", Texts.Of(host).Text("A Huebook house promotion"), new Vector2(900f, 60f), UiPalette.Small, UiPalette.Muted, position: new Vector2(0f, -810f));
        footer.RaycastTarget = false;

        overlay.txtTitle = title;
        overlay.txtTagline = tagline;
        overlay.txtCountdown = seconds;
        overlay.txtReward = reward;
        overlay.icon = icon;
        overlay.band = band;
        overlay.btnAction = action;
        overlay.txtAction = actionText;
        overlay.btnClose = close;
        overlay.countdownBadge = badge.SceneObject;
        root.SetActive(false);
        return root;
    }

    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
