/*
 * Pins down how SVG text becomes pixels: size, alpha, cropping, transforms and the failure path.
 * Each test feeds a small inline SVG to the rasterizer and compares the result's texture, which is
 * in pixels, with its bounds, which are in SVG units. The scale links the two, so the expected
 * numbers follow from the rects in the markup.
 */
using Huebook.Engine.Mathematics;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class SvgRasterizerTests
{
    private const string HalfRed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50" width="400" height="200">
          <rect x="10" y="0" width="20" height="10" fill="#FF0000" fill-opacity="0.5"/>
          <rect x="60" y="40" width="30" height="10" fill="#00FF00"/>
        </svg>
        """;

    [Fact]
    public void Pixels_are_straight_alpha_with_row_zero_at_the_top_at_the_given_scale()
    {
        // width/height are ignored: the scale counts pixels per view-box unit.
        var r = SvgRasterizer.Rasterize(HalfRed, scale: 2);
        var t = r.Texture;
        Assert.Equal((200, 100), (t.Width, t.Height));
        Assert.Equal(new SvgRect(0, 0, 100, 50), r.Bounds);
        // At scale 2 this pixel is view-box point (20, 2.5), inside the first rect. Red stays 255
        // because colour is not multiplied by alpha; half opacity is 127.5 of 255, hence a range.
        var red = t.GetPixel(40, 5);
        Assert.Equal((255, 0, 0), (red.R, red.G, red.B));
        Assert.InRange(red.A, 126, 129);
        Assert.Equal(new Color32(0, 255, 0, 255), t.GetPixel(150, 95));
        Assert.Equal(Color32.Clear, t.GetPixel(150, 5));
    }

    [Fact]
    public void A_crop_keeps_the_drawn_bounds_in_svg_units()
    {
        var r = SvgRasterizer.Rasterize(HalfRed, scale: 2, crop: true);
        // Drawn: x 10..90, y 0..50, plus one clear pixel (half a unit) where the canvas allows.
        Assert.Equal(new SvgRect(9.5f, 0, 81, 50), r.Bounds);
        // 81 by 50 units at 2 pixels per unit.
        Assert.Equal((162, 100), (r.Texture.Width, r.Texture.Height));
        Assert.False(r.IsEmpty);
    }

    [Fact]
    public void An_element_is_cut_out_with_its_groups_transforms()
    {
        var svg = SvgSource.Parse("""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <g transform="translate(50 0)" fill="#0000FF"><rect id="a" x="0" y="10" width="10" height="10"/></g>
              <rect id="b" x="0" y="0" width="100" height="100" fill="#000000"/>
            </svg>
            """, "t.svg");
        var a = svg.Root.Descendants().Single(e => (string?)e.Attribute("id") == "a");
        var r = SvgRasterizer.RasterizeElement(svg, a, 1, crop: true);
        // The translate puts the rect at x 50..60, y 10..20, and one clear pixel on each side is
        // one unit at scale 1. Element b would fill the whole canvas if it were drawn too.
        Assert.Equal(new SvgRect(49, 9, 12, 12), r.Bounds);
        Assert.Equal(new Color32(0, 0, 255, 255), r.Texture.GetPixel(5, 5));
    }

    [Fact]
    public void Nothing_drawn_gives_an_empty_result_and_bad_text_a_named_fault()
    {
        var empty = SvgRasterizer.Rasterize("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"/>""", 1, crop: true);
        Assert.True(empty.IsEmpty);
        // An empty result still carries a 1 by 1 texture, so its size alone does not tell; IsEmpty
        // does.
        Assert.Equal((1, 1), (empty.Texture.Width, empty.Texture.Height));
        var ex = Assert.Throws<ContentFormatException>(() => SvgRasterizer.Rasterize("<svg", 1, name: "x.svg"));
        Assert.StartsWith("x.svg: malformed SVG", ex.Message, StringComparison.Ordinal);
    }
}
