/*
 * Covers when tweens end and what they survive. A target that is no longer alive silences its
 * tween, whether an update or a call on the handle notices it, and inside a sequence only that
 * item goes. Exceptions from callbacks are logged and the tween goes on, while one from a setter
 * costs that tween its life, and in both cases the others keep running. The remaining tests settle
 * when new tweens join the update, how killing by target works, and which settings lock once a
 * tween has started.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Tweens;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    [Fact]
    public void A_tween_of_a_destroyed_target_dies_quietly_at_its_next_update()
    {
        var rig = new TweenRig();
        var target = new FakeEngineObject();
        var tween = rig.Record(rig.Tweens.To(() => target.Value, v => target.Value = v, 1f, 1f).SetTarget(target), "t");
        rig.Step(0.25f);
        rig.Take();
        float before = target.Value;

        // Only the flag changes. The tween has no notice of it and checks its target when it next
        // runs.
        target.IsAlive = false;
        Assert.True(tween.IsActive()); // until something touches it
        rig.Step(0.25f);

        Assert.False(tween.IsActive());
        Assert.Empty(rig.Take());        // not even OnKill
        Assert.Equal(before, target.Value);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    /// <summary>
    /// The handle's own calls must check the target as well, since they would otherwise fire
    /// callbacks without waiting for an update.
    /// </summary>
    [Fact]
    public void No_callback_runs_for_a_destroyed_target_whatever_asks()
    {
        var rig = new TweenRig();
        var target = new FakeEngineObject();
        var completed = rig.Record(rig.Tweens.To(() => target.Value, v => target.Value = v, 1f, 1f).SetTarget(target), "a");
        var paused = rig.Record(rig.Tweens.To(() => target.Value, v => target.Value = v, 1f, 1f).SetTarget(target), "b");
        rig.Step(0.25f);
        rig.Take();
        float before = target.Value;

        target.IsAlive = false;
        // Completing would normally write the end value 1 and report it; with a dead target the
        // tween just ends.
        completed.Kill(complete: true);
        paused.Pause();

        Assert.Empty(rig.Take());
        Assert.Equal(before, target.Value);
        Assert.False(completed.IsActive());
        Assert.False(paused.IsActive());
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_is_dropped_and_the_rest_plays_on()
    {
        var rig = new TweenRig();
        var gone = new FakeEngineObject();
        var stays = new Box<float>(0f);
        var t = rig.Tweens;
        var dropped = rig.Record(t.To(() => gone.Value, v => gone.Value = v, 1f, 1f).SetTarget(gone).SetEase(Ease.Linear), "gone");
        t.Sequence()
            .Append(dropped)
            .Join(t.To(() => stays.Value, v => stays.Value = v, 1f, 1f).SetEase(Ease.Linear));
        rig.Step(0.25f);
        rig.Take();

        gone.IsAlive = false;
        rig.Step(0.25f);

        Assert.Equal(0.5f, stays.Value, 5);
        // Frozen at the last value written while alive, while its neighbour in the sequence
        // reaches 0.5.
        Assert.Equal(0.25f, gone.Value, 5);
        Assert.False(dropped.IsActive());
        Assert.Empty(rig.Take());
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_stack_and_everything_goes_on()
    {
        LoggedErrorCheck.Expect("callback threw");
        var rig = new TweenRig();
        var a = new Box<float>(0f);
        var b = new Box<float>(0f);
        bool aCompleted = false;
        // The callback throws in both steps, and the second step is also the last, so completion
        // has to come through in spite of a failing update callback.
        rig.Tweens.To(() => a.Value, v => a.Value = v, 1f, 0.5f)
            .OnUpdate(() => throw new InvalidOperationException("boom"))
            .OnComplete(() => aCompleted = true);
        rig.Tweens.To(() => b.Value, v => b.Value = v, 1f, 0.5f);

        rig.Step(0.25f, 2);

        Assert.True(aCompleted);
        Assert.Equal(1f, b.Value);
        var errors = rig.Captured.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error for each of the two updates: the callback is not switched off after it first
        // throws.
        Assert.Equal(2, errors.Count);
        Assert.Contains("OnUpdate", errors[0].Message);
        Assert.Contains("boom", errors[0].Message);
        // The test's own name can only come from the stack trace, so finding it shows the trace is
        // logged.
        Assert.Contains(nameof(A_throwing_callback_is_logged_with_its_stack_and_everything_goes_on), errors[0].Message);
    }

    [Fact]
    public void A_throwing_setter_drops_its_tween_only()
    {
        LoggedErrorCheck.Expect("tween update threw");
        var rig = new TweenRig();
        var b = new Box<float>(0f);
        var broken = rig.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        rig.Tweens.To(() => b.Value, v => b.Value = v, 1f, 1f);

        rig.Step(0.25f, 2);

        Assert.False(broken.IsActive());
        Assert.True(b.Value > 0f);
        // Exactly one error in two steps: the tween is dropped at the first failure and doesn't
        // run again.
        Assert.Single(rig.Captured.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("setter"));
    }

    [Fact]
    public void Tweens_made_during_an_update_start_next_frame_and_those_made_before_it_start_this_frame()
    {
        var rig = new TweenRig();
        var before = new Box<float>(0f);
        var during = new Box<float>(0f);
        Tween? made = null;
        // With no delay the callback runs within the first update, so the tween it makes is born
        // while the update is under way.
        rig.Tweens.DelayedCall(0f, () => made = rig.Tweens.To(() => during.Value, v => during.Value = v, 1f, 1f).SetEase(Ease.Linear));
        rig.Tweens.To(() => before.Value, v => before.Value = v, 1f, 1f).SetEase(Ease.Linear);

        rig.Step(0.25f);
        Assert.Equal(0.25f, before.Value, 5);
        Assert.NotNull(made);
        // The new tween exists but has not been advanced. Its first 0.25 comes with the next step,
        // so it doesn't take time that passed before it was made.
        Assert.Equal(0f, during.Value);

        rig.Step(0.25f);
        Assert.Equal(0.25f, during.Value, 5);
    }

    [Fact]
    public void Killing_by_target_kills_every_tween_of_it_and_no_other()
    {
        var rig = new TweenRig();
        var target = new object();
        var other = new object();
        var box = new Box<float>(0f);
        var one = rig.Record(rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetTarget(target), "one");
        // A sequence can carry a target as well and is found by it like a single tween.
        var two = rig.Record(rig.Tweens.Sequence().AppendInterval(1f).SetTarget(target), "two");
        var three = rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetTarget(other);
        rig.Step(0.25f);
        rig.Take();

        Assert.True(rig.Tweens.IsTweening(target));
        // The result is the number killed. They are finished one after the other, so all events of
        // the first come before those of the second.
        Assert.Equal(2, rig.Tweens.Kill(target, complete: true));

        Assert.Equal(new[] { "one:update", "one:step", "one:complete", "one:kill", "two:update", "two:step", "two:complete", "two:kill" }, rig.Take());
        Assert.False(one.IsActive() || two.IsActive());
        Assert.True(three.IsActive());
        Assert.False(rig.Tweens.IsTweening(target));

        // Only `three` is left, as it belongs to the other target.
        Assert.Equal(1, rig.Tweens.KillAll());
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void Timing_settings_are_fixed_once_a_tween_has_started()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var tween = rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear);
        rig.Step(0.25f);

        // Neither setting is applied, and each logs a warning. A delay taken on now would hold the
        // value at 0.25.
        tween.SetDelay(5f).SetLoops(3);
        rig.Step(0.25f);

        Assert.Equal(0.5f, box.Value, 5);
        Assert.Equal(1, tween.Loops);
        Assert.Equal(2, rig.Captured.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
