/*
 * Tests of how touches and the mouse button reach game code. A scripted source supplies the
 * pointer, host.Frame polls it, and a component notes the touch phase that each fixed step reads.
 * Frames and fixed steps do not line up, so a phase seen by a short frame has to wait for the next
 * fixed step and be read there just once. The last test drives PointerTouchMapper directly,
 * without a host.
 */
using System.Numerics;
using Huebook.Engine.Input;
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class InputTests
{
    /// <summary>
    /// Adds one entry for each fixed step, with null for no touch, so the list's length also tells
    /// how many steps ran.
    /// </summary>
    private sealed class FixedReader : Component
    {
        public readonly List<TouchPhase?> Seen = new();

        protected internal override void FixedUpdate() =>
            Seen.Add(Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null);
    }

    private static (Host, ScriptedInputSource, FixedReader) Setup()
    {
        var host = new Host();
        var input = new ScriptedInputSource();
        host.Input.Source = input;
        var reader = new SceneObject(host, "reader").AddComponent<FixedReader>();
        return (host, input, reader);
    }

    [Fact]
    public void A_lift_on_a_frame_without_a_fixed_step_reaches_the_next_fixed_step()
    {
        var (host, input, reader) = Setup();
        input.Press(new Vector2(10, 10));
        host.Frame(0.02);
        input.MoveTo(new Vector2(20, 10));
        host.Frame(0.02);
        input.Release();
        host.Frame(0.005); // no fixed step this frame: the ended phase waits
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Moved }, reader.Seen);
        // The 0.005 s left over and this 0.02 s make 0.025 s, enough for one step of 0.02 s, which
        // reads the waiting Ended.
        host.Frame(0.02);
        Assert.Equal(TouchPhase.Ended, reader.Seen[^1]);
        host.Frame(0.02);
        Assert.Null(reader.Seen[^1]);
    }

    [Fact]
    public void A_began_phase_is_read_once_then_reads_as_stationary()
    {
        var (host, input, reader) = Setup();
        input.Press(new Vector2(5, 5));
        host.Frame(0.001);
        Assert.Empty(reader.Seen);
        // 0.001 + 0.04 = 0.041 s holds two steps of 0.02 s. The first uses up Began, so the second
        // must read Stationary rather than a second Began.
        host.Frame(0.04); // two fixed steps in one frame
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary }, reader.Seen);
    }

    [Fact]
    public void A_cancelled_touch_is_reported_as_cancelled_not_ended()
    {
        var (host, input, reader) = Setup();
        input.Press(Vector2.Zero);
        host.Frame(0.02);
        input.Cancel();
        host.Frame(0.02);
        Assert.Equal(TouchPhase.Canceled, reader.Seen[^1]);
    }

    [Fact]
    public void Pointer_button_down_is_true_only_on_the_first_frame()
    {
        var (host, input, _) = Setup();
        input.Press(new Vector2(3, 4));
        host.Frame(0.016);
        Assert.True(host.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(3, 4), host.Input.MousePosition);
        // The button is still held but nothing new was pressed, so the down flag clears while
        // GetMouseButton stays true.
        host.Frame(0.016);
        Assert.False(host.Input.GetMouseButtonDown(0));
        Assert.True(host.Input.GetMouseButton(0));
        input.Release();
        host.Frame(0.016);
        Assert.True(host.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_press_over_before_the_poll_reaches_frame_and_fixed_step_as_began_then_ended()
    {
        // The mapper is kept from poll to poll because it has to remember a quick press until the
        // next poll can end it. Only the frame is cleared each time.
        var mapper = new PointerTouchMapper();
        var frame = new InputFrame();
        var at = new Vector2(30, 40);
        // held is the button's state at the moment of the poll, and presses counts the presses
        // reported with it. Held false with one press is a click that was over before the poll.
        TouchPhase[] Poll(bool held, int presses)
        {
            frame.Clear();
            mapper.Map(held, at, frame, presses);
            return frame.Touches.Select(t => t.Phase).ToArray();
        }

        Assert.Equal([TouchPhase.Began], Poll(held: false, presses: 1));
        // The pointer counts as held for this one poll although the platform says it is up;
        // otherwise Began would come without a hold.
        Assert.True(frame.PointerHeld);
        Assert.Equal([TouchPhase.Ended], Poll(held: false, presses: 0));
        Assert.False(frame.PointerHeld);
        Assert.Empty(Poll(held: false, presses: 0));
        // A press the platform still reports as held is an ordinary began, not a quick one.
        Assert.Equal([TouchPhase.Began], Poll(held: true, presses: 1));
        Assert.Equal([TouchPhase.Stationary], Poll(held: true, presses: 0));
    }
}
