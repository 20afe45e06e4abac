/*
 * Checks that a delayed call made through `TweenRig` runs once when its time is up, and that
 * killing it, time scale and early completion act on it as on a tween.
 */
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class DelayedCallTests
{
    [Fact]
    public void Runs_once_when_its_delay_is_up_and_a_kill_cancels_it()
    {
        var rig = new TweenRig();
        int ran = 0, cancelledRan = 0;
        var call = rig.Tweens.DelayedCall(0.5f, () => ran++);
        var cancelled = rig.Tweens.DelayedCall(0.5f, () => cancelledRan++);

        rig.Step(0.25f);
        cancelled.Kill();
        Assert.Equal(0, ran);
        rig.Step(0.25f);
        Assert.Equal(1, ran);
        // Another second passes, so a call that repeated, or a kill that only postponed, would
        // show.
        rig.Step(0.25f, 4);

        Assert.Equal(1, ran);
        Assert.Equal(0, cancelledRan);
        Assert.False(call.IsActive());
    }

    [Fact]
    public void Can_ignore_the_time_scale()
    {
        var rig = new TweenRig();
        bool scaledRan = false, realRan = false;
        rig.Tweens.DelayedCall(0.2f, () => scaledRan = true);
        rig.Tweens.DelayedCall(0.2f, () => realRan = true, ignoreTimeScale: true);

        // Scaled time comes first and real time second: 0 s leaves the first call waiting, 0.25 s
        // passes the other's 0.2 s delay.
        rig.Tweens.Update(0f, 0.25f);

        Assert.False(scaledRan);
        Assert.True(realRan);
    }

    [Fact]
    public void Completing_it_early_runs_it()
    {
        var rig = new TweenRig();
        bool ran = false;
        var call = rig.Tweens.DelayedCall(10f, () => ran = true);

        // No update has run yet, so the callback can only come from the kill itself.
        call.Kill(complete: true);

        Assert.True(ran);
    }
}
