using System.Runtime.InteropServices;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// RGBA32 pixels kept on the CPU. Row 0 is the top row of the image. Writers mark what they
/// changed with <see cref="MarkDirty(RectInt)"/>; the render backend uploads only the dirty
/// rectangle that has gathered since its last upload, and <see cref="Version"/> tells it
/// whether anything changed at all.
/// </summary>
public sealed class Texture2D : ITexture
{
    private RectInt _dirty;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
        Id = Guid.NewGuid();
        MarkDirty();
    }

    public Texture2D(int width, int height, Color32[] pixels, string name = "") : this(width, height, name)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException($"{pixels.Length} pixels given for a {width}x{height} texture", nameof(pixels));
        pixels.CopyTo(Pixels, 0);
    }

    public Guid Id { get; }
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>Grows by one with every change marked.</summary>
    public int Version { get; private set; }

    /// <summary>What changed since the backend last took the dirty rectangle.</summary>
    public RectInt DirtyRect => _dirty;

    /// <summary>Bilinear filtering when drawn scaled (point filtering when false).</summary>
    public bool Smooth { get; set; } = true;

    public Span<byte> Bytes => MemoryMarshal.AsBytes(Pixels.AsSpan());

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 c)
    {
        Pixels[y * Width + x] = c;
        MarkDirty(new RectInt(x, y, 1, 1));
    }

    public void Fill(Color32 c)
    {
        Pixels.AsSpan().Fill(c);
        MarkDirty();
    }

    public void MarkDirty() => MarkDirty(new RectInt(0, 0, Width, Height));

    public void MarkDirty(RectInt rect)
    {
        rect = rect.Intersect(new RectInt(0, 0, Width, Height));
        if (rect.IsEmpty) return;
        _dirty = _dirty.Union(rect);
        Version++;
    }

    /// <summary>Hands the gathered dirty rectangle to the uploader and clears it.</summary>
    public RectInt TakeDirtyRect()
    {
        var r = _dirty;
        _dirty = RectInt.Empty;
        return r;
    }

    public Texture2D Clone(string? name = null) => new(Width, Height, Pixels, name ?? Name);
}
