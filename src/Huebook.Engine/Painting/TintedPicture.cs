using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// A texture resampled (nearest, by UV) to a target's size and multiplied by a tint, kept until
/// the texture, its version, the tint or the size changes.
/// </summary>
internal sealed class TintedPicture
{
    private Texture2D? _source;
    private int _sourceVersion = -1;
    private Color32 _tint;
    private int _width, _height;

    public Color32[] Pixels { get; private set; } = [];

    public Color32[] Update(Texture2D source, Color32 tint, int width, int height)
    {
        if (ReferenceEquals(source, _source) && source.Version == _sourceVersion && tint == _tint
            && width == _width && height == _height)
            return Pixels;
        _source = source;
        _sourceVersion = source.Version;
        _tint = tint;
        _width = width;
        _height = height;
        if (Pixels.Length != width * height) Pixels = new Color32[width * height];
        var src = source.Pixels;
        int sw = source.Width, sh = source.Height;
        for (int y = 0; y < height; y++)
        {
            int srcRow = (int)((2L * y + 1) * sh / (2L * height)) * sw;
            for (int x = 0; x < width; x++)
            {
                var c = src[srcRow + (int)((2L * x + 1) * sw / (2L * width))];
                Pixels[y * width + x] = new Color32(Mul(c.R, tint.R), Mul(c.G, tint.G), Mul(c.B, tint.B), Mul(c.A, tint.A));
            }
        }
        return Pixels;
    }

    private static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);
}
