using System.Numerics;
using Huebook.Desktop.Window;
using Huebook.Engine.Input;
using Raylib_cs;

namespace Huebook.Desktop.Input;

/// <summary>
/// The window's input as the game reads it: the left mouse button is a finger (through the
/// shared pointer mapper), in game-screen pixels with the origin at the bottom-left of the
/// letterboxed view; Escape is the back key; the wheel scrolls; window focus changes are passed on. Presses
/// shorter than a frame are caught too: clicks through the X server's own button events where
/// it has them, Escape through the window's queue of pressed keys.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly PointerTouchMapper _pointer = new();
    private readonly X11ButtonPresses? _presses;
    private readonly ButtonPressMatcher _matcher = new();
    private bool _focused = true;
    private bool _controlWasDown, _shiftWasDown;

    public RaylibInputSource(Engine.Diagnostics.Log? log = null)
    {
        _presses = X11ButtonPresses.TryOpen(out var problem);
        if (_presses is null) log?.Info($"input: clicks shorter than a frame may be missed ({problem})");
    }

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
        // Server presses count only for a focused window with the pointer over it.
        int presses = _presses?.TakePresses() ?? 0;
        // The server's events come on a connection of their own, a poll or two before or after the
        // window's: one physical press must not reach the game twice.
        presses = _matcher.Reconcile(presses, Raylib.IsMouseButtonPressed(MouseButton.Left));
        if (!focused || !Inside(mouse)) presses = 0;
        _pointer.Map(focused && Raylib.IsMouseButtonDown(MouseButton.Left), position, frame, presses);
        // The queue keeps a key that went down and up between two polls. A modifier counts for a
        // key when it is down now, was down at the last poll (a quick Ctrl+Z can bring the Z a
        // poll after the Ctrl, and the Ctrl's release with it), or was queued before the key.
        bool controlNow = DesktopKeys.ControlDown(), shiftNow = DesktopKeys.ShiftDown();
        bool control = controlNow || _controlWasDown, shift = shiftNow || _shiftWasDown;
        _controlWasDown = controlNow;
        _shiftWasDown = shiftNow;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            control |= DesktopKeys.IsControl(key);
            shift |= DesktopKeys.IsShift(key);
            _controlWasDown |= DesktopKeys.IsControl(key);
            _shiftWasDown |= DesktopKeys.IsShift(key);
            DesktopKeys.Read(key, frame, control, shift);
        }
        frame.HoldKeyHeld = focused && DesktopKeys.HoldKeyDown();
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    private static bool Inside(Vector2 mouse) =>
        mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();

    public void Dispose() => _presses?.Dispose();

    /// <summary>Window pixels (top-left origin, y down) to game-screen pixels (bottom-left origin, y up).</summary>
    public static Vector2 ToGameScreen(Vector2 window, Letterbox view) =>
        new(window.X - view.X, view.Height - (window.Y - view.Y));
}
