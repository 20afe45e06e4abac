using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// A rectangle of a texture shown in the world or the UI. Its size in world units is its
/// pixel size over <see cref="PixelsPerUnit"/> (100 by default); the pivot, in 0..1 of the
/// rectangle from its bottom-left, is the point that sits at the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(ITexture texture, RectInt? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string name = "")
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        Texture = texture;
        Rect = rect ?? new RectInt(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    public string Name { get; set; }
    public ITexture Texture { get; }

    /// <summary>The pixels used, row 0 at the texture's top.</summary>
    public RectInt Rect { get; }

    /// <summary>Pivot in 0..1 of the rectangle, measured from its bottom-left (y up).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top): corners a sliced UI image keeps unstretched.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The CPU texture behind the sprite, when it has one.</summary>
    public Texture2D? Texture2D => Texture as Texture2D;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Local bounds: centre relative to the pivot, and half-size (extents).</summary>
    public Bounds Bounds
    {
        get
        {
            var size = Size;
            var centre = new Vector2((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y);
            return new Bounds(new Vector3(centre, 0), new Vector3(size / 2f, 0));
        }
    }

    /// <summary>A sprite of the whole texture with its pivot at the centre.</summary>
    public static Sprite Create(ITexture texture, float pixelsPerUnit = 100f, string name = "") =>
        new(texture, null, new Vector2(0.5f, 0.5f), pixelsPerUnit, name);
}
