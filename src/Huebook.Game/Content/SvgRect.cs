using System.Numerics;

namespace Huebook.Game.Content;

/// <summary>
/// A rectangle in SVG units: x to the right, y downwards from the top-left corner of the
/// document's view box, exactly as the artist's editor shows it.
/// </summary>
public readonly record struct SvgRect(float X, float Y, float Width, float Height)
{
    public static readonly SvgRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Width <= 0 || Height <= 0;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
}
