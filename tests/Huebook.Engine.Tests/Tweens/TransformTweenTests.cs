/*
 * Runs the transform tweens on objects in a `Host` and checks world and local space, rotation
 * direction, destroyed targets and frame stepping. The extension methods set the transform as the
 * tween's target, which is how a dead object is noticed and how `Kill` finds what to stop. Most
 * tests call `host.Tweens.Update` with equal scaled and real time, while the last goes through
 * whole host frames.
 */
using System.Numerics;
using Huebook.Engine.Tweens;
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class TransformTweenTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_moves_and_scale_target_the_transform()
    {
        var host = new Host();
        var parent = host.CreateObject("parent");
        // The offset makes the child's world and local positions differ, so a move that mixed up
        // the two spaces would fail.
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var child = parent.CreateChild("child").Transform;

        var other = host.CreateObject("other").Transform;

        var move = child.TweenMove(new Vector3(12f, 4f, 0f), 1f).SetEase(Ease.Linear);
        var scale = other.TweenScale(2f, 1f).SetEase(Ease.Linear);
        host.Tweens.Update(0.5f, 0.5f);

        Assert.Same(child, move.Target);
        Assert.Same(other, scale.Target);
        Assert.Equal(new Vector3(1.5f), other.LocalScale);
        // The child starts at the parent's (10, 0, 0) in world space; half way to (12, 4, 0) is
        // (11, 2, 0).
        AssertNear(new Vector3(11f, 2f, 0f), child.Position);

        var local = child.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear);
        // The world move also ends in this update, at local (2, 4, 0). The local move was made
        // later and writes after it, so its zero stays.
        host.Tweens.Update(0.5f, 0.5f);
        AssertNear(Vector3.Zero, child.LocalPosition);
        Assert.False(local.IsActive());
    }

    [Fact]
    public void Rotations_tilt_the_short_way_in_world_and_local_angles()
    {
        var host = new Host();
        var pen = host.CreateObject("pen").Transform;
        var body = pen.SceneObject.CreateChild("body").Transform;
        pen.EulerAngles = new Vector3(0f, 0f, 354f);

        // From 354 to 6 the short way is 12 degrees up through 360, not 348 down, so the middle
        // lies at 0.
        pen.TweenRotate(new Vector3(0f, 0f, 6f), 0.5f).SetEase(Ease.Linear);
        body.TweenLocalRotate(new Vector3(0f, 0f, -45f), 1f).SetEase(Ease.Linear);
        host.Tweens.Update(0.25f, 0.25f);

        // The small shift carries a reading such as 359.9999 over the wrap, so that it compares as
        // about 0.
        Assert.Equal(0f, EulerAngles3.Normalize(pen.EulerAngles.Z + 0.0005f), 2);
        // A quarter of −45 is −11.25, which reads back as 348.75. The tilt of the parent `pen`
        // must not show in the local angle.
        Assert.Equal(360f - 11.25f, body.LocalEulerAngles.Z, 2);
        host.Tweens.Update(0.25f, 0.25f);
        Assert.Equal(6f, pen.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_path_of_a_destroyed_object_stops_quietly_and_kill_by_transform_stops_the_rest()
    {
        var host = new Host();
        var pen = host.CreateObject("pen").Transform;
        var other = host.CreateObject("other").Transform;
        var events = new List<string>();
        var path = pen.TweenPath([new Vector3(3f, 0f, 0f), new Vector3(3f, 4f, 0f)], 1f)
            .SetSpeedBased().SetEase(Ease.Linear)
            .OnUpdate(() => events.Add("update")).OnKill(() => events.Add("kill"));
        var spin = other.TweenLocalRotate(new Vector3(0f, 0f, 90f), 10f).OnKill(() => events.Add("spin kill"));
        other.TweenScale(3f, 10f);

        host.Tweens.Update(1f, 1f);
        AssertNear(new Vector3(1f, 0f, 0f), pen.Position);

        // The path isn't told of this; the next update finds its target gone and drops it without
        // a write or a kill callback.
        SceneObject.DestroyImmediate(pen.SceneObject);
        host.Tweens.Update(1f, 1f);
        Assert.False(path.IsActive());
        Assert.Equal(new[] { "update" }, events);

        // The count covers the spin and the scale. Killing live tweens does fire `OnKill`, unlike
        // the destroyed case above.
        Assert.Equal(2, host.Tweens.Kill(other));
        Assert.False(spin.IsActive());
        Assert.Equal(new[] { "update", "spin kill" }, events);
    }

    [Fact]
    public void The_host_frame_steps_tweens_once_a_frame_by_the_frame_time()
    {
        var host = new Host();
        var pen = host.CreateObject("pen").Transform;
        bool done = false;
        pen.TweenMove(new Vector3(5f, -5f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);

        // Half the way after 15 frames means 30 frames for 0.5 s. After 29 the tween must still
        // run, and the 30th ends it exactly on the target.
        host.RunFrames(15);
        AssertNear(new Vector3(2.5f, -2.5f, 0f), pen.Position);
        host.RunFrames(14);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
        Assert.Equal(new Vector3(5f, -5f, 0f), pen.Position);
    }
}
