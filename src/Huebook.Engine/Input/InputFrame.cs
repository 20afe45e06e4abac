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

    /// <summary>The hold key (Space on the desktop) is down: the first finger is held as if pressed.</summary>
    public bool HoldKeyHeld { get; set; }

    /// <summary>A number key 1–9 went down this frame (0: none).</summary>
    public int NumberKeyPressed { get; set; }

    /// <summary>The confirm key (Enter on the desktop) went down this frame.</summary>
    public bool ConfirmPressed { get; set; }

    /// <summary>The undo key (Ctrl+Z on the desktop) went down this frame.</summary>
    public bool UndoPressed { get; set; }

    /// <summary>The redo key (Ctrl+Shift+Z or Ctrl+Y on the desktop) went down this frame.</summary>
    public bool RedoPressed { get; set; }

    /// <summary>Set when the window gained (true) or lost (false) focus this frame.</summary>
    public bool? FocusChanged { get; set; }

    public void Clear()
    {
        Touches.Clear();
        BackPressed = false;
        HoldKeyHeld = false;
        NumberKeyPressed = 0;
        ConfirmPressed = false;
        UndoPressed = false;
        RedoPressed = false;
        ScrollDelta = 0f;
        FocusChanged = null;
    }
}
