using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>Sizes of filled paths as the importer judges them, in canvas units.</summary>
public static class PathMeasures
{
    /// <summary>The filled area, counted in whole units (Skia's region of the path at one unit per pixel).</summary>
    public static long Area(SKPath path)
    {
        if (path.IsEmpty) return 0;
        var b = path.Bounds;
        using var clip = new SKRegion(new SKRectI((int)MathF.Floor(b.Left) - 1, (int)MathF.Floor(b.Top) - 1, (int)MathF.Ceiling(b.Right) + 1, (int)MathF.Ceiling(b.Bottom) + 1));
        using var region = new SKRegion();
        if (!region.SetPath(path, clip)) return 0;
        long area = 0;
        using var rects = region.CreateRectIterator();
        while (rects.Next(out var r)) area += (long)r.Width * r.Height;
        return area;
    }

    /// <summary>Pixels per canvas unit the width test draws at: fine enough that its answer agrees with the content check's.</summary>
    public const float WidthTestScale = 2f;

    /// <summary>
    /// The radius of the largest disc inside the path, in canvas units, measured as the content
    /// check measures a region: the path drawn, then the distance of its pixels to the outside.
    /// </summary>
    public static float InscribedRadius(SKPath path)
    {
        var b = path.Bounds;
        int w = Math.Max(1, (int)MathF.Ceiling(b.Width * WidthTestScale) + 2), h = Math.Max(1, (int)MathF.Ceiling(b.Height * WidthTestScale) + 2);
        if ((long)w * h > 16_000_000) return float.PositiveInfinity; // larger than any canvas: wide enough
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(1, 1);
            canvas.Scale(WidthTestScale);
            canvas.Translate(-b.Left, -b.Top);
            canvas.DrawPath(path, paint);
        }
        var texture = new Huebook.Engine.Rendering.Texture2D(w, h);
        bitmap.GetPixelSpan().CopyTo(texture.Bytes);
        return Huebook.Game.Art.LevelArtChecks.LargestInscribedRadius(texture) / WidthTestScale;
    }
}
