/*
 * Checks how tweens advance, loop, turn and finish when time moves only by hand. Each test builds
 * its own TweenRig, so no state passes between tests, and it makes tweens whose getter and setter
 * close over a Box. It then moves the clock with Step or Tweens.Update and reads the box, the
 * tween or the journal. With a linear ease the value is the elapsed share of the cycle, so
 * expected numbers follow from the summed frame times. Frames of 0.25 and 0.125 s are exact in
 * binary, which is why some results are compared without a tolerance.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Tweens;
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Theory]
    // Frames of 0.25 s over a 1 s cycle, two cycles: the value after each frame.
    [InlineData(LoopType.Restart, new[] { .25f, .5f, .75f, 1f, .25f, .5f, .75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { .25f, .5f, .75f, 1f, .75f, .5f, .25f, 0f })]
    [InlineData(LoopType.Incremental, new[] { .25f, .5f, .75f, 1f, 1.25f, 1.5f, 1.75f, 2f })]
    public void Loops_restart_mirror_or_add_up_and_each_boundary_shows_the_cycle_just_ended(LoopType type, float[] expected)
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        // Record comes last in the chain and hands the same tween back, so one handle serves both
        // the journal and the IsActive check after the end.
        var tween = rig.Record(rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, type), "t");

        var seen = new float[expected.Length];
        for (int i = 0; i < expected.Length; i++)
        {
            rig.Step(0.25f);
            // Read after every frame, because the value on a boundary frame is the point: frame 4
            // must show 1, the end of the first cycle, and not the start of the second.
            seen[i] = box.Value;
        }

        Assert.Equal(expected, seen);
        Assert.Equal(2, rig.Events.Count(e => e == "t:step"));
        // The last frame does everything in one update: the final value is set, the second cycle
        // is counted as a step like the first, then the tween completes and is killed.
        Assert.Equal(new[] { "t:update", "t:step", "t:complete", "t:kill" }, rig.Events.TakeLast(4));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_and_counts_its_cycles()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var tween = rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        rig.Step(0.25f, 101); // 50.5 cycles

        Assert.True(tween.IsPlaying());
        // 101 frames of 0.25 s are 25.25 s, and at 0.5 s a cycle that is 50 whole cycles with the
        // next one half way, hence a value of 0.5.
        Assert.Equal(50, tween.CompletedLoops);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void Ignoring_the_time_scale_follows_real_time()
    {
        var rig = new TweenRig();
        var scaled = new Box<float>(0f);
        var real = new Box<float>(0f);
        rig.Tweens.To(() => scaled.Value, v => scaled.Value = v, 1f, 1f).SetEase(Ease.Linear);
        rig.Tweens.To(() => real.Value, v => real.Value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);

        // The first argument is scaled time and the second real time. Over both calls the scaled
        // clock gains 0 + 0.125 s and the real one 0.25 + 0.25 s, which are the two values
        // expected below.
        rig.Tweens.Update(0f, 0.25f); // time scale 0: a paused game
        rig.Tweens.Update(0.125f, 0.25f);

        Assert.Equal(0.125f, scaled.Value, 5);
        Assert.Equal(0.5f, real.Value, 5);
    }

    [Fact]
    public void A_speed_based_tween_learns_its_duration_at_start_and_ends_on_time()
    {
        var rig = new TweenRig();
        var box = new Box<float>(2f);
        // With SetSpeedBased the last number is a speed, not a duration: from 2 to 12 is 10 units,
        // at 4 a second 2.5 s. The distance needs the start value, so Duration stays 0 until the
        // tween has started.
        var tween = rig.Record(rig.Tweens.To(() => box.Value, v => box.Value = v, 12f, 4f).SetSpeedBased().SetEase(Ease.Linear), "t");
        Assert.Equal(0f, tween.Duration);

        // Nine frames are 2.25 s, so the value is 2 + 2.25 × 4 = 11 and one frame is left to run.
        rig.Step(0.25f, 9);
        Assert.Equal(2.5f, tween.Duration, 5);
        Assert.Equal(11f, box.Value, 4);
        Assert.DoesNotContain("t:complete", rig.Events);

        rig.Step(0.25f);
        Assert.Equal(12f, box.Value);
        Assert.Contains("t:complete", rig.Events);
    }

    [Fact]
    public void Relative_and_snapped_tweens()
    {
        var rig = new TweenRig();
        var rel = new Box<float>(2f);
        var snapped = new Box<Vector2>(Vector2.Zero);
        // SetRelative makes 3 an offset from the start value 2: after 0.125 s the box holds 2 +
        // 0.375, and EndValue reads 5, not 3, once the tween has run.
        var relative = rig.Tweens.To(() => rel.Value, v => rel.Value = v, 3f, 1f).SetRelative().SetEase(Ease.Linear);
        rig.Tweens.To(() => snapped.Value, v => snapped.Value = v, new Vector2(10f, -10f), 1f).SetSnapping().SetEase(Ease.Linear);

        rig.Step(0.125f);
        Assert.Equal(new Vector2(1f, -1f), snapped.Value); // 1.25 rounds to a whole unit
        Assert.Equal(2.375f, rel.Value, 5);

        // Seven more frames make exactly 1 s, so both tweens land on their end values.
        rig.Step(0.125f, 7);
        Assert.Equal(5f, rel.Value);
        Assert.Equal(5f, relative.EndValue);
        Assert.Equal(new Vector2(10f, -10f), snapped.Value);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]    // across 0 the short way, not back through 180
    [InlineData(0f, -6f, 357f)]    // the pen's first tilt
    [InlineData(354f, 6f, 0f)]     // and its next one: +12° through 0
    [InlineData(10f, 200f, 285f)]  // more than half a turn forwards is done backwards
    public void Rotations_turn_the_short_way(float from, float to, float halfWay)
    {
        var rig = new TweenRig();
        var angles = new Box<Vector3>(new Vector3(0f, 0f, from));
        rig.Tweens.ToEuler(() => angles.Value, v => angles.Value = v, new Vector3(0f, 0f, to), 1f).SetEase(Ease.Linear);

        rig.Step(0.5f);
        // Both sides are normalised because the raw angle may leave the 0 to 360 range. From 10 to
        // 200 is +190, so the turn taken is -170, and half of it gives -75, which is 285.
        Assert.Equal(halfWay, EulerAngles3.Normalize(angles.Value.Z), 3);
        rig.Step(0.5f);
        Assert.Equal(EulerAngles3.Normalize(to), EulerAngles3.Normalize(angles.Value.Z), 3);
    }

    [Fact]
    public void A_speed_based_incremental_rotation_keeps_turning_the_same_way()
    {
        // The stroke markers' spin: -45° per loop at 90°/s, forever.
        var rig = new TweenRig();
        var angles = new Box<Vector3>(Vector3.Zero);
        var spin = rig.Tweens.ToEuler(() => angles.Value, v => angles.Value = v, new Vector3(0f, 0f, -45f), 90f)
            .SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // 45 degrees at 90 a second make a loop of 0.5 s, so 3.5 loops turn 3.5 × -45 = -157.5.
        // The angle is compared raw, so a turn the other way would not pass as equal.
        rig.Step(0.25f, 7); // 1.75 s: three and a half loops

        Assert.Equal(0.5f, spin.Duration, 5);
        Assert.Equal(3, spin.CompletedLoops);
        Assert.Equal(-157.5f, angles.Value.Z, 3);
    }

    [Fact]
    public void A_quaternion_rotation_is_turned_through_euler_angles()
    {
        var rig = new TweenRig();
        var rotation = new Box<Quaternion>(Quaternion.Identity);
        rig.Tweens.ToRotation(() => rotation.Value, q => rotation.Value = q, new Vector3(0f, 0f, 90f), 1f).SetEase(Ease.Linear);

        rig.Step(0.5f);

        Assert.Equal(45f, EulerAngles3.FromQuaternion(rotation.Value).Z, 3);
    }

    [Fact]
    public void Colours_blend_per_channel_and_the_default_ease_is_out_quad()
    {
        var rig = new TweenRig();
        var colour = new Box<Color>(new Color(0f, 0f, 0f, 0f));
        // No SetEase here, so the default applies. Out-quad at half time is 1 - 0.5² = 0.75, and
        // each channel covers 0.75 of its own distance: green gets 0.5 × 0.75 = 0.375.
        rig.Tweens.To(() => colour.Value, c => colour.Value = c, new Color(1f, 0.5f, 0f, 1f), 1f);

        rig.Step(0.5f);

        Assert.Equal(new Color(0.75f, 0.375f, 0f, 0.75f), colour.Value);
    }

    [Fact]
    public void The_default_ease_is_read_when_a_tween_is_made()
    {
        var rig = new TweenRig();
        rig.Tweens.DefaultEase = Ease.Linear;
        var box = new Box<float>(0f);
        rig.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);
        // Changed after the tween was made but before it first runs. Were the default read at
        // start, the value at half time would be 0.75 instead of 0.5.
        rig.Tweens.DefaultEase = Ease.OutQuad;

        rig.Step(0.5f);

        Assert.Equal(0.5f, box.Value, 5);
    }

    [Fact]
    public void Zero_duration_tweens_and_delayed_calls_finish_on_their_first_update()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        rig.Record(rig.Tweens.To(() => box.Value, v => box.Value = v, 3f, 0f), "t");
        // Made after the tween, so its call is journalled only once the tween has gone through its
        // whole life, from start to kill, in the same frame.
        rig.Tweens.DelayedCall(0f, () => rig.Events.Add("call"));

        rig.Step(0.01f);

        Assert.Equal(3f, box.Value);
        Assert.Equal(new[] { "t:start", "t:play", "t:update", "t:step", "t:complete", "t:kill", "call" }, rig.Take());
    }
}
