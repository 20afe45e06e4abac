/*
 * Runs a camera rig frame by frame and checks that the scene camera follows it in position and in
 * half height. The first test moves the rig towards a target, releases it and then follows without
 * damping; the second changes the rig's size with no target set. Expected values rest on the
 * damping time being the time to cover 99 % of the way.
 */
using System.Numerics;
using Huebook.Engine.Rendering;
using Xunit;
using static Huebook.Engine.Tests.Rendering.RenderFixture;

namespace Huebook.Engine.Tests.Rendering;

public sealed class FollowRigTests
{
    [Fact]
    public void The_rig_glides_to_its_target_and_holds_its_own_place_when_cleared()
    {
        var f = new RenderFixture();
        var rigObj = f.Host.CreateObject("vcam");
        rigObj.Tag = "FollowCamera";
        rigObj.Transform.Position = new Vector3(0, 0, -10);
        var rig = rigObj.AddComponent<CameraFollowRig>();
        rig.DampingTime = 0.5f;
        var panel = f.Host.CreateObject("panel");
        panel.Transform.Position = new Vector3(10, 5, 0);

        rig.Follow = panel.Transform;
        f.Host.RunFrames(1);
        var afterOne = f.Camera.Transform.Position;
        // An exponential glide that covers 99 % in 0.5 s covers about 14 % in the first 1/60 s, so
        // X should be near 1.4; the range is loose on purpose.
        Assert.InRange(afterOne.X, 0.5f, 5f);

        // One frame has already run, so this brings the total to exactly one damping time.
        f.Host.Step(0.5 - 1 / 60.0);
        // 99 % of the way after one damping time, z untouched, the camera on the rig.
        Near(new Vector3(9.9f, 4.95f, -10), rigObj.Transform.Position, 1e-2f);
        Near(rigObj.Transform.Position, f.Camera.Transform.Position);

        rig.ClearFollow();
        rigObj.Transform.Position = new Vector3(0, 0, -10);
        f.Host.RunFrames(1);
        Near(new Vector3(0, 0, -10), f.Camera.Transform.Position);

        rig.DampingTime = 0;
        rig.Follow = panel.Transform;
        f.Host.RunFrames(1);
        // With no damping a single frame covers the whole distance, yet Z stays at the rig's -10
        // and does not take the panel's 0.
        Near(new Vector3(10, 5, -10), f.Camera.Transform.Position);
    }

    [Fact]
    public void The_cameras_half_height_glides_to_the_rigs_as_the_position_does_and_a_snap_takes_it_at_once()
    {
        var f = new RenderFixture();
        var rig = f.Host.CreateObject("vcam").AddComponent<CameraFollowRig>();
        rig.Transform.Position = new Vector3(0, 0, -10);
        rig.DampingTime = 0.5f;
        f.Host.RunFrames(1);
        Assert.Equal(9.6f, f.Camera.OrthographicSize);

        rig.OrthographicSize = 12f;
        f.Host.RunFrames(1);
        Assert.InRange(f.Camera.OrthographicSize, 9.61f, 11f);
        f.Host.Step(0.5);
        Assert.Equal(12f, f.Camera.OrthographicSize, 1e-1f);

        rig.OrthographicSize = 9.6f;
        // No frame runs between this call and the check, so the snap itself must write to the
        // camera.
        rig.Snap();
        Assert.Equal(9.6f, f.Camera.OrthographicSize);
    }
}
