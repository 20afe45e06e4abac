using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// A decal texture's alpha resampled (nearest) to the size a stamp covers, kept until the
/// decal, its version or the size changes. Grows its buffer, never shrinks it.
/// </summary>
internal sealed class ShapeTable
{
    /// <summary>Zero columns either side of each row.</summary>
    public const int Pad = 8;

    private Texture2D? _source;
    private int _sourceVersion = -1;

    public byte[] Data { get; private set; } = [];
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Stride => Width + 2 * Pad;

    public void Update(Texture2D source, int width, int height)
    {
        if (ReferenceEquals(source, _source) && source.Version == _sourceVersion && width == Width && height == Height) return;
        _source = source;
        _sourceVersion = source.Version;
        Width = width;
        Height = height;
        int needed = Stride * height;
        if (Data.Length < needed) Data = new byte[needed];
        Array.Clear(Data, 0, needed);
        var src = source.Pixels;
        int sw = source.Width, sh = source.Height;
        for (int y = 0; y < height; y++)
        {
            int srcRow = (int)((2L * y + 1) * sh / (2L * height)) * sw;
            int row = y * Stride + Pad;
            for (int x = 0; x < width; x++)
                Data[row + x] = src[srcRow + (int)((2L * x + 1) * sw / (2L * width))].A;
        }
    }
}
