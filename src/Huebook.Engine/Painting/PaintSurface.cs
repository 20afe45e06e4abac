using System.Runtime.Intrinsics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// A texture that brushes paint into. Positions on it are in texture pixels, with row 0 at the
/// top and the centre of pixel (x, y) at (x + 0.5, y + 0.5). A disabled surface takes no paint.
/// </summary>
public sealed class PaintSurface
{
    /// <summary>Paints straight into <paramref name="texture"/>.</summary>
    public PaintSurface(Texture2D texture) => Texture = texture;

    /// <summary>A surface that starts as a copy of <paramref name="source"/>'s pixels.</summary>
    public static PaintSurface FromTexture(Texture2D source, string? name = null) => new(source.Clone(name));

    /// <summary>A surface of one colour.</summary>
    public static PaintSurface FromColor(int width, int height, Color color, string name = "")
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(color.ToColor32());
        return new PaintSurface(texture);
    }

    public Texture2D Texture { get; }

    /// <summary>
    /// Gives every fully transparent pixel <paramref name="color"/>'s colour (its alpha stays 0),
    /// so that where paint of that colour meets unpainted pixels, smooth filtering fades the
    /// paint out instead of darkening it towards the clear pixels' black.
    /// </summary>
    public void ColorClearPixels(Color32 color)
    {
        var clear = color with { A = 0 };
        var pixels = Texture.Pixels;
        bool changed = false;
        for (int i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A != 0 || pixels[i] == clear) continue;
            pixels[i] = clear;
            changed = true;
        }
        if (changed) Texture.MarkDirty();
    }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>When false, stamps leave the texture untouched.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Limits where paint lands; none paints everywhere.</summary>
    public SurfaceMask? Mask { get; set; }

    /// <summary>The counter kept up to date by every stamp, if one is attached.</summary>
    public ChannelCount? Counter { get; private set; }

    /// <summary>Whether stamps use the 256-bit vector loops (they fall back to scalar code where
    /// the processor lacks them). Tests turn it off to hold both paths to the same pixels.</summary>
    internal bool UseVectors { get; set; } = Vector256.IsHardwareAccelerated;

    internal void Attach(ChannelCount counter)
    {
        if (Counter is not null && !ReferenceEquals(Counter, counter))
            throw new InvalidOperationException($"paint surface '{Texture.Name}' already has a channel counter");
        Counter = counter;
    }

    internal void Detach(ChannelCount counter)
    {
        if (ReferenceEquals(Counter, counter)) Counter = null;
    }
}
