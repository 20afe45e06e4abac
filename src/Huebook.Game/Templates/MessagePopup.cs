using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>
/// The plain message popup: a glyph in a coloured disc, a heading, a line of text, and one or
/// two buttons along the bottom. The exit and no-connection popups are this; the rate popup
/// shares its panel and buttons.
/// </summary>
public static class MessagePopup
{
    public static readonly Vector2 PanelSize = new(900f, 820f);
    public static readonly Vector2 ButtonSize = new(360f, 160f);

    /// <summary>Where the buttons stand: a pair at minus and plus <see cref="ButtonX"/>, a single one in the middle.</summary>
    public const float ButtonX = 200f, ButtonY = -246f;

    /// <summary>The popup up to its buttons.</summary>
    public static (SceneObject Root, T Popup, Transform Panel) Build<T>(Host host, Transform? parent, string name,
        string badgeName, string glyph, Color badgeFill, string heading, string body) where T : PopupBase, new()
    {
        var (root, popup, p) = UiKit.Popup<T>(host, parent, name, PanelSize);
        UiKit.Badge(p, badgeName, glyph, 180f, badgeFill, new Vector2(0f, 230f));
        UiKit.Heading(p, heading, PanelSize.Y).RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        UiKit.Body(p, body, -40f);
        return (root, popup, p);
    }

    /// <summary>A button along the bottom at <paramref name="x"/>, coral for the <paramref name="primary"/> choice, blue otherwise, named by its English label.</summary>
    public static Button Button(Transform panel, string name, string label, bool primary, float x)
    {
        var button = UiKit.LabelButton(panel, name, label, ButtonSize,
            primary ? UiPalette.Primary : UiPalette.Secondary, primary ? UiPalette.PrimaryPressed : UiPalette.SecondaryPressed, new Vector2(x, ButtonY));
        UiKit.Clicks(button);
        return button;
    }
}
