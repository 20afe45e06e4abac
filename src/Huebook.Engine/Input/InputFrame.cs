using System.Numerics;

namespace Huebook.Engine.Input;

/// <summary>What the platform reports for one frame.</summary>
public sealed class InputFrame
{
    public List<Touch> Touches { get; } = new();

    /// <summary>The pointer's screen position (pixels, origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer's first button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Notches the mouse wheel turned this frame (positive away from the player: the page moves down, the view up).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Set when the window gained (true) or lost (false) focus this frame.</summary>
    public bool? FocusChanged { get; set; }

    public void Clear()
    {
        Touches.Clear();
        BackPressed = false;
        ScrollDelta = 0f;
        FocusChanged = null;
    }
}
