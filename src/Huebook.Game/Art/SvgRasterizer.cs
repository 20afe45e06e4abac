using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;
using SkiaSharp;
using Svg.Skia;

namespace Huebook.Game.Art;

/// <summary>
/// The one rasteriser for every SVG the game draws (level art, icons, pen skins). Output is an
/// RGBA32 <see cref="Texture2D"/>, row 0 at the top, with straight (not premultiplied) alpha;
/// clear pixels beside drawn ones carry their neighbours' colour, so a smoothly filtered edge
/// fades the art's own colour out rather than blending it towards black.
/// <c>scale</c> is texture pixels per SVG unit; the texture covers the view box unless cropped.
/// Safe to call from several threads at once: every call owns its Skia objects.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Clear pixels kept around a crop, so smooth filtering fades out at the sprite's edge.</summary>
    public const int CropPadding = 1;

    /// <summary>The largest texture side drawn: a wild view box must not ask for gigabytes.</summary>
    public const int MaxSide = 8192;

    /// <summary>Rasterises SVG text (its whole view box, or only its drawn bounds when <paramref name="crop"/>).</summary>
    public static RasterizedSvg Rasterize(string svgText, float scale, bool crop = false, string name = "")
    {
        var source = SvgSource.Parse(svgText, string.IsNullOrEmpty(name) ? "svg" : name);
        return RasterizeNormalized(source.ToText(), source.ViewBox, scale, crop, name);
    }

    /// <summary>Rasterises one element of a document where it sits in the document's view box.</summary>
    public static RasterizedSvg RasterizeElement(SvgSource source, System.Xml.Linq.XElement element, float scale,
        bool crop = true, string name = "", Action<System.Xml.Linq.XElement>? restyle = null) =>
        RasterizeNormalized(source.Isolate(element, restyle), source.ViewBox, scale, crop, name);

    /// <summary>Rasterises a whole document centred in a square of <paramref name="size"/> pixels (icons), keeping its aspect.</summary>
    public static Texture2D RasterizeIcon(SvgSource source, int size, string name = "")
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"icon size {size} must be positive");
        var box = source.ViewBox;
        var scale = size / Math.Max(box.Width, box.Height);
        var offset = new SKPoint((size - box.Width * scale) * 0.5f, (size - box.Height * scale) * 0.5f);
        using var bitmap = Render(source.ToText(), scale, size, size, offset, name);
        return ToTexture(bitmap.GetPixelSpan(), size, new RectInt(0, 0, size, size), name);
    }

    /// <summary>A Skia bitmap (premultiplied, as Skia draws) holding a copy of a texture.</summary>
    internal static SKBitmap ToBitmap(Texture2D texture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var dst = bitmap.GetPixelSpan();
        var src = texture.Pixels;
        for (int i = 0; i < src.Length; i++)
        {
            var c = src[i];
            int o = i * 4;
            dst[o] = Premultiply(c.R, c.A);
            dst[o + 1] = Premultiply(c.G, c.A);
            dst[o + 2] = Premultiply(c.B, c.A);
            dst[o + 3] = c.A;
        }
        return bitmap;
    }

    private static RasterizedSvg RasterizeNormalized(string normalizedSvg, SvgRect viewBox, float scale, bool crop, string name)
    {
        if (!(scale > 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), $"scale {scale} must be a positive number");
        if (!(viewBox.Width * scale <= MaxSide) || !(viewBox.Height * scale <= MaxSide))
            throw new ContentFormatException(string.IsNullOrEmpty(name) ? "svg" : name,
                $"its view box {viewBox.Width} × {viewBox.Height} would be drawn at more than {MaxSide} pixels a side");
        int width = Math.Max(1, (int)MathF.Ceiling(viewBox.Width * scale - 0.001f));
        int height = Math.Max(1, (int)MathF.Ceiling(viewBox.Height * scale - 0.001f));

        using var bitmap = Render(normalizedSvg, scale, width, height, SKPoint.Empty, name);
        var pixels = bitmap.GetPixelSpan();

        var area = new RectInt(0, 0, width, height);
        if (crop)
        {
            area = AlphaBounds(pixels, width, height);
            if (area.IsEmpty)
                return new RasterizedSvg(new Texture2D(1, 1, name), SvgRect.Empty, IsEmpty: true);
            area = new RectInt(area.X - CropPadding, area.Y - CropPadding, area.Width + 2 * CropPadding, area.Height + 2 * CropPadding)
                .Intersect(new RectInt(0, 0, width, height));
        }

        var texture = ToTexture(pixels, width, area, name);
        var bounds = new SvgRect(viewBox.X + area.X / scale, viewBox.Y + area.Y / scale, area.Width / scale, area.Height / scale);
        return new RasterizedSvg(texture, bounds, IsEmpty: false);
    }

    /// <summary>Draws a normalised document (width and height equal to its view box) into a premultiplied bitmap.</summary>
    private static SKBitmap Render(string normalizedSvg, float scale, int width, int height, SKPoint offset, string name)
    {
        using var svg = SKSvg.CreateFromSvg(normalizedSvg);
        var picture = svg.Picture ?? throw new ContentFormatException(name, "malformed SVG: nothing could be drawn from it");
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(offset.X, offset.Y);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Copies a rectangle of premultiplied Skia pixels into a new straight-alpha texture.</summary>
    private static Texture2D ToTexture(ReadOnlySpan<byte> pixels, int width, RectInt area, string name)
    {
        var texture = new Texture2D(area.Width, area.Height, name);
        var dst = texture.Pixels;
        for (int y = 0; y < area.Height; y++)
        {
            int srcRow = ((area.Y + y) * width + area.X) * 4;
            int dstRow = y * area.Width;
            for (int x = 0; x < area.Width; x++)
            {
                int o = srcRow + x * 4;
                byte a = pixels[o + 3];
                dst[dstRow + x] = a == 0
                    ? Color32.Clear
                    : new Color32(Unpremultiply(pixels[o], a), Unpremultiply(pixels[o + 1], a), Unpremultiply(pixels[o + 2], a), a);
            }
        }
        BleedIntoClear(texture);
        texture.MarkDirty();
        return texture;
    }

    /// <summary>Gives each clear pixel that touches drawn ones their mean colour, its alpha left at 0.</summary>
    internal static void BleedIntoClear(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var px = texture.Pixels;
        var source = (Color32[])px.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (source[y * w + x].A != 0) continue;
                int r = 0, g = 0, b = 0, weight = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        var n = source[ny * w + nx];
                        if (n.A == 0) continue;
                        r += n.R * n.A; g += n.G * n.A; b += n.B * n.A; weight += n.A;
                    }
                if (weight > 0) px[y * w + x] = new Color32((byte)(r / weight), (byte)(g / weight), (byte)(b / weight), 0);
            }
    }

    /// <summary>The smallest pixel rectangle holding every pixel with any alpha.</summary>
    private static RectInt AlphaBounds(ReadOnlySpan<byte> pixels, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                if (pixels[row + x * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (y0 == height) y0 = y;
            y1 = y;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
        }
        return x1 < 0 ? RectInt.Empty : new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static byte Unpremultiply(byte c, byte a) => (byte)Math.Min(255, (c * 255 + a / 2) / a);

    private static byte Premultiply(byte c, byte a) => (byte)((c * a + 127) / 255);
}
