using Huebook.Engine.Input;
using Raylib_cs;

namespace Huebook.Desktop.Input;

/// <summary>
/// The keyboard as the game reads it: Escape is the back key, 1–9 (top row or keypad) the
/// number keys, Enter the confirm key, Ctrl+Z undo, Ctrl+Shift+Z and Ctrl+Y redo, and Space holds the pen.
/// </summary>
public static class DesktopKeys
{
    /// <summary>
    /// Takes one key from the window's queue of pressed keys into the frame, with the modifiers
    /// held as it went down (<paramref name="control"/>, <paramref name="shift"/>).
    /// </summary>
    public static void Read(int key, InputFrame frame, bool control = false, bool shift = false)
    {
        switch ((KeyboardKey)key)
        {
            case KeyboardKey.Escape: frame.BackPressed = true; break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter: frame.ConfirmPressed = true; break;
            case >= KeyboardKey.One and <= KeyboardKey.Nine: frame.NumberKeyPressed = key - (int)KeyboardKey.One + 1; break;
            case >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9: frame.NumberKeyPressed = key - (int)KeyboardKey.Kp1 + 1; break;
            case KeyboardKey.Z when control:
                if (shift) frame.RedoPressed = true;
                else frame.UndoPressed = true;
                break;
            case KeyboardKey.Y when control: frame.RedoPressed = true; break;
        }
    }

    public static bool IsControl(int key) => (KeyboardKey)key is KeyboardKey.LeftControl or KeyboardKey.RightControl;

    public static bool IsShift(int key) => (KeyboardKey)key is KeyboardKey.LeftShift or KeyboardKey.RightShift;

    public static bool ControlDown() => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

    public static bool ShiftDown() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    public static bool HoldKeyDown() => Raylib.IsKeyDown(KeyboardKey.Space);
}
