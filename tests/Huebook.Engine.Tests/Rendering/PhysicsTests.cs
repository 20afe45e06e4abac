/*
 * Checks point queries against box colliders, both across a whole host and on a single turned box.
 * Where colliders overlap, the one with the lowest z wins, and disabled or inactive ones are
 * passed over. The tests run no frames, so queries must see moves and switches at once.
 */
using System.Numerics;
using Huebook.Engine.Physics;
using Xunit;

namespace Huebook.Engine.Tests.Rendering;

public sealed class PhysicsTests
{
    /// <summary>
    /// Size is the full width and height, centred on the position: a size of 4 at the origin spans
    /// −2..2.
    /// </summary>
    private static BoxCollider2D Box(Host host, string name, Vector3 position, Vector2 size)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void OverlapPoint_picks_the_top_most_collider_under_the_point()
    {
        var host = new Host();
        var back = Box(host, "back", new Vector3(0, 0, 0), new Vector2(4, 4));
        var front = Box(host, "front", new Vector3(1, 0, -1), new Vector2(2, 2));
        var sameZ = Box(host, "sameZ", new Vector3(-1, 0, 0), new Vector2(2, 2));

        // Back and front both cover this point, and front wins with z = −1 against 0. The next
        // point, at y = 1.9, is above front's top edge at 1.
        Assert.Same(front, Physics2D.OverlapPoint(host, new Vector2(1.5f, 0)));
        Assert.Same(back, Physics2D.OverlapPoint(host, new Vector2(0.5f, 1.9f)));
        // Equal depth: the one enabled last lies on top.
        Assert.Same(sameZ, Physics2D.OverlapPoint(host, new Vector2(-1, 0)));
        Assert.Null(Physics2D.OverlapPoint(host, new Vector2(2.5f, 0)));

        front.Enabled = false;
        sameZ.SceneObject.SetActive(false);
        Assert.Same(back, Physics2D.OverlapPoint(host, new Vector2(1.5f, 0)));
        Assert.Same(back, Physics2D.OverlapPoint(host, new Vector2(-1, 0)));

        var all = new List<Collider2D>();
        front.Enabled = true;
        // The list is filled from the top down, and the return value is the number of hits.
        Assert.Equal(2, Physics2D.OverlapPointAll(host, new Vector2(1.5f, 0), all));
        Assert.Same(front, all[0]);
    }

    /// <summary>
    /// The points lie 0.1 inside and 0.1 outside three of the edges: y = 1, x = 1 and x = −3.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.9f, true)]
    [InlineData(-1f, 1.1f, false)]
    [InlineData(0.9f, 0f, true)]
    [InlineData(1.1f, 0f, false)]
    [InlineData(-2.9f, 0f, true)]
    [InlineData(-3.1f, 0f, false)]
    public void Box_colliders_turn_scale_and_offset_with_their_object(float x, float y, bool hit)
    {
        var host = new Host();
        var box = Box(host, "slot", Vector3.Zero, new Vector2(1, 2));
        box.Offset = new Vector2(0, 0.5f);
        // Scaled ×2 then turned a quarter counter-clockwise: x −3..1, y −1..1 (the offset now points left).
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        // Before the turn the box spans x −1..1 and y −1..3, offset included. The turn maps (x, y)
        // to (−y, x), which gives the bounds above.
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(hit, box.OverlapPoint(new Vector2(x, y)));
    }
}
