/*
 * Moves a boxed position along point lists with `ToPath` and compares it with positions worked out
 * by hand. A path runs from the current position through the given points, and progress is
 * measured along its whole length, not per segment. With `SetSpeedBased` the number passed as
 * duration is read as units per second, so the real duration is known only once the start point
 * is. The tests also cover delay, zero-length segments and pausing from inside a callback.
 */
using System.Numerics;
using Huebook.Engine.Tweens;
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class PathTweenTests
{
    // From the start (0,0,0): 3 units along x, then 4 along y. Length 7.
    private static readonly Vector3[] Corner = [new(3f, 0f, 0f), new(3f, 4f, 0f)];

    /// <summary>
    /// The tolerance absorbs float rounding from measuring and splitting the length; the end point
    /// is compared exactly elsewhere.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_speed_based_path_moves_by_arc_length_and_completes_at_length_over_speed()
    {
        var rig = new TweenRig();
        var pos = new Box<Vector3>(Vector3.Zero);
        // The 2 is a speed here, so 7 units take 3.5 s.
        var path = rig.Record(rig.Tweens.ToPath(() => pos.Value, p => pos.Value = p, Corner, 2f).SetSpeedBased().SetEase(Ease.Linear), "p");

        rig.Step(0.5f, 3); // 1.5 s at 2 units/s: the corner
        AssertNear(new Vector3(3f, 0f, 0f), pos.Value);
        Assert.Equal(7f, path.PathLength, 5);
        Assert.Equal(3.5f, path.Duration, 5);

        rig.Step(0.5f); // 1 unit up the second segment
        AssertNear(new Vector3(3f, 1f, 0f), pos.Value);

        rig.Step(0.5f, 2); // 3.0 s: half a unit short
        AssertNear(new Vector3(3f, 3f, 0f), pos.Value);
        Assert.DoesNotContain("p:complete", rig.Events);

        rig.Step(0.25f); // 3.25 s
        AssertNear(new Vector3(3f, 3.5f, 0f), pos.Value);
        rig.Step(0.25f); // 3.5 s exactly
        // Exact on purpose: the finished path must land on its last point, without leftover
        // rounding.
        Assert.Equal(new Vector3(3f, 4f, 0f), pos.Value);
        Assert.Equal(new[] { "p:update", "p:step", "p:complete", "p:kill" }, rig.Events.TakeLast(4));
    }

    [Fact]
    public void The_ease_applies_over_the_whole_path()
    {
        var rig = new TweenRig();
        var pos = new Box<Vector3>(Vector3.Zero);
        rig.Tweens.ToPath(() => pos.Value, p => pos.Value = p, Corner, 1f).SetEase(Ease.InQuad);

        rig.Step(0.5f); // a quarter of the length: 1.75 units, still on the first segment
        AssertNear(new Vector3(1.75f, 0f, 0f), pos.Value);
        rig.Step(0.25f); // 0.5625 × 7 = 3.9375: past the corner
        // The first segment uses 3 units, which leaves 0.9375 for the climb.
        AssertNear(new Vector3(3f, 0.9375f, 0f), pos.Value);
    }

    [Fact]
    public void The_path_starts_from_where_the_position_is_when_it_starts()
    {
        var rig = new TweenRig();
        // A decoy: had the path read its start when it was made, both its length and its first
        // point would be wrong.
        var pos = new Box<Vector3>(new Vector3(100f, 100f, 0f));
        var path = rig.Tweens.ToPath(() => pos.Value, p => pos.Value = p, [new Vector3(4f, 0f, 0f)], 1f)
            .SetSpeedBased().SetEase(Ease.Linear).SetDelay(0.5f);

        rig.Step(0.25f);
        // Moved while the delay still runs. The path must start here, giving 8 units to (4, 0, 0)
        // and so 8 s at speed 1.
        pos.Value = new Vector3(-4f, 0f, 0f);
        rig.Step(0.25f, 3); // 0.5 s of travel after the delay

        // The first point is the start that was read, placed ahead of the points passed in.
        Assert.Equal(new Vector3(-4f, 0f, 0f), path.Points[0]);
        Assert.Equal(8f, path.Duration, 5);
        AssertNear(new Vector3(-3.5f, 0f, 0f), pos.Value);
    }

    [Fact]
    public void Repeated_points_and_a_single_point_are_harmless()
    {
        var rig = new TweenRig();
        var pos = new Box<Vector3>(Vector3.Zero);
        // The only point equals the start, so the length is zero and so is the time at any speed.
        // The tween has to finish instead of dividing by zero into a position that is not a
        // number.
        var zero = rig.Tweens.ToPath(() => pos.Value, p => pos.Value = p, [Vector3.Zero], 3f).SetSpeedBased();
        var twice = new Box<Vector3>(Vector3.Zero);
        // The repeated corner makes a segment of length zero. After 2.5 s at speed 1 the position
        // has used 2 units along x and 0.5 along y.
        rig.Tweens.ToPath(() => twice.Value, p => twice.Value = p, [new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f)], 1f)
            .SetSpeedBased().SetEase(Ease.Linear);

        rig.Step(0.5f, 5);

        Assert.False(zero.IsActive());
        Assert.Equal(Vector3.Zero, pos.Value);
        AssertNear(new Vector3(2f, 0.5f, 0f), twice.Value);
    }

    [Fact]
    public void A_path_paused_from_its_own_update_resumes_from_the_same_point_with_play()
    {
        // The pen's trace: a lift seen inside the path's update pauses it; a later touch plays it on.
        var rig = new TweenRig();
        var pos = new Box<Vector3>(Vector3.Zero);
        bool fingerUp = false;
        var path = rig.Record(rig.Tweens.ToPath(() => pos.Value, p => pos.Value = p, Corner, 1f).SetSpeedBased().SetEase(Ease.Linear), "p");
        // This handler replaces the one set by `Record`, so it has to log the update itself to
        // keep the event list complete.
        path.OnUpdate(() =>
        {
            rig.Events.Add("p:update");
            if (fingerUp) path.Pause();
        });

        rig.Step(0.5f, 2);
        fingerUp = true;
        // The update callback runs after the position is set, so this step still moves to 1.5
        // before the pause holds.
        rig.Step(0.5f);
        AssertNear(new Vector3(1.5f, 0f, 0f), pos.Value);
        Assert.Equal(new[] { "p:start", "p:play", "p:update", "p:update", "p:update", "p:pause" }, rig.Take());

        // The paused path must neither write over this value nor take it as a new start.
        pos.Value = new Vector3(9f, 9f, 0f); // the rest move took the pen aside
        rig.Step(0.5f, 3);
        Assert.Empty(rig.Take());

        fingerUp = false;
        path.Play();
        Assert.Equal(new[] { "p:play" }, rig.Take());
        // Travel goes on from 1.5 to 2, not from (9, 9, 0): the path keeps its own elapsed time
        // and start point.
        rig.Step(0.5f);
        AssertNear(new Vector3(2f, 0f, 0f), pos.Value);
        Assert.False(path.IsComplete());
        // The remaining 5 units take exactly these ten steps.
        rig.Step(0.5f, 10);
        Assert.Equal(1, rig.Events.Count(e => e == "p:complete"));
        // The events were emptied when play was checked, so this covers the time since resuming: a
        // resume must not start the path again.
        Assert.DoesNotContain("p:start", rig.Events);
    }
}
