/*
 * Calls made between polls only record state, and Poll writes it into the caller's frame.
 * Position, the held finger and the hold key persist from poll to poll, while the other inputs are
 * delivered once and then cleared. The finger goes through the mapper, which compares it with the
 * previous poll to choose the touch phase.
 */
using System.Numerics;

namespace Huebook.Engine.Input;

/// <summary>
/// Input written by a test or the autoplay: hold a finger at a point, move it, lift it, cancel
/// it, press back. The state holds until changed, like a real finger.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly PointerTouchMapper _mapper = new();
    private bool _held;
    private bool _cancelNext;
    private bool _backNext;
    /// <summary>
    /// Null means no change is pending, so that false can still report lost focus.
    /// </summary>
    private bool? _focusNext;
    private float _scrollNext;
    private bool _holdKey;
    private int _numberNext;
    private bool _confirmNext;
    private bool _undoNext, _redoNext;

    public Vector2 Position { get; private set; }
    public bool IsHeld => _held;

    public void Press(Vector2 screenPosition) { Position = screenPosition; _held = true; }
    public void MoveTo(Vector2 screenPosition) => Position = screenPosition;
    /// <summary>
    /// A Press and Release between two polls leave no touch, because Poll passes the mapper no
    /// press count.
    /// </summary>
    public void Release() => _held = false;
    public void Cancel() { _cancelNext = true; _held = false; }
    public void PressBack() => _backNext = true;
    public void SetFocus(bool focused) => _focusNext = focused;
    /// <summary>
    /// Adds up until polled: 1 then 2 gives 3, whereas PressNumber keeps only the last number.
    /// </summary>
    public void Scroll(float notches) => _scrollNext += notches;
    public void HoldKey(bool down) => _holdKey = down;
    public void PressNumber(int number) => _numberNext = number;
    public void PressConfirm() => _confirmNext = true;
    public void PressUndo() => _undoNext = true;
    public void PressRedo() => _redoNext = true;

    public void Poll(InputFrame frame)
    {
        // Cancelling replaces mapping for this poll, so a Press made after Cancel begins its touch
        // on the next one.
        if (_cancelNext) { _mapper.Cancel(Position, frame); _cancelNext = false; }
        else _mapper.Map(_held, Position, frame);
        if (_backNext) { frame.BackPressed = true; _backNext = false; }
        if (_focusNext is { } f) { frame.FocusChanged = f; _focusNext = null; }
        frame.HoldKeyHeld = _holdKey;
        // Zero means nothing pending, so PressNumber(0) reports nothing and drops an unpolled
        // number.
        if (_numberNext != 0) { frame.NumberKeyPressed = _numberNext; _numberNext = 0; }
        if (_confirmNext) { frame.ConfirmPressed = true; _confirmNext = false; }
        if (_undoNext) { frame.UndoPressed = true; _undoNext = false; }
        if (_redoNext) { frame.RedoPressed = true; _redoNext = false; }
        if (_scrollNext != 0f) { frame.ScrollDelta = _scrollNext; _scrollNext = 0f; }
    }
}
