namespace Huebook.Desktop.Rendering;

/// <summary>Copies rectangles of RGBA32 pixels for upload.</summary>
public static class PixelRegion
{
    /// <summary>
    /// Copies pixels [x0, x1) × [y0, y1) of a width × height image (rows from the top) into
    /// <paramref name="destination"/>, row after row. Coordinates outside the image take the
    /// nearest edge pixel, which is how an atlas slot's gutter repeats the image's border.
    /// </summary>
    public static void Copy(ReadOnlySpan<byte> source, int width, int height, int x0, int y0, int x1, int y1, Span<byte> destination)
    {
        int w = x1 - x0, h = y1 - y0, rowBytes = w * 4, stride = width * 4;
        if (w <= 0 || h <= 0) return;
        if (destination.Length < rowBytes * h) throw new ArgumentException($"{destination.Length} bytes cannot hold {w}x{h} pixels", nameof(destination));
        int inX0 = Math.Clamp(x0, 0, width), inX1 = Math.Clamp(x1, 0, width);
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(y0 + row, 0, height - 1);
            var dst = destination.Slice(row * rowBytes, rowBytes);
            var src = source.Slice(sy * stride, stride);
            if (inX1 > inX0) src.Slice(inX0 * 4, (inX1 - inX0) * 4).CopyTo(dst.Slice((inX0 - x0) * 4));
            for (int x = x0; x < Math.Min(x1, 0); x++) src[..4].CopyTo(dst.Slice((x - x0) * 4, 4));
            for (int x = Math.Max(x0, width); x < x1; x++) src.Slice(stride - 4, 4).CopyTo(dst.Slice((x - x0) * 4, 4));
        }
    }
}
