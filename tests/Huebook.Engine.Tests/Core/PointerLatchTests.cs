/*
 * Drives a Host one frame at a time with scripted pointer input and compares the touch phases a
 * component sees with an expected list. With the latch on, a click on the drawing area keeps the
 * finger down after the button is up, and the next press lifts it; presses on the UI's side and
 * presses that drag do not latch. FrameReader adds one entry per Host.Frame call, so a place in
 * its list is a frame number, and a frame more or less in a test shifts the entries after it.
 */
using System.Numerics;
using Huebook.Engine.Input;
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class PointerLatchTests
{
    /// <summary>Records the first finger's phase as each frame sees it, or null for none.</summary>
    private sealed class FrameReader : Component
    {
        public readonly List<TouchPhase?> Seen = new();

        /// <summary>
        /// Frames without a finger are recorded as null rather than skipped, so a finger that comes
        /// down late or lingers shows in the list.
        /// </summary>
        protected internal override void Update() =>
            Seen.Add(Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null);
    }

    /// <summary>
    /// Drawing lies right of the x = 50 border set in Setup, where a latch may start; Button lies
    /// left of it, where it may not.
    /// </summary>
    private static readonly Vector2 Drawing = new(100, 100), Button = new(10, 10);

    private static (Host, ScriptedInputSource, FrameReader) Setup(bool latch)
    {
        var host = new Host();
        var input = new ScriptedInputSource();
        host.Input.Source = input;
        host.Input.Latch.Enabled = latch;
        // Everything left of x = 50 stands for the UI's buttons.
        host.Input.Latch.StartsAt = p => p.X >= 50;
        var reader = new SceneObject(host, "reader").AddComponent<FrameReader>();
        return (host, input, reader);
    }

    /// <summary>
    /// Takes two frames, so it adds two entries to Seen. The pointer stays still between press and
    /// release, which makes it a click and not a drag: Began, Stationary where it latches, Began,
    /// Ended where it does not.
    /// </summary>
    private static void Click(Host host, ScriptedInputSource input, Vector2 at)
    {
        input.Press(at);
        host.Frame(0.016);
        input.Release();
        host.Frame(0.016);
    }

    [Fact]
    public void A_click_holds_the_finger_until_the_next_click_which_only_lifts_it()
    {
        var (host, input, reader) = Setup(latch: true);
        Click(host, input, Drawing);
        // The button is already up, yet the move still reaches the finger because the latch holds
        // it.
        input.MoveTo(Drawing + new Vector2(30, 0));
        host.Frame(0.016);
        host.Frame(0.016);
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary }, reader.Seen);
        Assert.True(host.Input.GetMouseButton(0));
        Assert.True(host.Input.Latch.IsLatched);

        Click(host, input, Drawing);
        host.Frame(0.016);
        // Skip(4) drops the frames checked above. The press of the second click already ends the
        // finger, so its release and the extra frame both give null.
        Assert.Equal(new TouchPhase?[] { TouchPhase.Ended, null, null }, reader.Seen.Skip(4));
        Assert.False(host.Input.GetMouseButton(0));
        Assert.False(host.Input.Latch.IsLatched);
    }

    [Fact]
    public void The_stream_of_a_latched_click_matches_a_held_button_between_the_same_two_moments()
    {
        var (heldHost, heldInput, held) = Setup(latch: false);
        heldInput.Press(Drawing);
        heldHost.Frame(0.016);
        heldHost.Frame(0.016);
        heldInput.MoveTo(Drawing + new Vector2(30, 0));
        heldHost.Frame(0.016);
        heldInput.Release();
        heldHost.Frame(0.016);

        var (host, input, latched) = Setup(latch: true);
        Click(host, input, Drawing);
        input.MoveTo(Drawing + new Vector2(30, 0));
        host.Frame(0.016);
        // Only a press, with no release: the latch lifts on the press, which therefore stands
        // where the held run lets its button go. Both runs come to four frames: Began, Stationary,
        // Moved, Ended.
        input.Press(Drawing + new Vector2(30, 0));
        host.Frame(0.016);
        Assert.Equal(held.Seen, latched.Seen);
    }

    [Fact]
    public void A_press_on_a_button_never_latches()
    {
        var (host, input, reader) = Setup(latch: true);
        Click(host, input, Button);
        host.Frame(0.016);
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Ended, null }, reader.Seen);
    }

    [Fact]
    public void A_stopping_click_on_a_button_lifts_the_finger_then_presses_the_button()
    {
        var (host, input, reader) = Setup(latch: true);
        Click(host, input, Drawing);
        // No frame passes between this move and the press, so both land in one frame and the
        // finger shows Ended, not Moved. The lift uses that frame up, so the button's own Began
        // comes a frame later and its Ended one later still; the two frames after the click let
        // them arrive.
        input.MoveTo(Button);
        Click(host, input, Button);
        host.Frame(0.016);
        host.Frame(0.016);
        // Latched: began, stationary, moved; the click: lift, then its own press and release.
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended, null }, reader.Seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hold_key_holds_the_finger_in_either_mode(bool latch)
    {
        var (host, input, reader) = Setup(latch);
        input.MoveTo(Drawing);
        // No mouse button is involved: the key puts the finger down at the pointer. Letting the
        // key go ends it even with the latch on, so a hold by key does not latch.
        input.HoldKey(true);
        host.Frame(0.016);
        host.Frame(0.016);
        input.HoldKey(false);
        host.Frame(0.016);
        host.Frame(0.016);
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, null }, reader.Seen);
    }

    [Fact]
    public void Losing_focus_lets_a_latched_finger_go()
    {
        var (host, input, reader) = Setup(latch: true);
        Click(host, input, Drawing);
        // A lost focus must give Canceled instead of Ended, so that game code can tell a
        // broken-off touch from a finished one.
        input.SetFocus(false);
        host.Frame(0.016);
        host.Frame(0.016);
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Canceled, null }, reader.Seen);
        Assert.False(host.Input.Latch.IsLatched);
    }

    [Fact]
    public void Release_lets_a_latched_finger_go_and_the_next_click_latches_again()
    {
        var (host, input, reader) = Setup(latch: true);
        Click(host, input, Drawing);
        // The finger's Ended appears on the following frame, so a frame must run before the state
        // is checked.
        host.Input.Latch.Release();
        host.Frame(0.016);
        Assert.False(host.Input.GetMouseButton(0));
        Assert.False(host.Input.Latch.IsLatched);

        // One click goes on: it starts a latch, it does not stop one.
        Click(host, input, Drawing);
        Assert.True(host.Input.Latch.IsLatched);
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Stationary }, reader.Seen);
    }

    /// <summary>Presses, drags 40 px over three polls and lifts.</summary>
    private static void Drag(Host host, ScriptedInputSource input, Vector2 from)
    {
        input.Press(from);
        host.Frame(0.016);
        // Moves in steps of a third of 40 px, to about 13, 27 and 40. With the press and the
        // release, a drag takes five frames.
        for (int i = 1; i <= 3; i++) { input.MoveTo(from + new Vector2(40f * i / 3, 0)); host.Frame(0.016); }
        input.Release();
        host.Frame(0.016);
    }

    [Fact]
    public void A_press_that_drags_holds_for_its_drag_only_each_time_latched_or_not()
    {
        var (host, input, reader) = Setup(latch: true);
        Drag(host, input, Drawing);
        Assert.False(host.Input.GetMouseButton(0));
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, reader.Seen);

        // The second drag is held as the first was, not taken as a stop.
        Drag(host, input, Drawing);
        // The first five entries belong to the first drag and the rest to the second.
        Assert.Equal(reader.Seen.Take(5), reader.Seen.Skip(5));

        // A drag that starts on a latched finger lifts it, then holds for the drag and lets go with the button.
        reader.Seen.Clear();
        // The press of the drag is spent on lifting the latched finger, so the new finger begins
        // at the first move. That leaves two Moved entries where a plain drag has three.
        Click(host, input, Drawing);
        Drag(host, input, Drawing);
        host.Frame(0.016);
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended, null }, reader.Seen);
        Assert.False(host.Input.Latch.IsLatched);
    }
}
