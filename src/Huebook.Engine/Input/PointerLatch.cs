using System.Numerics;

namespace Huebook.Engine.Input;

/// <summary>
/// Holds the first finger down by other means than a held button, so whatever reads the
/// finger sees an ordinary held touch:
/// <list type="bullet">
/// <item>latching (when <see cref="Enabled"/>): a press that starts where <see cref="StartsAt"/>
///   allows holds the finger after the button comes up, until the next press; that press only
///   lifts the finger — unless it lands where latching is not allowed (a button), then it lifts
///   the finger and, a frame later, goes on as an ordinary press so the button gets its click;</item>
/// <item>a press that drags (moves <see cref="DragThreshold"/> or more while held) is a hold, not a
///   toggle: the finger stays down for the drag and lifts with the button, whether the press
///   would have started a latch or stopped one;</item>
/// <item>the hold key: while it is down the finger is down, in either mode.</item>
/// </list>
/// <see cref="Release"/> lets a latched finger go from the program's side (a task it held for is over).
/// With neither in play the source's touches pass unchanged.
/// </summary>
public sealed class PointerLatch
{
    private enum State { Idle, Pressing, Latched, Stopping, PassBegin, PassEnd }

    private State _state;
    private bool _down;
    private Vector2 _last;
    private Vector2 _pressedAt;
    private bool _dragged;

    /// <summary>Clicks toggle the finger instead of the button holding it.</summary>
    public bool Enabled { get; set; }

    /// <summary>Where a press may start a latch (null: anywhere). The game keeps its buttons out.</summary>
    public Func<Vector2, bool>? StartsAt { get; set; }

    /// <summary>How far (pixels) a held press moves before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The finger is held by a latch (not counting the hold key).</summary>
    public bool IsLatched => _state is State.Pressing or State.Latched;

    /// <summary>
    /// Lets a latched finger go: it lifts at the next poll (a button still physically held must
    /// come up first before anything new starts). A finger held by the button itself is not touched.
    /// </summary>
    public void Release()
    {
        if (_state == State.Latched) _state = State.Idle;
        else if (_state == State.Pressing) _state = State.Stopping;
    }

    /// <summary>Rewrites the first finger of <paramref name="frame"/> (as the source polled it).</summary>
    internal void Apply(InputFrame frame)
    {
        int index = FindFinger(frame.Touches);
        Touch? source = index >= 0 ? frame.Touches[index] : null;
        var position = source?.Position ?? frame.PointerPosition;

        if (source is { Phase: TouchPhase.Canceled } || frame.FocusChanged == false)
        {
            // The system took the finger away (focus lost): nothing may keep it down.
            if (_down && source is not { Phase: TouchPhase.Canceled })
            {
                if (index >= 0) frame.Touches.RemoveAt(index);
                frame.Touches.Insert(0, new Touch(PointerTouchMapper.FingerId, TouchPhase.Canceled, position));
            }
            frame.PointerHeld = false;
            _state = State.Idle;
            _down = false;
            _last = position;
            return;
        }

        bool sourceDown = source is { IsLift: false };
        bool began = source is { Phase: TouchPhase.Began };
        bool pointerDown = Step(sourceDown, began, position);
        bool down = pointerDown || frame.HoldKeyHeld;

        TouchPhase? phase = down
            ? (_down ? (Vector2.DistanceSquared(position, _last) > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary) : TouchPhase.Began)
            : (_down ? TouchPhase.Ended : null);
        if ((source is { } s && phase is { } p && SameKind(s.Phase, p)) || (source is null && phase is null))
        {
            // The source says what the finger we show does: leave its touch as it is.
            frame.PointerHeld = down;
            _down = down;
            _last = position;
            return;
        }

        Touch? shown = phase is { } ph ? new Touch(PointerTouchMapper.FingerId, ph, position, ph == TouchPhase.Began ? Vector2.Zero : position - _last) : null;
        if (index >= 0) frame.Touches.RemoveAt(index);
        if (shown is { } t) frame.Touches.Insert(0, t);
        frame.PointerHeld = down;
        frame.PointerPosition = position;
        _down = down;
        _last = position;
    }

    /// <summary>Advances the latch by one poll; true while the pointer holds the finger down.</summary>
    private bool Step(bool sourceDown, bool began, Vector2 position)
    {
        if (began) { _pressedAt = position; _dragged = false; }
        else if (sourceDown && !_dragged && Vector2.DistanceSquared(position, _pressedAt) >= DragThreshold * DragThreshold) _dragged = true;
        switch (_state)
        {
            case State.Idle:
                if (began && Enabled && (StartsAt?.Invoke(position) ?? true)) _state = State.Pressing;
                break;
            case State.Pressing:
                // A drag was held, not tapped: it lets go with the button.
                if (!sourceDown) _state = Enabled && !_dragged ? State.Latched : State.Idle;
                break;
            case State.Latched:
                if (!Enabled) _state = State.Idle;
                else if (began) _state = StartsAt?.Invoke(position) ?? true ? State.Stopping : State.PassBegin;
                break;
            case State.Stopping:
                // The stopping press turned into a drag: the finger comes down again for it.
                if (!sourceDown) _state = State.Idle;
                else if (_dragged && Enabled) _state = State.Pressing;
                break;
            case State.PassBegin:
                // The lift went out last poll; now the press itself, held for at least one poll.
                _state = sourceDown ? State.Idle : State.PassEnd;
                return true;
            case State.PassEnd:
                _state = State.Idle;
                return false;
        }
        return _state switch
        {
            State.Pressing or State.Latched => true,
            State.Stopping or State.PassBegin => false,
            _ => sourceDown,
        };
    }

    private static bool SameKind(TouchPhase a, TouchPhase b) =>
        a == b || (a is TouchPhase.Moved or TouchPhase.Stationary && b is TouchPhase.Moved or TouchPhase.Stationary);

    private static int FindFinger(List<Touch> touches)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == PointerTouchMapper.FingerId) return i;
        return -1;
    }
}
