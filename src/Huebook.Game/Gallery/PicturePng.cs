using Huebook.Engine.Rendering;
using SkiaSharp;

namespace Huebook.Game.Gallery;

/// <summary>PNG files of the finished pictures: written from a texture, read back whole or scaled down for the gallery's grid.</summary>
public static class PicturePng
{
    /// <summary>The texture as PNG bytes, its pixels exactly (nothing drawn over them).</summary>
    public static byte[] Encode(Texture2D picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        picture.Bytes.CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Reads a PNG into a texture no larger than <paramref name="maxSide"/> on either side (0: as
    /// it is). Null when the file is missing or not a picture.
    /// </summary>
    public static Texture2D? Load(string path, int maxSide = 0)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        using var decoded = SKBitmap.Decode(bytes);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0) return null;
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (maxSide > 0 && Math.Max(decoded.Width, decoded.Height) > maxSide)
        {
            float scale = (float)maxSide / Math.Max(decoded.Width, decoded.Height);
            info = info.WithSize(Math.Max(1, (int)(decoded.Width * scale)), Math.Max(1, (int)(decoded.Height * scale)));
        }
        using var converted = new SKBitmap(info);
        if (!decoded.ScalePixels(converted, new SKSamplingOptions(SKCubicResampler.Mitchell))) return null;
        var texture = new Texture2D(info.Width, info.Height, Path.GetFileNameWithoutExtension(path));
        converted.GetPixelSpan().CopyTo(texture.Bytes);
        texture.MarkDirty();
        return texture;
    }
}
