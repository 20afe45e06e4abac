using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Look;

/// <summary>The pieces the screens' templates share: round icon buttons, labelled buttons, popup shells.</summary>
public static class UiKit
{
    /// <summary>An icon centred in its parent, ignored by the pointer (the button under it takes the press).</summary>
    public static Image Icon(Transform parent, string name, string svg, float size, Color color, Vector2 position = default)
    {
        var image = UiFactory.Image(parent, name, new Vector2(size), color, UiArt.Get(parent.SceneObject.Host, svg, (int)MathF.Ceiling(size)), position);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round button with a glyph, its own canvas group (so a staggered fade can take it) and a soft shadow.</summary>
    public static Button RoundIconButton(Transform parent, string name, string svg, float diameter, Color fill, Color glyph, Color pressed, Vector2 anchor, Vector2 position)
    {
        var image = UiFactory.Circle(parent, name, diameter, fill);
        image.Shadow = UiWorld.Of(parent.SceneObject.Host).Shapes.SoftShadow((int)(diameter / 2), UiPalette.Shadow);
        var rect = image.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = Tint(pressed, fill);
        image.SceneObject.AddComponent<CanvasGroup>();
        Icon(image.Transform, "Icon", svg, diameter * 0.5f, glyph);
        return button;
    }

    /// <summary>A filled, rounded button with a label and, optionally, a glyph before it.</summary>
    public static Button LabelButton(Transform parent, string name, string label, Vector2 size, Color fill, Color pressed, Vector2 position, string? svg = null)
    {
        var button = UiFactory.Button(parent, name, label, size, fill, Color.White, pressed, UiPalette.ButtonText,
            UiPalette.ButtonCorner, UiPalette.Shadow, position);
        // A coral, filled button is its popup's main one: the confirm key presses it.
        if (fill == UiPalette.Primary) button.SceneObject.AddComponent<MainButton>();
        if (svg is not null)
        {
            // The glyph and the label sit together as one group in the middle of the button.
            float glyph = size.Y * 0.42f, gap = 20f;
            float textWidth = parent.SceneObject.Host.TextMeasurer.Measure(label, UiPalette.ButtonText).X;
            float group = Math.Min(glyph + gap + textWidth + 8f, size.X - 64f);
            float left = -group / 2f;
            Icon(button.Transform, "Icon", svg, glyph, Color.White, new Vector2(left + glyph / 2f, 0f));
            var text = button.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
            float textLeft = size.X / 2f + left + glyph + gap;
            text.Stretch(textLeft, 0f, Math.Max(24f, size.X - textLeft - (group - glyph - gap)), 0f);
        }
        return button;
    }

    /// <summary>What a click on a popup button adds: the click sound; the button grows in from nothing when it appears.</summary>
    public static ButtonControl GrowsIn(Button button, float delay = 0f, EtypeOnClick click = EtypeOnClick.OnlySound)
    {
        var control = button.SceneObject.AddComponent<ButtonControl>();
        control.eTypeShow = ETypeShowButton.Scale;
        control.defaultScale = new Vector3(0f, 0f, 1f);
        control.endScale = Vector3.One;
        control.timeScale = 0.4f;
        control.timeDelayScale = delay;
        control.etypeOnClick = click;
        return control;
    }

    /// <summary>A click that plays the button sound (and, for some, asks for an interstitial).</summary>
    public static ButtonControl Clicks(Button button, EtypeOnClick click = EtypeOnClick.OnlySound, bool colour = false)
    {
        var control = button.SceneObject.AddComponent<ButtonControl>();
        control.etypeOnClick = click;
        control.isColorButton = colour;
        return control;
    }

    /// <summary>
    /// A popup's root: it fills the manager's canvas, carries the canvas group that fades, and a
    /// scrim that dims the game and keeps the pointer off it; the white panel sits in the middle.
    /// </summary>
    public static (SceneObject Root, CanvasGroup Group, Image Panel) PopupShell(Host host, Transform? parent, string name, Vector2 panelSize, Vector2 panelPosition = default)
    {
        var root = parent is null ? host.CreateObject(name) : new SceneObject(name, parent);
        root.Layer = Layers.UI;
        RectTransform.Of(root).Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var scrim = UiFactory.Image(root.Transform, "Scrim", Vector2.Zero, UiPalette.Scrim);
        scrim.RectTransform.Stretch(-4f, -4f, -4f, -4f);
        var panel = UiFactory.Panel(root.Transform, "Panel", panelSize, UiPalette.Panel, UiPalette.PanelCorner, UiPalette.Shadow, panelPosition);
        return (root, group, panel);
    }

    /// <summary>A popup's shell with <typeparamref name="T"/> on its root, handed the group that fades and the panel that grows in.</summary>
    public static (SceneObject Root, T Popup, Transform Panel) Popup<T>(Host host, Transform? parent, string name, Vector2 panelSize) where T : PopupBase, new()
    {
        var (root, group, panel) = PopupShell(host, parent, name, panelSize);
        var popup = root.AddComponent<T>();
        popup.canvasGroup = group;
        popup.panel = panel.RectTransform;
        return (root, popup, panel.Transform);
    }

    /// <summary>The paper frame a finished picture sits in, <paramref name="pictureSize"/> inside a 16-unit margin, centred at <paramref name="y"/>.</summary>
    public static Image PictureFrame(Transform panel, float pictureSize, float y)
    {
        var frame = UiFactory.Panel(panel, "Picture Frame", new Vector2(pictureSize + 32f), UiPalette.Paper, 40, null, new Vector2(0f, y));
        frame.RaycastTarget = false;
        return frame;
    }

    /// <summary>A picture filling its frame, ignored by the pointer.</summary>
    public static Image FramedPicture(Image frame, string name, float pictureSize, bool preserveAspect = true)
    {
        var picture = UiFactory.Image(frame.Transform, name, new Vector2(pictureSize), Color.White);
        picture.PreserveAspect = preserveAspect;
        picture.RaycastTarget = false;
        return picture;
    }

    public static Text Heading(Transform panel, string text, float panelHeight, float width = 772f)
    {
        var heading = UiFactory.Text(panel, "Heading", text, new Vector2(width, 96f), UiPalette.Heading, UiPalette.Ink,
            position: new Vector2(0f, panelHeight / 2f - 64f - 48f));
        heading.RaycastTarget = false;
        return heading;
    }

    /// <summary>
    /// A title that stands out: white letters ringed in <paramref name="ring"/>, the outline
    /// <paramref name="size"/> UI units thick, for a heading that should read like a sticker.
    /// </summary>
    public static CustomOutline Outlined(Text text, Color ring, float size)
    {
        text.Color = Color.White;
        var outline = text.SceneObject.AddComponent<CustomOutline>();
        outline.EffectColor = ring;
        outline.m_size = size;
        return outline;
    }

    /// <summary>A line or two of body text in muted ink, ignored by the pointer.</summary>
    public static Text Body(Transform panel, string text, float y, float width = 772f, float height = 140f)
    {
        var body = UiFactory.Text(panel, "Body", text, new Vector2(width, height), UiPalette.Body, UiPalette.Muted, position: new Vector2(0f, y));
        body.RaycastTarget = false;
        return body;
    }

    /// <summary>A coloured disc with a white glyph: the picture at the top of a small popup.</summary>
    public static Image Badge(Transform panel, string name, string svg, float diameter, Color fill, Vector2 position)
    {
        var disc = UiFactory.Circle(panel, name, diameter, fill, position);
        disc.RaycastTarget = false;
        Icon(disc.Transform, "Glyph", svg, diameter * 0.55f, Color.White);
        return disc;
    }

    /// <summary>The round grey close button in a popup panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel, Vector2 panelSize)
    {
        var close = RoundIconButton(panel, "Close", UiArt.Close, 112f, UiPalette.Locked, Color.White, UiPalette.Muted,
            new Vector2(0.5f, 0.5f), new Vector2(panelSize.X / 2f - 80f, panelSize.Y / 2f - 80f));
        Clicks(close);
        return close;
    }

    /// <summary>The size of a toggle's pill.</summary>
    public static readonly Vector2 ToggleSize = new(200f, 112f);

    /// <summary>
    /// A switch: a pressable pill whose two pictures — on (green, knob right) and off (grey,
    /// knob left) — the owner shows one at a time.
    /// </summary>
    public static (Button Button, SceneObject On, SceneObject Off) Toggle(Transform parent, string name, Vector2 position)
    {
        // The hit area is the pill itself; the pictures draw in it and leave the press to it.
        var hit = UiFactory.Image(parent, name, ToggleSize, Color.White.WithAlpha(0f), position: position);
        var button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.PressedScale = 0.95f;
        var on = TogglePicture(hit.Transform, "On", UiPalette.Success, knobRight: true);
        var off = TogglePicture(hit.Transform, "Off", UiPalette.Locked, knobRight: false);
        return (button, on, off);
    }

    private static SceneObject TogglePicture(Transform parent, string name, Color fill, bool knobRight)
    {
        var pill = UiFactory.Circle(parent, name, ToggleSize.Y, fill);
        pill.RectTransform.SizeDelta = ToggleSize;
        pill.RaycastTarget = false;
        float knob = ToggleSize.Y - 20f;
        float x = (ToggleSize.X - ToggleSize.Y) / 2f * (knobRight ? 1f : -1f);
        var dot = UiFactory.Circle(pill.Transform, "Knob", knob, Color.White, new Vector2(x, 0f));
        dot.RaycastTarget = false;
        dot.Shadow = UiWorld.Of(parent.SceneObject.Host).Shapes.SoftShadow((int)(knob / 2), UiPalette.Shadow, 8, 3f);
        return pill.SceneObject;
    }

    /// <summary>A rounded bar of exactly this size, for a fill that grows from the left.</summary>
    public static Sprite Bar(Host host, Vector2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        string svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">
              <rect x="0" y="0" width="{w}" height="{h}" rx="{h / 2}" fill="#FFFFFF"/>
            </svg>
            """;
        return UiArt.Get(host, svg, w);
    }

    private static Color Tint(Color target, Color baseColor) => new(
        baseColor.R > 0 ? Math.Min(1f, target.R / baseColor.R) : 1f,
        baseColor.G > 0 ? Math.Min(1f, target.G / baseColor.G) : 1f,
        baseColor.B > 0 ? Math.Min(1f, target.B / baseColor.B) : 1f,
        1f);
}
