using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// How strongly a stamp covers each pixel of its box, 0..256 (256 is full cover), worked out once per size and
/// shape and reused for every stamp until either changes (a stroke stamps the same shape over
/// and over). Each row has <see cref="Pad"/> zero bytes either side so the vector loops may
/// read whole groups of eight past the shape's edges, and knows its first and last covered
/// column so they skip the box's empty corners. The buffers grow, never shrink.
/// </summary>
internal sealed class CoverTable
{
    public const int Pad = 8;

    private enum Kind { None, SoftRound, Disc, Texture }

    private Kind _kind;
    private float _rx, _ry, _edge;
    private Texture2D? _texture;
    private int _textureVersion;

    public ushort[] Data { get; private set; } = [];
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Stride => Width + 2 * Pad;

    /// <summary>Per row: the first covered column, and one past the last (equal when the row is empty).</summary>
    public int[] RowStart { get; private set; } = [];
    public int[] RowEnd { get; private set; } = [];

    /// <summary>The covered part of the box, in box coordinates.</summary>
    public RectInt Bounds { get; private set; }

    /// <summary>The soft round decal: (1 − d²)² over the ellipse of the radii.</summary>
    public void UseSoftRound(int width, int height, float rx, float ry)
    {
        if (Matches(Kind.SoftRound, width, height, rx, ry, 0f, null)) return;
        Prepare(Kind.SoftRound, width, height, rx, ry, 0f, null);
        FillRadial(0f);
    }

    /// <summary>A disc (an ellipse for uneven radii), fully covered but for a linear edge band <paramref name="edge"/> pixels wide (at least one).</summary>
    public void UseDisc(int width, int height, float rx, float ry, float edge)
    {
        if (Matches(Kind.Disc, width, height, rx, ry, edge, null)) return;
        Prepare(Kind.Disc, width, height, rx, ry, edge, null);
        FillRadial(MathF.Min(rx, ry) / MathF.Max(edge, 1f));
    }

    /// <summary>A decal texture's alpha stretched over the box (nearest texel).</summary>
    public void UseTexture(int width, int height, Texture2D texture)
    {
        if (Matches(Kind.Texture, width, height, 0f, 0f, 0f, texture)) return;
        Prepare(Kind.Texture, width, height, 0f, 0f, 0f, texture);
        var src = texture.Pixels;
        int sw = texture.Width, sh = texture.Height;
        for (int y = 0; y < Height; y++)
        {
            int srcRow = (int)((2L * y + 1) * sh / (2L * Height)) * sw;
            int row = y * Stride + Pad;
            for (int x = 0; x < Width; x++)
                Data[row + x] = Weight(src[srcRow + (int)((2L * x + 1) * sw / (2L * Width))].A);
        }
        FindSpans();
    }

    private bool Matches(Kind kind, int width, int height, float rx, float ry, float edge, Texture2D? texture) =>
        kind == _kind && width == Width && height == Height && rx == _rx && ry == _ry && edge == _edge
        && ReferenceEquals(texture, _texture) && (texture is null || texture.Version == _textureVersion);

    private void Prepare(Kind kind, int width, int height, float rx, float ry, float edge, Texture2D? texture)
    {
        _kind = kind;
        _rx = rx;
        _ry = ry;
        _edge = edge;
        _texture = texture;
        _textureVersion = texture?.Version ?? 0;
        Width = width;
        Height = height;
        int needed = Stride * Height;
        if (Data.Length < needed) Data = new ushort[needed];
        Array.Clear(Data, 0, needed);
        if (RowStart.Length < Height)
        {
            RowStart = new int[Height];
            RowEnd = new int[Height];
        }
    }

    // Cover at each pixel centre, from its offset to the box centre over the radii.
    private void FillRadial(float discSharpness)
    {
        float cx = Width * 0.5f, cy = Height * 0.5f;
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f - cy) / _ry;
            int row = y * Stride + Pad;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f - cx) / _rx, d2 = u * u + v * v;
                float q = MathF.Max(1f - d2, 0f);
                float cover = _kind == Kind.SoftRound ? q * q : Math.Clamp((1f - MathF.Sqrt(d2)) * discSharpness, 0f, 1f);
                Data[row + x] = Weight((byte)MathF.Round(cover * 255f));
            }
        }
        FindSpans();
    }

    // 0..255 onto 0..256, so that full alpha covers fully.
    private static ushort Weight(byte a) => (ushort)(a + (a >> 7));

    private void FindSpans()
    {
        int minX = Width, maxX = 0, minY = -1, maxY = -1;
        for (int y = 0; y < Height; y++)
        {
            var row = Data.AsSpan(y * Stride + Pad, Width);
            int first = row.IndexOfAnyExcept((ushort)0);
            int end = first < 0 ? 0 : row.LastIndexOfAnyExcept((ushort)0) + 1;
            RowStart[y] = Math.Max(first, 0);
            RowEnd[y] = end;
            if (first < 0) continue;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, end);
            if (minY < 0) minY = y;
            maxY = y;
        }
        Bounds = minY < 0 ? RectInt.Empty : new RectInt(minX, minY, maxX - minX, maxY - minY + 1);
    }
}
