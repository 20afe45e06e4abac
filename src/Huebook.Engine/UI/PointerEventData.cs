using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>
/// The pointer as the handlers see it: where it is, where it was pressed, what it pressed,
/// what it drags and what lies under it. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>When the press began, in unscaled seconds since start: a handler can refuse a press older than what it shows.</summary>
    public double PressTime { get; set; }

    /// <summary>The object that took the press (its down or click handler), until release or cancel.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object the press landed on, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object being dragged (or that would be, once the pointer moves far enough).</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The camera of the press. The canvases draw over the screen, so it is always null.</summary>
    public Rendering.Camera? PressEventCamera => null;

    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    internal void Reset()
    {
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
        PointerPressRaycast = default;
    }
}
