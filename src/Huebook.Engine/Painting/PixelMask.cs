using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// A mask texture's alpha resampled (nearest, by UV) to the size of the texture painted into,
/// so the painting loops can read it pixel for pixel. Rebuilt only when the source, its
/// version or the target size changes.
/// </summary>
internal sealed class PixelMask
{
    private readonly bool _binary;
    private Texture2D? _source;
    private int _sourceVersion = -1;
    private int _width, _height;

    /// <param name="binary">Store 255 where alpha is at least half and 0 elsewhere, in place of the alpha itself.</param>
    public PixelMask(bool binary) => _binary = binary;

    /// <summary>One byte per target pixel, row 0 at the top.</summary>
    public byte[] Data { get; private set; } = [];

    /// <summary>The smallest rectangle holding every non-zero byte.</summary>
    public RectInt Bounds { get; private set; }

    /// <summary>How many bytes are non-zero.</summary>
    public long NonZero { get; private set; }

    public bool IsCurrent(Texture2D? source, int width, int height) =>
        ReferenceEquals(source, _source) && width == _width && height == _height
        && (source is null || source.Version == _sourceVersion);

    /// <summary>Brings <see cref="Data"/> up to date; true when it had to be rebuilt.</summary>
    public bool Update(Texture2D? source, int width, int height)
    {
        if (IsCurrent(source, width, height)) return false;
        _source = source;
        _sourceVersion = source?.Version ?? -1;
        _width = width;
        _height = height;
        if (Data.Length != width * height) Data = new byte[width * height];
        if (source is null) Build(width, height);
        else Build(source, width, height);
        return true;
    }

    // No source: everything inside.
    private void Build(int width, int height)
    {
        Data.AsSpan().Fill(255);
        Bounds = new RectInt(0, 0, width, height);
        NonZero = (long)width * height;
    }

    private void Build(Texture2D source, int width, int height)
    {
        var src = source.Pixels;
        int sw = source.Width, sh = source.Height;
        int minX = width, minY = height, maxX = -1, maxY = -1;
        long nonZero = 0;
        for (int y = 0; y < height; y++)
        {
            // Sample at the pixel centre: (y + 0.5) / height of the way down the mask.
            int sy = (int)((2L * y + 1) * sh / (2L * height));
            int srcRow = sy * sw, row = y * width;
            int rowMin = -1, rowMax = -1;
            for (int x = 0; x < width; x++)
            {
                int sx = (int)((2L * x + 1) * sw / (2L * width));
                byte a = src[srcRow + sx].A;
                if (_binary) a = a >= 128 ? (byte)255 : (byte)0;
                Data[row + x] = a;
                if (a == 0) continue;
                nonZero++;
                if (rowMin < 0) rowMin = x;
                rowMax = x;
            }
            if (rowMin < 0) continue;
            minX = Math.Min(minX, rowMin);
            maxX = Math.Max(maxX, rowMax);
            if (minY > y) minY = y;
            maxY = y;
        }
        NonZero = nonZero;
        Bounds = maxX < 0 ? RectInt.Empty : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
