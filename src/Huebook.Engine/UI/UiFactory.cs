using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.UI;

/// <summary>
/// Builders for the usual UI pieces, each on the layer "UI" with a rectangle centred in its
/// parent unless said otherwise. Templates set further values on what these return.
/// </summary>
public static class UiFactory
{
    /// <summary>A screen canvas at the 1080 × 1920 reference, as a root object of the active scene.</summary>
    public static Canvas Canvas(Host host, string name = "Canvas", int sortOrder = 0)
    {
        var obj = host.CreateObject(name);
        obj.Layer = Layers.UI;
        RectTransform.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a group, a container for a layout).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.UI };
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle filling its parent (less the insets).</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var rect = Rect(parent, name, Vector2.Zero);
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Color color, Rendering.Sprite? sprite = null, Vector2 position = default)
    {
        var rect = Rect(parent, name, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A clipped scrolling area: a clear viewport (so a drag between its items scrolls too) whose
    /// content hangs from its top edge and is what the scroll moves.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollArea(Transform parent, string name, string contentName, Vector2 size, Vector2 position, float contentHeight = 0f)
    {
        var viewport = Image(parent, name, size, Color.White.WithAlpha(0f), position: position);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = Rect(viewport.Transform, contentName, new Vector2(size.X, contentHeight));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>A rounded panel (sliced) with a soft shadow under it.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Color color, int cornerRadius = 48, Color? shadow = null, Vector2 position = default)
    {
        var shapes = UiWorld.Of(parent.SceneObject.Host).Shapes;
        var image = Image(parent, name, size, color, shapes.RoundedRect(cornerRadius), position);
        image.Type = ImageType.Sliced;
        if (shadow is { } s) image.Shadow = shapes.SoftShadow(cornerRadius, s);
        return image;
    }

    /// <summary>A fully round shape (a swatch); sliced, so a wider rectangle makes a pill.</summary>
    public static Image Circle(Transform parent, string name, float diameter, Color color, Vector2 position = default)
    {
        var shapes = UiWorld.Of(parent.SceneObject.Host).Shapes;
        var image = Image(parent, name, new Vector2(diameter), color, shapes.Circle(Math.Max(2, (int)MathF.Ceiling(diameter))), position);
        image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Text(Transform parent, string name, string text, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 position = default)
    {
        var rect = Rect(parent, name, size, position);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A rounded button with a centred label (a child named "Label" filling it, inset by
    /// <paramref name="labelInset"/>). <paramref name="pressedColor"/> is the colour shown
    /// while pressed; it becomes the press tint.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Color color, Color labelColor,
        Color? pressedColor = null, float fontSize = 56f, int cornerRadius = 40, Color? shadow = null, Vector2 position = default, float labelInset = 24f)
    {
        var image = Panel(parent, name, size, color, cornerRadius, shadow, position);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (pressedColor is { } p) button.PressedColor = Ratio(p, color);
        if (label.Length > 0)
        {
            var text = Text(image.Transform, "Label", label, Vector2.Zero, fontSize, labelColor);
            text.RectTransform.Stretch(labelInset, 0f, labelInset, 0f);
        }
        return button;
    }

    /// <summary>A slider from 0 to 1: a rounded track, a fill from the left, no handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, Color track, Color fill, Vector2 position = default)
    {
        int radius = (int)MathF.Max(1f, MathF.Floor(size.Y / 2f));
        var background = Panel(parent, name, size, track, radius, null, position);
        var area = Fill(background.Transform, "Fill Area");
        var fillImage = Panel(area.Transform, "Fill", Vector2.Zero, fill, radius);
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = background;
        slider.FillRect = fillImage.RectTransform;
        slider.Value = 0f;
        return slider;
    }

    private static Color Ratio(Color target, Color baseColor) => new(
        baseColor.R > 0 ? Math.Min(1f, target.R / baseColor.R) : 1f,
        baseColor.G > 0 ? Math.Min(1f, target.G / baseColor.G) : 1f,
        baseColor.B > 0 ? Math.Min(1f, target.B / baseColor.B) : 1f,
        1f);
}
