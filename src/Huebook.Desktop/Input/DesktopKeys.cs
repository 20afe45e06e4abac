using Huebook.Engine.Input;
using Raylib_cs;

namespace Huebook.Desktop.Input;

/// <summary>
/// The keyboard as the game reads it: Escape is the back key, 1–9 (top row or keypad) the
/// number keys, Enter the confirm key, and Space holds the pen.
/// </summary>
public static class DesktopKeys
{
    /// <summary>Takes one key from the window's queue of pressed keys into the frame.</summary>
    public static void Read(int key, InputFrame frame)
    {
        switch ((KeyboardKey)key)
        {
            case KeyboardKey.Escape: frame.BackPressed = true; break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter: frame.ConfirmPressed = true; break;
            case >= KeyboardKey.One and <= KeyboardKey.Nine: frame.NumberKeyPressed = key - (int)KeyboardKey.One + 1; break;
            case >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9: frame.NumberKeyPressed = key - (int)KeyboardKey.Kp1 + 1; break;
        }
    }

    public static bool HoldKeyDown() => Raylib.IsKeyDown(KeyboardKey.Space);
}
