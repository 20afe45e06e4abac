using System.Numerics;

namespace Huebook.Engine.Input;

/// <summary>
/// Turns a pointer into a finger: button down = began, held and moving = moved, held and still
/// = stationary, released = ended. The desktop and scripted tests share it.
/// A press that was already over when the frame was polled (a tap, a fast click) still reaches
/// the game: began this frame, ended the next.
/// </summary>
public sealed class PointerTouchMapper
{
    private bool _wasHeld;
    private bool _endPending;
    private Vector2 _last;

    public const int FingerId = 0;

    /// <summary>Adds this frame's touch (if any) to <paramref name="frame"/>.</summary>
    /// <param name="pressesSincePoll">button presses the platform saw since the last poll, when it can tell (0 otherwise)</param>
    public void Map(bool held, Vector2 position, InputFrame frame, int pressesSincePoll = 0)
    {
        if (_endPending)
        {
            // The quick press's release, a frame after its began. A new press shows next frame.
            _endPending = false;
            frame.PointerHeld = false;
            frame.PointerPosition = position;
            frame.Touches.Add(new Touch(FingerId, TouchPhase.Ended, position, position - _last));
            _wasHeld = false;
            _last = position;
            return;
        }
        if (!held && !_wasHeld && pressesSincePoll > 0)
        {
            _endPending = true;
            held = true;
        }
        frame.PointerHeld = held;
        frame.PointerPosition = position;
        if (held)
        {
            var phase = !_wasHeld ? TouchPhase.Began : (Vector2.DistanceSquared(position, _last) > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary);
            frame.Touches.Add(new Touch(FingerId, phase, position, _wasHeld ? position - _last : Vector2.Zero));
        }
        else if (_wasHeld)
        {
            frame.Touches.Add(new Touch(FingerId, TouchPhase.Ended, position, position - _last));
        }
        _wasHeld = held;
        _last = position;
    }

    /// <summary>Ends the finger as cancelled (e.g. the system took the touch away).</summary>
    public void Cancel(Vector2 position, InputFrame frame)
    {
        if (_wasHeld) frame.Touches.Add(new Touch(FingerId, TouchPhase.Canceled, position));
        _wasHeld = false;
        _endPending = false;
        frame.PointerHeld = false;
        frame.PointerPosition = position;
    }
}
