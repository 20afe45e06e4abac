/*
 * Checks the order in which sprites are drawn, by comparing the texture names of the built quads
 * from back to front. Sorting layer counts first, then order, then distance from the camera, then
 * creation. A sorting group enters that comparison as a single item with its own layer and order,
 * and its children are sorted only among themselves.
 */
using System.Numerics;
using Huebook.Engine.Rendering;
using Xunit;

namespace Huebook.Engine.Tests.Rendering;

public sealed class SortingTests
{
    [Fact]
    public void Renderers_sort_by_layer_then_order_then_distance_then_creation()
    {
        var f = new RenderFixture();
        var ui = f.AddSprite("ui", Vector3.Zero);
        ui.SortingLayerName = SortingLayers.UI;
        f.AddSprite("default5", Vector3.Zero).SortingOrder = 5;
        f.AddSprite("defaultMinus1", Vector3.Zero).SortingOrder = -1;
        var back = f.AddSprite("background100", Vector3.Zero);
        back.SortingLayerName = "Background";
        // An order of 100 does not lift it past the default layer, because the layer is compared
        // first.
        back.SortingOrder = 100;
        // The camera looks from z = −10, so z = −1 is nearer and is drawn later than z = 1.
        f.AddSprite("near", new Vector3(0, 0, -1));
        f.AddSprite("far", new Vector3(0, 0, 1));
        f.AddSprite("first", Vector3.Zero);
        f.AddSprite("second", Vector3.Zero);
        // A layer name that is not known sorts as the default layer, here in creation order after
        // "second".
        f.AddSprite("unknownLayer", Vector3.Zero).SortingLayerName = "NoSuchLayer";

        Assert.Equal("background100,defaultMinus1,far,first,second,unknownLayer,near,default5,ui", f.DrawOrder());

        ui.Enabled = false;
        back.SceneObject.SetActive(false);
        Assert.Equal("defaultMinus1,far,first,second,unknownLayer,near,default5", f.DrawOrder());
    }

    // Ungrouped, "outside" (order 5) would fall between the two children (−10 and 10).
    [Theory]
    [InlineData(0, "low,high,outside")]
    [InlineData(10, "outside,low,high")]
    public void A_sorting_group_keeps_its_children_together(int groupOrder, string expected)
    {
        var f = new RenderFixture();
        var sketch = f.Host.CreateObject("sketch");
        var group = sketch.AddComponent<SortingGroup>();
        // The group's order is what meets the 5 of "outside": 0 puts both children before it and
        // 10 puts both after.
        group.SortingOrder = groupOrder;
        f.AddSprite("high", Vector3.Zero, parent: sketch.Transform).SortingOrder = 10;
        f.AddSprite("low", Vector3.Zero, parent: sketch.Transform).SortingOrder = -10;
        f.AddSprite("outside", Vector3.Zero).SortingOrder = 5;

        Assert.Equal(expected, f.DrawOrder());

        // The finished picture is lifted above everything by its group alone.
        group.SortingLayerName = SortingLayers.UI;
        // Order 1000 on the default layer still loses to the group's layer, though the children
        // themselves never left the default one.
        var top = f.AddSprite("top", Vector3.Zero);
        top.SortingOrder = 1000;
        Assert.Equal("top,low,high", string.Join(",", f.DrawOrder().Split(',').Where(n => n != "outside")));
        // Without the group its layer no longer counts, and the children compete with their own
        // orders: −10, 5, 10, 1000.
        group.Enabled = false;
        Assert.Equal("low,outside,high,top", f.DrawOrder());
    }

    [Fact]
    public void Nested_groups_sort_inside_their_parent_group()
    {
        var f = new RenderFixture();
        var outer = f.Host.CreateObject("outer");
        outer.AddComponent<SortingGroup>();
        var inner = outer.CreateChild("inner");
        inner.AddComponent<SortingGroup>().SortingOrder = -1;
        // The 50 counts only inside the inner group. That group goes before "outerChild" with −1
        // against 0, and the outer group with 0 goes before "outside" with 1. Sorted flat,
        // "innerChild" would come last.
        f.AddSprite("innerChild", Vector3.Zero, parent: inner.Transform).SortingOrder = 50;
        f.AddSprite("outerChild", Vector3.Zero, parent: outer.Transform);
        f.AddSprite("outside", Vector3.Zero).SortingOrder = 1;

        Assert.Equal("innerChild,outerChild,outside", f.DrawOrder());
    }
}
