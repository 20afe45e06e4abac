/*
 * Tests of routines: iterators that a component starts and the host resumes as frames go by. What
 * a routine yields decides when it goes on: null waits for a frame, and other values wait for
 * time, a fixed step, a condition, another routine or an async operation. Small iterators at the
 * end of the class note each point they pass. A routine belongs to its component and stops when
 * that component's object is destroyed.
 */
using System.Collections;
using Huebook.Engine.Routines;
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Empty on purpose: a routine has to be started by some component, and this one adds no
    /// behaviour of its own.
    /// </summary>
    private sealed class Owner : Component;

    private static (Host, Owner) Setup()
    {
        var host = new Host();
        return (host, new SceneObject(host, "owner").AddComponent<Owner>());
    }

    [Fact]
    public void Scaled_and_real_time_waits_follow_their_own_clocks()
    {
        var (host, owner) = Setup();
        host.Time.TimeScale = 0.5f;
        // Both moments are read from the unscaled clock so that they can be compared, and -1 fails
        // the test if a routine never gets past its wait.
        double scaledAt = -1, realAt = -1;
        owner.StartRoutine(Wait(new WaitForSeconds(1f), () => scaledAt = host.Time.UnscaledTime));
        owner.StartRoutine(Wait(new WaitForSecondsRealtime(1f), () => realAt = host.Time.UnscaledTime));
        host.Step(3);
        Assert.Equal(1.0, realAt, 2);
        Assert.Equal(2.0, scaledAt, 2); // one scaled second at half speed
    }

    [Fact]
    public void Routines_wait_for_a_frame_a_fixed_step_a_condition_and_each_other()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        bool flag = false;
        // Inner is started first because Outer needs its Routine to wait on.
        var inner = owner.StartRoutine(Inner(log));
        owner.StartRoutine(Outer(log, inner, () => flag));
        Assert.Equal(new[] { "inner.start", "outer.start" }, log); // both run to their first wait at once
        host.Frame(0.001); // no fixed step
        Assert.Equal("inner.frame", log[^1]);
        // The two frames add up to 0.021 s, enough for one fixed step. Inner finishes there, and
        // Outer goes on within the same frame, only to stop at the condition, which is still
        // false.
        host.Frame(0.02);
        Assert.Contains("inner.fixed", log);
        Assert.Contains("outer.after-inner", log);
        Assert.DoesNotContain("outer.flag", log);
        flag = true;
        // The flag was set between frames, and the wait notices it when the next frame tests the
        // condition again.
        host.Frame(0.001);
        Assert.Equal("outer.flag", log[^1]);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_destroyed()
    {
        var (host, owner) = Setup();
        int ticks = 0;
        var r = owner.StartRoutine(Tick(() => ticks++));
        host.RunFrames(2);
        SceneObject.Destroy(owner.SceneObject);
        host.RunFrames(3);
        // Once at start, twice before the destroy, once more in the frame whose end removes it.
        Assert.Equal(4, ticks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Waiting_for_an_async_operation_resumes_when_it_is_done()
    {
        var (host, owner) = Setup();
        host.Scenes.Register(1, "next", _ => { });
        var op = host.Scenes.LoadSceneAsync(1);
        // Holding activation keeps the operation unfinished for as long as the test likes, so the
        // routine has something to wait for.
        op.AllowSceneActivation = false;
        bool resumed = false;
        var keeper = new SceneObject(host, "keeper");
        // The waiter must outlive the change of scene. On an ordinary object of the old scene, its
        // routine would be stopped together with the object.
        host.Scenes.DontDestroyOnLoad(keeper);
        var waiter = keeper.AddComponent<Owner>();
        waiter.StartRoutine(Wait(op, () => resumed = true));
        host.RunFrames(10);
        Assert.False(resumed);
        op.AllowSceneActivation = true;
        host.RunFrames(2);
        Assert.True(resumed);
        _ = owner;
    }

    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Tick(Action tick)
    {
        // The tick comes before the yield, so the first one happens inside StartRoutine, before
        // any frame.
        while (true) { tick(); yield return null; }
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner.start");
        yield return null;
        log.Add("inner.frame");
        yield return WaitForFixedUpdate.Instance;
        log.Add("inner.fixed");
    }

    private static IEnumerator Outer(List<string> log, Routine inner, Func<bool> flag)
    {
        log.Add("outer.start");
        yield return inner;
        log.Add("outer.after-inner");
        yield return new WaitUntil(flag);
        log.Add("outer.flag");
    }
}
