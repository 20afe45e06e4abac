using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle: an image or a text. With <see cref="RaycastTarget"/>
/// on, it catches the pointer (the event system finds the top-most one under it).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes part in hit-testing: the pointer stops here instead of passing through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by a selectable's state (pressed, disabled), kept apart from <see cref="Color"/>.</summary>
    internal Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>True when the screen point (pixels, origin bottom-left) lies inside the rectangle as drawn, scale and rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, out var local)
        && RectTransform.Rect.Contains(local);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => RectTransform.Graphic = this;

    protected internal override void OnDisable()
    {
        if (_rect is not null && _rect.Graphic == this) _rect.Graphic = null;
    }

    /// <summary>Adds this graphic's draws to the frame.</summary>
    protected internal abstract void Draw(ref UiDrawContext context);
}
