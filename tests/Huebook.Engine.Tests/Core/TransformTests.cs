/*
 * Checks that a transform's world pose, local pose and parent link agree, and that a scene finds
 * its objects by index and tag. The tests build small hierarchies in a fresh Host, write one side
 * of the relation and read the other back, so the expected numbers follow from the parent pose set
 * just before. Positions, scales and directions go through Near, which allows a small distance,
 * and angles are compared to two decimals, because both come out of float arithmetic.
 */
using System.Numerics;
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        var host = new Host();
        var parent = new SceneObject(host, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var kept = new SceneObject(host, "kept");
        kept.Transform.Position = new Vector3(1, 2, 0);
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 0), kept.Transform.Position);
        // Keeping a world scale of 1 under a parent scaled by 2 takes a local 1 / 2 = 0.5. Keeping
        // a world angle of 0 under a parent turned by 90 takes -90, which reads back as 270.
        Near(new Vector3(0.5f, 0.5f, 1), kept.Transform.LocalScale);
        Assert.Equal(270f, kept.Transform.LocalEulerAngles.Z, 2);

        var moved = new SceneObject(host, "moved");
        moved.Transform.Position = new Vector3(1, 0, 0);
        moved.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), moved.Transform.LocalPosition);
        // (1,0) scaled by 2, turned 90° counter-clockwise, then moved by (10,0).
        Near(new Vector3(10, 2, 0), moved.Transform.Position);
        // A direction takes the parent's quarter turn but neither its scale nor its position: (0,
        // 1, 0), not (0, 2, 0).
        Near(new Vector3(0, 1, 0), moved.Transform.TransformDirection(Vector3.UnitX));

        moved.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(10, 2, 0), moved.Transform.Position);
        Assert.Contains(moved, host.Scenes.ActiveScene.RootObjects);
    }

    /// <summary>
    /// Whole turns drop out: 725 - 2 * 360 = 5 and -6 + 360 = 354. Since 360 must read as 0, the
    /// upper end is outside the range.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-6f, 354f)]
    public void Euler_angles_read_back_in_0_to_360(float set, float expected)
    {
        var host = new Host();
        var t = new SceneObject(host, "t").Transform;
        t.EulerAngles = new Vector3(0, 0, set);
        Assert.Equal(expected, t.EulerAngles.Z, 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_are_found_by_index_tag_and_type()
    {
        var host = new Host();
        var root = new SceneObject(host, "root");
        var a = root.CreateChild("a");
        var b = root.CreateChild("b");
        b.Tag = "Marker";
        root.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), b.Transform.Position);
        Assert.Same(a.Transform, root.Transform.GetChild(0));
        Assert.Same(b.Transform, root.Transform.GetChild(1));
        Assert.Same(b, host.FindWithTag("Marker"));
        // The tag stays as it was, so the null below shows that the search passes over inactive
        // objects.
        b.SetActive(false);
        Assert.Null(host.FindWithTag("Marker"));
        // a is already a child of root, so this link would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void A_flat_object_still_maps_world_points_to_its_plane()
    {
        var host = new Host();
        var parent = new SceneObject(host, "parent");
        parent.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1);
        var quad = parent.CreateChild("quad");
        quad.Transform.LocalPosition = new Vector3(2, 1, 0);
        quad.Transform.LocalScale = new Vector3(4, 2, 0); // a sprite-sized quad, no depth
        // The zero Z scale leaves the matrix without an inverse, yet X and Y must survive the
        // round trip. The point goes out as x = (0.25 * 4 + 2) * 0.36 = 1.08 and y = (-0.5 * 2 +
        // 1) * 0.36 = 0.
        var local = quad.Transform.InverseTransformPoint(quad.Transform.TransformPoint(new Vector3(0.25f, -0.5f, 0)));
        Near(new Vector3(0.25f, -0.5f, 0), local);
    }
}
