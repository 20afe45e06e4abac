using System.Numerics;
using Huebook.Desktop.Window;
using Huebook.Engine.Input;
using Raylib_cs;

namespace Huebook.Desktop.Input;

/// <summary>
/// The window's input as the game reads it: the left mouse button is a finger (through the
/// shared pointer mapper), in game-screen pixels with the origin at the bottom-left of the
/// letterboxed view; Escape is the back key; the wheel scrolls; window focus changes are passed on.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly PointerTouchMapper _pointer = new();
    private bool _focused = true;

    /// <summary>Where the game's screen sits in the window (set by the window before each frame).</summary>
    public Letterbox View { get; set; } = Letterbox.Fit(540, 960);

    public void Poll(InputFrame frame)
    {
        var mouse = Raylib.GetMousePosition();
        var position = ToGameScreen(mouse, View);
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            frame.FocusChanged = focused;
            // A finger cannot stay down across a focus loss: the release would never arrive.
            if (!focused) { _pointer.Cancel(position, frame); return; }
        }
        _pointer.Map(focused && Raylib.IsMouseButtonDown(MouseButton.Left), position, frame);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) frame.BackPressed = true;
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    /// <summary>Window pixels (top-left origin, y down) to game-screen pixels (bottom-left origin, y up).</summary>
    public static Vector2 ToGameScreen(Vector2 window, Letterbox view) =>
        new(window.X - view.X, view.Height - (window.Y - view.Y));
}
