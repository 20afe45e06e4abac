/*
 * Pins down the back-to-front order in which renderers are drawn. Tests add named sprites to a
 * fixture and compare the comma-joined names from DrawOrder, where the first name is drawn first
 * and lies furthest back. Sorting layers belong to a host and are looked up by name, so a test
 * that needs more than the default layer defines them first. Groups, nested groups and the layer
 * list's own rules are covered after the plain ordering.
 */
using System.Numerics;
using Huebook.Engine.Rendering;
using Xunit;

namespace Huebook.Engine.Tests.Rendering;

public sealed class SortingTests
{
    private const string Background = "Background", Top = "Top";

    /// <summary>A fixture whose host draws the layers "Background", "Default" and "Top", back to front.</summary>
    private static RenderFixture WithLayers()
    {
        var f = new RenderFixture();
        RenderWorld.Of(f.Host).SortingLayers.Define(Background, SortingLayers.Default, Top);
        return f;
    }

    [Fact]
    public void Renderers_sort_by_layer_then_order_then_distance_then_creation()
    {
        // Each sprite differs from its neighbours in one key. The background comes first despite
        // its order of 100; then in the default layer order -1, the order 0 sprites and order 5;
        // then the top layer. Among order 0, Z 1 is far and Z -1 near, and the three at Z 0 keep
        // creation order, the unknown layer counting as default.
        var f = WithLayers();
        var ui = f.AddSprite("ui", Vector3.Zero);
        ui.SortingLayerName = Top;
        f.AddSprite("default5", Vector3.Zero).SortingOrder = 5;
        f.AddSprite("defaultMinus1", Vector3.Zero).SortingOrder = -1;
        var back = f.AddSprite("background100", Vector3.Zero);
        back.SortingLayerName = Background;
        back.SortingOrder = 100;
        f.AddSprite("near", new Vector3(0, 0, -1));
        f.AddSprite("far", new Vector3(0, 0, 1));
        f.AddSprite("first", Vector3.Zero);
        f.AddSprite("second", Vector3.Zero);
        f.AddSprite("unknownLayer", Vector3.Zero).SortingLayerName = "NoSuchLayer";

        Assert.Equal("background100,defaultMinus1,far,first,second,unknownLayer,near,default5,ui", f.DrawOrder());

        // Two separate ways to hide a sprite, the component switched off and the object made
        // inactive, must both take it out of the order.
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
        var f = WithLayers();
        var sketch = f.Host.CreateObject("sketch");
        var group = sketch.AddComponent<SortingGroup>();
        group.SortingOrder = groupOrder;
        // Created before "low", so the expected "low,high" can only come from the sorting order
        // and not from creation.
        f.AddSprite("high", Vector3.Zero, parent: sketch.Transform).SortingOrder = 10;
        f.AddSprite("low", Vector3.Zero, parent: sketch.Transform).SortingOrder = -10;
        f.AddSprite("outside", Vector3.Zero).SortingOrder = 5;

        Assert.Equal(expected, f.DrawOrder());

        // The finished picture is lifted above everything by its group alone.
        group.SortingLayerName = Top;
        var top = f.AddSprite("top", Vector3.Zero);
        top.SortingOrder = 1000;
        // "top" has order 1000 but stays in the default layer, so the group's layer outranks it.
        // "outside" is filtered out because only the place of the group against "top" is in
        // question.
        Assert.Equal("top,low,high", string.Join(",", f.DrawOrder().Split(',').Where(n => n != "outside")));
        // Without the group the children compete one by one in the default layer: -10, 5, 10,
        // 1000.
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
        // The 50 counts only inside the inner group; towards "outerChild" that group stands as -1,
        // and towards "outside" the outer group stands as 0 against 1.
        f.AddSprite("innerChild", Vector3.Zero, parent: inner.Transform).SortingOrder = 50;
        f.AddSprite("outerChild", Vector3.Zero, parent: outer.Transform);
        f.AddSprite("outside", Vector3.Zero).SortingOrder = 1;

        Assert.Equal("innerChild,outerChild,outside", f.DrawOrder());
    }

    [Theory]
    [InlineData("Picture,Pen", "Default,Picture,Pen")]
    [InlineData("Back,Default,Front", "Back,Default,Front")]
    [InlineData("", "Default")]
    public void Defined_layers_keep_their_order_and_default_stands_at_the_back_unless_placed(string defined, string expected)
    {
        var layers = new SortingLayers();
        // Dropping empty entries turns "" into no names at all, which must still leave the default
        // layer.
        layers.Define(defined.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, string.Join(",", layers.Names));
        Assert.Equal(layers.OrderOf(SortingLayers.Default), layers.OrderOf("NoSuchLayer"));
        Assert.Equal(layers.OrderOf(SortingLayers.Default), layers.OrderOf(null));
    }

    [Fact]
    public void A_host_knows_no_layer_but_default_until_it_is_given_some()
    {
        var f = new RenderFixture();
        var top = f.AddSprite("top", Vector3.Zero);
        top.SortingLayerName = Top;
        top.SortingOrder = -1;
        f.AddSprite("plain", Vector3.Zero);
        // "Top" is not defined yet, so the sprite falls back to the default layer and its order of
        // -1 puts it first.
        Assert.Equal("top,plain", f.DrawOrder());

        RenderWorld.Of(f.Host).SortingLayers.Define(Top);
        Assert.Equal("plain,top", f.DrawOrder());
    }

    /// <summary>
    /// The split keeps empty entries here, so "Pen," yields "Pen" and an empty name.
    /// </summary>
    [Theory]
    [InlineData("Pen,Pen")]
    [InlineData("Pen,")]
    public void Defining_a_repeated_or_empty_layer_throws(string defined) =>
        Assert.ThrowsAny<ArgumentException>(() => new SortingLayers().Define(defined.Split(',')));
}
