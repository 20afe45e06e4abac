namespace Huebook.Desktop.Input;

/// <summary>
/// Reconciles the two sources of mouse-button presses so each physical press reaches the game once:
/// the window library's own press (which also carries the hold, so drags work) and the X server's
/// raw press (which catches a press and release inside one frame). Either may arrive a poll or
/// two before the other. A window press is always the one kept; a server press is held back a
/// couple of polls and delivered as a quick press only if no window press claimed it by then.
/// </summary>
public sealed class ButtonPressMatcher
{
    /// <summary>How many polls a window press may wait for the server's copy of it.</summary>
    public const int MatchWithinPolls = 5;
    /// <summary>How many polls a server press waits for the window's copy before it counts on its own.</summary>
    public const int HoldBackPolls = 2;

    // Server presses not matched yet, by how many polls they have waited.
    private readonly int[] _heldBack = new int[HoldBackPolls + 1];
    // Window presses the server's count has not matched yet, and for how many more polls it may.
    private int _unmatchedWindow, _unmatchedWindowPolls;

    /// <summary>
    /// Takes this poll's presses and returns how many server presses to deliver now as quick presses
    /// (the window's own press reaches the game through the button state).
    /// </summary>
    public int Reconcile(int serverPresses, bool windowPressed)
    {
        if (windowPressed) { _unmatchedWindow++; _unmatchedWindowPolls = MatchWithinPolls; }
        else if (_unmatchedWindowPolls > 0 && --_unmatchedWindowPolls == 0) _unmatchedWindow = 0;

        _heldBack[0] += serverPresses;
        // Oldest server presses are the window press's most likely twins.
        for (int age = HoldBackPolls; age >= 0 && _unmatchedWindow > 0; age--)
        {
            int matched = Math.Min(_heldBack[age], _unmatchedWindow);
            _heldBack[age] -= matched;
            _unmatchedWindow -= matched;
        }

        int deliver = _heldBack[HoldBackPolls];
        for (int age = HoldBackPolls; age > 0; age--) _heldBack[age] = _heldBack[age - 1];
        _heldBack[0] = 0;
        return deliver;
    }
}
