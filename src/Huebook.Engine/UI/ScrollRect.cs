using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>
/// A vertical scroll area: its own rectangle is the viewport, <see cref="Content"/> (anchored to
/// the viewport's top) slides up and down inside it, dragged by the pointer or turned by the
/// mouse wheel while the pointer is over the viewport, and never past either end. A
/// <see cref="RectMask2D"/> beside it hides (and keeps the pointer from) what slides outside.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The sliding rectangle; its height is the scrolled length.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>How far one wheel notch moves the content, in canvas units.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>How far the content has moved up from its top place, 0 … <see cref="MaxOffset"/>.</summary>
    public float Offset => Content?.AnchoredPosition.Y ?? 0f;

    /// <summary>The farthest the content can move: the part of it that does not fit the viewport.</summary>
    public float MaxOffset
    {
        get
        {
            var viewport = SceneObject.GetComponent<RectTransform>();
            if (Content is null || viewport is null) return 0f;
            return Math.Max(0f, Content.SizeDelta.Y - viewport.Rect.Height);
        }
    }

    /// <summary>Moves the content to <paramref name="offset"/>, kept within the ends.</summary>
    public void ScrollTo(float offset)
    {
        if (Content is null) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X, Math.Clamp(offset, 0f, MaxOffset));
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Screen pixels to canvas units: the canvas scale is the viewport's world scale.
        float scale = Transform.LossyScale.Y;
        if (scale > 0f) ScrollTo(Offset + eventData.Delta.Y / scale);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    protected internal override void Update()
    {
        float notches = Input.MouseScrollDelta;
        if (notches == 0f || SceneObject.GetComponent<RectTransform>() is not { } viewport) return;
        if (!RectTransformUtility.RectangleContainsScreenPoint(viewport, Input.MousePosition)) return;
        ScrollTo(Offset - notches * WheelStep);
    }
}
