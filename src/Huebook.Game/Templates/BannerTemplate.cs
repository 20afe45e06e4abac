/*
 * Builds a house promotion's banner as a card of scene objects and returns the card's root. Build
 * picks one of three layouts from the look's kind; each makes its card at the look's size, pins it
 * to the bottom middle of the parent, then fills it through the shared helpers for icon, text
 * line, button and mark. Child positions are offsets of a child's centre from the card's centre,
 * so an edge is reached with half the width or height. Nothing is kept between calls.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Look;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The banners' looks, each a white card with the small "Ad" mark: the adaptive strip across
/// the bottom (icon, title, line, call to action), the medium rectangle under a popup (colour
/// band with the icon, title, call to action) and the native overlay's medium template.
/// </summary>
public static class BannerTemplate
{
    /// <summary>
    /// A kind that is neither Adaptive nor Rectangle gets the native layout, so a kind added later
    /// lands there until it has its own case.
    /// </summary>
    public static SceneObject Build(Transform parent, BannerLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return look.Kind switch
        {
            BannerKind.Adaptive => Strip(parent, look),
            BannerKind.Rectangle => Rectangle(parent, look),
            _ => Native(parent, look),
        };
    }

    private static SceneObject Strip(Transform parent, BannerLook look)
    {
        var size = look.Size;
        var card = UiFactory.Image(parent, "Banner", new Vector2(size.Width, size.Height), UiPalette.Panel);
        AnchorBottom(card.RectTransform, size.Height, 0f);
        card.Shadow = UiWorld.Of(parent.SceneObject.Host).Shapes.SoftShadow(24, UiPalette.Shadow);
        var t = card.Transform;
        var promo = look.Promotion;
        float h = size.Height;
        // The icon is a square 36 less than the card's height, 30 in from the left edge. At a
        // height of 156 it is 120 wide, centred 90 in, and ends at 150.
        Icon(t, promo, h - 36f, new Vector2(-size.Width / 2f + 30f + (h - 36f) / 2f, 0f));
        // Text starts at height + 10 from the left edge, which leaves 16 after the icon whatever
        // the height.
        float textLeft = -size.Width / 2f + h + 10f;
        // Adding 260, half the line's 520, puts its left edge at textLeft. The line ends at height
        // + 530 and the button begins 280 before the right edge, so they stay apart when the width
        // is at least height + 810.
        Line(t, "Title", promo.Title, UiPalette.Body, UiPalette.Ink, new Vector2(textLeft + 260f, 24f), 520f);
        Line(t, "Tagline", Texts.Of(parent.SceneObject.Host).TextIn(HousePromotion.Context, promo.Tagline), UiPalette.Small, UiPalette.Muted, new Vector2(textLeft + 260f, -30f), 520f);
        Action(t, look, new Vector2(240f, h - 50f), new Vector2(size.Width / 2f - 40f - 120f, 0f));
        Mark(t, new Vector2(-size.Width / 2f + 48f, h / 2f - 30f));
        return card.SceneObject;
    }

    private static SceneObject Rectangle(Transform parent, BannerLook look)
    {
        var size = look.Size;
        var card = UiFactory.Panel(parent, "Banner Rectangle", new Vector2(size.Width, size.Height), UiPalette.Panel, 32, UiPalette.Shadow);
        AnchorBottom(card.RectTransform, size.Height, 24f);
        var t = card.Transform;
        var promo = look.Promotion;
        // The band's centre lies 111 below the card's top: a gap of 16 plus half of 190. The icon
        // takes the same centre, so change both together.
        UiFactory.Panel(t, "Band", new Vector2(size.Width - 32f, 190f), Color.FromHex(promo.AccentHex), 24, null, new Vector2(0f, size.Height / 2f - 16f - 95f));
        Icon(t, promo, 160f, new Vector2(0f, size.Height / 2f - 16f - 95f));
        Line(t, "Title", promo.Title, UiPalette.Body, UiPalette.Ink, new Vector2(0f, -30f), size.Width - 60f);
        Action(t, look, new Vector2(300f, 96f), new Vector2(0f, -size.Height / 2f + 70f));
        Mark(t, new Vector2(-size.Width / 2f + 48f, size.Height / 2f - 36f));
        return card.SceneObject;
    }

    private static SceneObject Native(Transform parent, BannerLook look)
    {
        var size = look.Size;
        var card = UiFactory.Panel(parent, "Native Overlay", new Vector2(size.Width, size.Height), UiPalette.Panel, UiPalette.PanelCorner, UiPalette.Shadow);
        AnchorBottom(card.RectTransform, size.Height, 32f);
        var t = card.Transform;
        var promo = look.Promotion;
        Icon(t, promo, 160f, new Vector2(-size.Width / 2f + 48f + 80f, 60f));
        // This box spans -230 to 410 around the centre, while the icon ends 208 from the left
        // edge; the two clear each other from a width of 876 up.
        Line(t, "Headline", promo.Title, UiPalette.Heading, UiPalette.Ink, new Vector2(90f, 100f), 640f);
        Line(t, "Body", Texts.Of(parent.SceneObject.Host).TextIn(HousePromotion.Context, promo.Tagline), UiPalette.Body, UiPalette.Muted, new Vector2(90f, 28f), 640f);
        Action(t, look, new Vector2(size.Width - 96f, 96f), new Vector2(0f, -size.Height / 2f + 24f + 48f));
        // The ad-choices mark sits in the top-right corner.
        Mark(t, new Vector2(size.Width / 2f - 56f, size.Height / 2f - 36f));
        return card.SceneObject;
    }

    private static void AnchorBottom(RectTransform rect, float height, float margin)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        // The position is that of the card's centre, so half the height is added: height 100 with
        // margin 24 gives 74, and the bottom edge rests at 24.
        rect.AnchoredPosition = new Vector2(0f, margin + height / 2f);
    }

    private static void Icon(Transform parent, HousePromotion promo, float size, Vector2 position)
    {
        // The art is requested at a whole size, with any fraction cut off, while the image keeps
        // the exact one.
        var icon = UiFactory.Image(parent, "Icon", new Vector2(size), Color.White, UiArt.Get(parent.SceneObject.Host, promo.IconSvg, (int)size), position);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }

    private static void Line(Transform parent, string name, string text, float fontSize, Color color, Vector2 position, float width)
    {
        var line = UiFactory.Text(parent, name, text, new Vector2(width, fontSize * 1.3f), fontSize, color, TextAnchor.MiddleLeft, position);
        line.RaycastTarget = false;
    }

    private static void Action(Transform parent, BannerLook look, Vector2 size, Vector2 position)
    {
        var accent = Color.FromHex(look.Promotion.AccentHex);
        var button = UiFactory.Button(parent, "Action", Texts.Of(parent.SceneObject.Host).TextIn(HousePromotion.Context, look.Promotion.CallToAction), size, accent, Color.White, accent.WithAlpha(0.85f),
            UiPalette.Small, (int)(size.Y / 2f), null, position);
        // Without a click handler the button is still built, but gets no listener here.
        if (look.Clicked is { } clicked) button.OnClick.AddListener(clicked);
    }

    private static void Mark(Transform parent, Vector2 position)
    {
        var mark = UiFactory.Panel(parent, "Ad Mark", new Vector2(72f, 44f), UiPalette.Ink.WithAlpha(0.8f), 12, null, position);
        // Both plate and text give up presses; if either kept them, it would catch those meant for
        // what lies beneath.
        mark.RaycastTarget = false;
        var text = UiFactory.Text(mark.Transform, "Text", Texts.Of(parent.SceneObject.Host).Text("Ad"), new Vector2(64f, 40f), UiPalette.Small, Color.White);
        text.RaycastTarget = false;
    }
}
