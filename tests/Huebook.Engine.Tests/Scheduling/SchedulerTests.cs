/*
 * Tests the ordering, clocks, handles and error handling of Scheduler, first on a bare instance
 * and then through a Host, whose routines and delayed calls wait in the same scheduler. The bare
 * tests drive time by hand: Advance moves the scaled and real clocks, and RunDue then runs what
 * has come due, so advancing alone runs nothing. The Host tests move time with Frame, Step or
 * RunFrames and read PendingCount to see what still waits.
 */
using System.Collections;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Routines;
using Huebook.Engine.Scheduling;
using Huebook.Engine.Tweens;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Scheduling;

public sealed class SchedulerTests
{
    private static Scheduler Make() => new(new Log());

    [Fact]
    public void Due_work_runs_posted_first_then_in_scheduling_order_and_work_added_during_a_run_waits_for_the_next()
    {
        var s = Make();
        var ran = new List<string>();
        // Scheduled ahead of the shorter delay, so the second run can tell scheduling order from
        // due-time order: at 0.5 both are due, and the 0.3 entry still goes first.
        s.Schedule(() => ran.Add("late, scaled 0.3"), 0.3);
        s.Schedule(() => ran.Add("early, real 0.1"), 0.1, ScheduleClock.Realtime);
        // With no delay given, this is due at the first RunDue without an Advance. The two
        // additions it makes must not join the run in progress, or the first assertion would see
        // four entries.
        s.Schedule(() =>
        {
            ran.Add("zero");
            s.Schedule(() => ran.Add("made in a run"));
            s.Post(() => ran.Add("posted in a run"));
        });
        s.Post(() => ran.Add("posted"));

        s.RunDue();
        Assert.Equal(["posted", "zero"], ran);

        ran.Clear();
        s.Advance(0.5, 0.5);
        s.RunDue();
        // Posted work leads although it was added last but one; the scheduled entries follow in
        // the order of their Schedule calls, across both clocks.
        Assert.Equal(["posted in a run", "late, scaled 0.3", "early, real 0.1", "made in a run"], ran);
        Assert.Equal(0, s.PendingCount);
    }

    [Theory]
    [InlineData(ScheduleClock.Scaled, 0.0, 1.0, false)] // the time scale at zero stops scaled time
    [InlineData(ScheduleClock.Realtime, 0.0, 1.0, true)]
    [InlineData(ScheduleClock.Scaled, 0.5, 0.5, true)]
    [InlineData(ScheduleClock.Scaled, 0.4999, 0.5, false)]
    public void Work_waits_on_its_own_clock(ScheduleClock clock, double scaled, double real, bool runs)
    {
        var s = Make();
        bool ran = false;
        var call = s.Schedule(() => ran = true, 0.5, clock);
        // The delay is 0.5, so a clock that has moved exactly 0.5 makes the work due, while 0.4999
        // leaves it waiting.
        s.Advance(scaled, real);
        s.RunDue();
        Assert.Equal(runs, ran);
        Assert.Equal(!runs, call.IsPending);
    }

    [Fact]
    public void A_stale_handle_cannot_cancel_the_work_that_reuses_its_slot()
    {
        var s = Make();
        int first = 0, second = 0;
        var stale = s.Schedule(() => first++, 1);
        Assert.True(stale.Cancel());
        var fresh = s.Schedule(() => second++, 1); // takes the freed slot
        // The slot is in use again, so the old handle has to be told apart from the new one. If it
        // were not, this call would cancel the second work and the (0, 1) count below would fail.
        Assert.False(stale.Cancel());
        Assert.False(stale.IsPending);
        Assert.True(fresh.IsPending);
        // A default handle belongs to no scheduler; cancelling it gives false and does not throw.
        Assert.False(default(ScheduledCall).Cancel());

        s.Advance(1, 1);
        s.RunDue();
        Assert.Equal((0, 1), (first, second));
        Assert.False(fresh.Cancel()); // it has run
    }

    [Fact]
    public void Work_that_throws_is_logged_and_the_run_goes_on()
    {
        LoggedErrorCheck.Expect("scheduled work threw");
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        var s = new Scheduler(log);
        bool after = false;
        // Throws before the flag is reached in scheduling order, so the flag is set only if RunDue
        // carries on past the exception.
        s.Schedule(() => throw new InvalidOperationException("boom"));
        s.Schedule(() => after = true);
        s.RunDue();
        Assert.True(after);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void Work_posted_from_many_threads_runs_once_each_on_the_next_frame()
    {
        var host = new Host();
        int ran = 0;
        // Parallel.For returns once all 1000 posts are queued, so the next frame has the full set.
        // The increment is not atomic: the exact total relies on the host running posted work
        // without overlap.
        Parallel.For(0, 1000, _ => host.Post(() => ran++));
        host.Frame(Host.HeadlessFrameSeconds);
        Assert.Equal(1000, ran);
        host.Frame(Host.HeadlessFrameSeconds);
        Assert.Equal(1000, ran);
    }

    private sealed class Owner : Component;

    /// <summary>
    /// Yields the wait once and runs the action when resumed, so a routine stopped during the wait
    /// does not reach the action.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void Routines_and_delayed_calls_wait_in_the_host_scheduler_and_leave_it_when_stopped()
    {
        var host = new Host();
        var owner = new SceneObject(host, "owner").AddComponent<Owner>();
        bool routineRan = false, callRan = false;
        var routine = owner.StartRoutine(WaitThen(new WaitForSeconds(1f), () => routineRan = true));
        var call = host.Tweens.DelayedCall(1f, () => callRan = true);
        Assert.Equal(2, host.Scheduler.PendingCount);

        routine.Stop();
        call.Kill();
        Assert.Equal(0, host.Scheduler.PendingCount);
        // Two seconds is past both one-second delays, so an entry left behind would set its flag
        // here.
        host.Step(2);
        Assert.False(routineRan);
        Assert.False(callRan);
    }

    [Fact]
    public void A_paused_delayed_call_stops_its_clock_and_one_of_a_destroyed_target_never_runs()
    {
        var host = new Host();
        int ran = 0;
        var paused = host.Tweens.DelayedCall(0.5f, () => ran++);
        var target = new SceneObject(host, "target");
        // Adds 100 rather than 1, so a run after the target is destroyed would stand out from the
        // paused call's single count.
        host.Tweens.DelayedCall(0.5f, () => ran += 100).SetTarget(target);
        host.Step(0.25);
        paused.Pause();
        SceneObject.Destroy(target);
        host.Step(1);
        Assert.Equal(0, ran);

        // The call had used 0.25 of its 0.5 seconds before the pause, and the second spent paused
        // does not count. Another 0.2 makes 0.45, still waiting; 0.1 more makes 0.55 and it runs.
        paused.Play();
        host.Step(0.2);
        Assert.Equal(0, ran);
        host.Step(0.1);
        Assert.Equal(1, ran);
        Assert.False(paused.IsActive());
    }

    [Fact]
    public void A_steady_frame_with_work_waiting_allocates_nothing()
    {
        var host = new Host();
        var owner = new SceneObject(host, "owner").AddComponent<Owner>();
        // The long waits keep a routine, a delayed call and a scheduled action pending, so the
        // measured frames have work waiting but none falling due.
        owner.StartRoutine(WaitThen(new WaitForSecondsRealtime(1000f), () => { }));
        host.Tweens.DelayedCall(1000f, () => { });
        host.Schedule(() => { }, 1000);
        // Warm-up frames: compilation and first-use buffers may allocate, so they are got out of
        // the way before the baseline is read.
        host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
