/*
 * Fixes the exact order in which a tween reports start, play, update, pause, step, complete and
 * kill. The tests mostly take a recorded tween from `Linear`, step it or call its handle, then
 * compare the events emptied out by `Take` since the last look. Automatic steps and direct calls
 * such as `Pause`, `Complete` and `Kill` share these callbacks, so a change to one path can show
 * up in the other's tests.
 */
using Huebook.Engine.Tweens;
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class TweenCallbackOrderTests
{
    /// <summary>
    /// The value runs from 0 to 1 without easing, so it equals elapsed time over duration and can
    /// be compared with plain fractions.
    /// </summary>
    private static (TweenRig rig, Box<float> box, Tweener<float> tween) Linear(float duration = 1f)
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var tween = rig.Record(rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, duration).SetEase(Ease.Linear), "t");
        return (rig, box, tween);
    }

    [Fact]
    public void Completion_runs_start_play_updates_complete_then_the_automatic_kill()
    {
        var (rig, box, tween) = Linear(0.5f);

        rig.Step(0.25f);
        Assert.Equal(new[] { "t:start", "t:play", "t:update" }, rig.Take());
        Assert.Equal(0.5f, box.Value, 5);
        Assert.True(tween.IsPlaying());

        rig.Step(0.25f);
        // The last update is reported as an update too, and the kill follows in the same step
        // because automatic kill is on unless switched off.
        Assert.Equal(new[] { "t:update", "t:step", "t:complete", "t:kill" }, rig.Take());
        Assert.Equal(1f, box.Value);
        Assert.False(tween.IsActive());
        Assert.False(tween.IsPlaying());

        rig.Step(0.25f);
        Assert.Empty(rig.Take());
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_without_completing_fires_only_kill_and_leaves_the_value()
    {
        var (rig, box, tween) = Linear();
        rig.Step(0.25f);
        rig.Take();

        tween.Kill();
        // The second call must be silent: a dead tween reports its kill only once.
        tween.Kill();
        rig.Step(0.25f);

        Assert.Equal(new[] { "t:kill" }, rig.Take());
        Assert.Equal(0.25f, box.Value, 5);
        Assert.False(tween.IsActive());
    }

    /// <summary>
    /// Completing by hand goes through the same ending as a normal finish, but doesn't make up for
    /// a start and play that never happened.
    /// </summary>
    [Theory]
    [InlineData(true)]   // mid-way
    [InlineData(false)]  // before it ever played: no start, no play
    public void Kill_with_complete_jumps_to_the_end_then_kills(bool played)
    {
        var (rig, box, tween) = Linear();
        if (played) rig.Step(0.25f);
        rig.Take();

        tween.Kill(complete: true);

        Assert.Equal(new[] { "t:update", "t:step", "t:complete", "t:kill" }, rig.Take());
        Assert.Equal(1f, box.Value);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Pause_and_play_fire_at_once_and_hold_the_time()
    {
        var (rig, box, tween) = Linear();
        rig.Step(0.25f);
        rig.Take();

        tween.Pause();
        // Repeating a pause or a play changes no state, so it adds no second event.
        tween.Pause();
        Assert.Equal(new[] { "t:pause" }, rig.Take());
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());

        rig.Step(0.25f, 4);
        Assert.Empty(rig.Take());
        Assert.Equal(0.25f, box.Value, 5);

        tween.Play();
        tween.Play();
        Assert.Equal(new[] { "t:play" }, rig.Take());
        rig.Step(0.25f);
        Assert.Equal(new[] { "t:update" }, rig.Take());
        Assert.Equal(0.5f, box.Value, 5);
        // The four paused steps added nothing: 0.25 s before and 0.25 s after the pause.
        Assert.Equal(0.5f, tween.Elapsed, 5);
    }

    /// <summary>
    /// Pause reports at once even on a tween that has not started, whereas this play stays silent.
    /// Otherwise play would be logged twice, once here and once after start.
    /// </summary>
    [Fact]
    public void Play_after_a_pause_before_the_first_update_leaves_start_and_play_to_that_update()
    {
        var (rig, _, tween) = Linear();
        tween.Pause();
        tween.Play();
        Assert.Equal(new[] { "t:pause" }, rig.Take());

        rig.Step(0.25f);
        Assert.Equal(new[] { "t:start", "t:play", "t:update" }, rig.Take());
    }

    [Fact]
    public void A_delayed_tween_starts_when_its_delay_is_over_and_reads_its_start_value_then()
    {
        var (rig, box, tween) = Linear();
        tween.SetDelay(0.5f);

        rig.Step(0.25f);
        Assert.Empty(rig.Take());
        box.Value = 0.5f; // moved by someone else during the delay: the tween starts from here

        // In all 0.625 s have passed and the delay takes 0.5 s of them.
        rig.Step(0.375f); // 0.125 s past the delay carries into the tween
        Assert.Equal(new[] { "t:start", "t:play", "t:update" }, rig.Take());
        Assert.Equal(0.5f, tween.StartValue);
        // The remaining distance is 1 − 0.5, of which an eighth is done.
        Assert.Equal(0.5f + 0.5f * 0.125f, box.Value, 5);
        Assert.Equal(0.125f, tween.Elapsed, 5);
    }

    [Fact]
    public void A_callback_that_kills_its_own_tween_ends_the_callbacks_there()
    {
        var (rig, _, tween) = Linear(0.25f);
        // Takes the place of the recorder's update handler, hence the event added by hand.
        tween.OnUpdate(() => { rig.Events.Add("t:update"); tween.Kill(); });

        // This step reaches the full duration, so step and complete would come next; the kill
        // inside the update cuts them off.
        rig.Step(0.25f);

        Assert.Equal(new[] { "t:start", "t:play", "t:update", "t:kill" }, rig.Take());
    }

    [Fact]
    public void Pausing_inside_the_last_update_still_completes()
    {
        var (rig, _, tween) = Linear(0.25f);
        // Unlike a kill, a pause here doesn't stop an ending already under way: it is reported,
        // then step, complete and kill still follow.
        tween.OnUpdate(() => { rig.Events.Add("t:update"); tween.Pause(); });

        rig.Step(0.25f);

        Assert.Equal(new[] { "t:start", "t:play", "t:update", "t:pause", "t:step", "t:complete", "t:kill" }, rig.Take());
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_active_until_killed()
    {
        var (rig, _, tween) = Linear(0.25f);
        tween.SetAutoKill(false);

        // The first step finishes the tween. The other two find it complete and report nothing
        // more.
        rig.Step(0.25f, 3);
        Assert.Equal(new[] { "t:start", "t:play", "t:update", "t:step", "t:complete" }, rig.Take());
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        tween.Kill();
        Assert.Equal(new[] { "t:kill" }, rig.Take());
    }

    [Fact]
    public void An_endless_tween_cannot_be_completed()
    {
        var (rig, box, tween) = Linear();
        tween.SetLoops(-1);
        rig.Step(0.25f);
        rig.Take();

        // With endless loops there is no end value to jump to, so the call changes nothing.
        tween.Complete();
        Assert.Empty(rig.Take());
        Assert.True(tween.IsPlaying());

        // The request to complete is dropped but the kill stands, so the value stays where it was.
        tween.Kill(complete: true);
        Assert.Equal(new[] { "t:kill" }, rig.Take());
        Assert.Equal(0.25f, box.Value, 5);
    }

    /// <summary>
    /// The two tweens share target and box, so nothing but the handle itself separates them. If
    /// ended tweens were reused for new ones, the old handle would steer the new tween.
    /// </summary>
    [Fact]
    public void A_stale_handle_cannot_touch_a_later_tween()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var old = rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetTarget(box);
        old.Kill();
        var fresh = rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetTarget(box);

        old.Pause();
        old.Kill(complete: true);
        rig.Step(0.25f);

        Assert.True(fresh.IsPlaying());
        Assert.NotSame(old, fresh);
        // A pause that hit the new tween would leave 0, and a completing kill would leave 1.
        Assert.True(box.Value is > 0f and < 1f);
    }
}
