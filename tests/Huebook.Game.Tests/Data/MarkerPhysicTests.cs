/*
 * Checks the swing of a marker that hangs on a spring: at rest it stops calculating, and a sudden
 * sideways shift throws it to its angle limit. Each test runs one frame and reads the marker's
 * state and rotation.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Game.Scripts.Controllers;
using Xunit;

namespace Huebook.Game.Tests.Data;

public sealed class MarkerPhysicTests
{
    [Fact]
    public void A_marker_that_has_not_moved_rests_in_its_first_frame()
    {
        var host = new Host();
        var marker = new SceneObject(host, "marker").AddComponent<MarkerPhysic>();
        host.RunFrames(1);
        Assert.True(marker._stopCalculation);
        Assert.Equal(0f, marker.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Moved_sideways_it_swings_to_the_limit_and_carries_the_spring_force()
    {
        var host = new Host();
        var marker = new SceneObject(host, "marker").AddComponent<MarkerPhysic>();
        var runner = new SceneObject(host, "mover").AddComponent(new Mover { Target = marker.Transform });
        // One frame is enough: Mover's order of -10 puts the shift ahead of the marker's update,
        // although it was added later.
        host.RunFrames(1);
        Assert.Equal(-45f, marker.clampAngle, 3);
        Assert.Equal(0f, marker.velocity);
        // The limit of -45 degrees reads back as 360 - 45.
        Assert.Equal(315f, marker.Transform.EulerAngles.Z, 2);
        Assert.Equal(0.765f, marker.force, 3);
        _ = runner;
    }

    /// <summary>Moves the marker by (2, 0) after its start and before its first update.</summary>
    [ExecutionOrder(-10)]
    private sealed class Mover : Component
    {
        public Transform Target = null!;
        private bool _moved;
        protected override void Update()
        {
            if (_moved) return;
            _moved = true;
            Target.Position += new Vector3(2, 0, 0);
        }
    }
}
