/*
 * Checks PixelRegion.Copy, which cuts a rectangle out of an RGBA image and fills whatever lies
 * outside it with the nearest edge pixel. Image builds a source whose red values reveal their own
 * coordinates, and Reds copies a rectangle and returns just the red bytes for comparison.
 */
using Huebook.Desktop.Rendering;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class PixelRegionTests
{
    // A 3 × 2 image whose pixel (x, y) has red = 10 x + y + 1 (so 0 means "not written").
    private static byte[] Image()
    {
        var pixels = new byte[3 * 2 * 4];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                pixels[(y * 3 + x) * 4] = (byte)(10 * x + y + 1);
        return pixels;
    }

    /// <summary>
    /// x1 and y1 are exclusive, and the rectangle may start below zero or end past the image.
    /// </summary>
    private static int[,] Reds(int x0, int y0, int x1, int y1)
    {
        var dst = new byte[(x1 - x0) * (y1 - y0) * 4];
        PixelRegion.Copy(Image(), 3, 2, x0, y0, x1, y1, dst);
        // Indexed row first, so the expected arrays read like the picture.
        var reds = new int[y1 - y0, x1 - x0];
        for (int y = 0; y < y1 - y0; y++)
            for (int x = 0; x < x1 - x0; x++)
                reds[y, x] = dst[(y * (x1 - x0) + x) * 4];
        return reds;
    }

    [Fact]
    public void An_inner_rectangle_is_copied_row_by_row()
    {
        // Columns 1 and 2 of row 0 give 10 + 0 + 1 = 11 and 21; row 1 adds one to each.
        Assert.Equal(new[,] { { 11, 21 }, { 12, 22 } }, Reds(1, 0, 3, 2));
    }

    [Fact]
    public void A_gutter_around_the_image_repeats_its_edge_and_corner_pixels()
    {
        Assert.Equal(new[,]
        {
            { 1, 1, 1, 11, 21, 21, 21 },
            { 1, 1, 1, 11, 21, 21, 21 },
            { 1, 1, 1, 11, 21, 21, 21 },
            { 2, 2, 2, 12, 22, 22, 22 },
            { 2, 2, 2, 12, 22, 22, 22 },
            { 2, 2, 2, 12, 22, 22, 22 },
        }, Reds(-2, -2, 5, 4));
    }

    [Theory]
    [InlineData(-2, 0, 0, 2)] // only the left gutter
    [InlineData(3, 0, 5, 2)]  // only the right gutter
    public void A_strip_entirely_beside_the_image_repeats_the_nearest_column(int x0, int y0, int x1, int y1)
    {
        var reds = Reds(x0, y0, x1, y1);
        // The nearest column is x = 0 with red 1, or x = 2 with red 21.
        int edge = x0 < 0 ? 1 : 21;
        Assert.All(new[] { reds[0, 0], reds[0, 1] }, r => Assert.Equal(edge, r));
        Assert.All(new[] { reds[1, 0], reds[1, 1] }, r => Assert.Equal(edge + 1, r));
    }
}
