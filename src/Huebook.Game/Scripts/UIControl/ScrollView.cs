using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// A vertical window onto a taller grid: dragging moves the grid, held between its first and
/// its last row. The UI draws nothing clipped, so a row is faded as it leaves the window and
/// hidden (and not pressable) once it is outside. A grid that fits stays put.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;

    /// <summary>A row's height including the gap under it, and how many cells a row holds.</summary>
    public float rowHeight = 100f;
    public int columns = 1;

    /// <summary>How far the grid is scrolled, in canvas units (0: the first row at the top).</summary>
    public float offset;

    private RectTransform? _viewport;

    /// <summary>How far the grid can scroll: its height beyond the window's.</summary>
    public float MaxOffset
    {
        get
        {
            if (content is null || Viewport is null) return 0f;
            int rows = (content.Transform.ChildCount + columns - 1) / Math.Max(1, columns);
            return Math.Max(0f, rows * rowHeight - Viewport.SizeDelta.Y);
        }
    }

    private RectTransform? Viewport => _viewport ??= RectTransform.Of(SceneObject);

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        // Screen pixels to canvas units: the window's scale on screen.
        float scale = Math.Max(1e-4f, Transform.LossyScale.Y);
        ScrollTo(offset + eventData.Delta.Y / scale);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void ScrollTo(float value)
    {
        offset = Math.Clamp(value, 0f, MaxOffset);
        if (content is not null) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
    }

    protected override void LateUpdate()
    {
        if (content is null || Viewport is null) return;
        float window = Viewport.SizeDelta.Y;
        var cells = content.Transform;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            if (cells.GetChild(i).SceneObject.GetComponent<CanvasGroup>() is not { } group) continue;
            // The row's top and bottom measured down from the window's top.
            float top = i / Math.Max(1, columns) * rowHeight - offset;
            float bottom = top + rowHeight;
            float visible = Math.Clamp(Math.Min(bottom, window) - Math.Max(top, 0f), 0f, rowHeight) / rowHeight;
            group.Alpha = visible;
            group.BlocksRaycasts = visible > 0.5f;
        }
    }
}
