using System.Numerics;

namespace Huebook.Engine.Input;

/// <summary>
/// This frame's input. Frame callbacks see the touches as polled. Fixed steps see them too,
/// except that a began, ended or cancelled phase that no fixed step has read yet is carried
/// over to the next fixed step (a frame may run no fixed step at all), so a lift is never
/// missed; once read, a began finger reads as stationary and a lifted one is gone.
/// </summary>
public sealed class InputService
{
    private readonly InputFrame _frame = new();
    private readonly List<Touch> _fixedTouches = new();
    private readonly List<Touch> _carried = new();
    private bool _fixedView;
    private bool _prevHeld;
    private bool _carryRead = true;

    public IInputSource Source { get; set; } = new NoInputSource();

    /// <summary>Holds the first finger by a click-to-toggle latch or the hold key (see <see cref="PointerLatch"/>).</summary>
    public PointerLatch Latch { get; } = new();

    public int TouchCount => _fixedView ? _fixedTouches.Count : _frame.Touches.Count;
    public Touch GetTouch(int index) => _fixedView ? _fixedTouches[index] : _frame.Touches[index];

    public Vector2 MousePosition => _frame.PointerPosition;
    public bool GetMouseButton(int button) => button == 0 && _frame.PointerHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && _frame.PointerHeld && !_prevHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && !_frame.PointerHeld && _prevHeld;

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => _frame.BackPressed;

    /// <summary>The number key 1–9 that went down this frame, 0 for none.</summary>
    public int NumberKeyPressed => _frame.NumberKeyPressed;

    /// <summary>The confirm key went down this frame.</summary>
    public bool ConfirmPressed => _frame.ConfirmPressed;

    /// <summary>The undo key went down this frame.</summary>
    public bool UndoPressed => _frame.UndoPressed;

    /// <summary>The redo key went down this frame.</summary>
    public bool RedoPressed => _frame.RedoPressed;

    /// <summary>Mouse-wheel notches this frame (positive: turned away from the player).</summary>
    public float MouseScrollDelta => _frame.ScrollDelta;

    internal bool? FocusChanged => _frame.FocusChanged;

    internal void Poll()
    {
        _prevHeld = _frame.PointerHeld;
        _frame.Clear();
        Source.Poll(_frame);
        Latch.Apply(_frame);
        foreach (var t in _frame.Touches)
            if (t.Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled) Carry(t);
    }

    private void Carry(Touch t)
    {
        if (_carryRead) { _carried.Clear(); _carryRead = false; }
        for (int i = 0; i < _carried.Count; i++)
        {
            if (_carried[i].FingerId != t.FingerId) continue;
            // A lift outranks an unread began: the fixed step must learn the finger is up.
            if (!(_carried[i].IsLift && t.Phase == TouchPhase.Began)) _carried[i] = t;
            return;
        }
        _carried.Add(t);
    }

    /// <summary>Prepares the touches a fixed step reads.</summary>
    internal void BeginFixedStep()
    {
        _fixedTouches.Clear();
        foreach (var t in _frame.Touches)
        {
            var seen = t;
            if (!_carryRead && TryCarried(t.FingerId, out var carried)) seen = carried with { Position = t.Position };
            else if (t.Phase == TouchPhase.Began && _carryRead) seen = t with { Phase = TouchPhase.Stationary };
            else if (t.IsLift && _carryRead) continue;
            _fixedTouches.Add(seen);
        }
        if (!_carryRead)
        {
            // A finger that began or lifted in an earlier frame and is gone from this one.
            foreach (var c in _carried)
                if (!HasFinger(_frame.Touches, c.FingerId) && c.IsLift) _fixedTouches.Add(c);
            _carryRead = true;
        }
        _fixedView = true;
    }

    internal void EndFixedStep() => _fixedView = false;

    private bool TryCarried(int finger, out Touch t)
    {
        foreach (var c in _carried)
            if (c.FingerId == finger) { t = c; return true; }
        t = default;
        return false;
    }

    private static bool HasFinger(List<Touch> touches, int finger)
    {
        foreach (var t in touches)
            if (t.FingerId == finger) return true;
        return false;
    }
}
