namespace Huebook.Engine.Mathematics;

/// <summary>An integer rectangle of pixels: x, y of its first pixel, and its size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public static readonly RectInt Empty = new(0, 0, 0, 0);
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int XMax => X + Width;
    public int YMax => Y + Height;

    /// <summary>The smallest rectangle holding both; an empty side is ignored.</summary>
    public RectInt Union(RectInt other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        int x1 = Math.Max(XMax, other.XMax), y1 = Math.Max(YMax, other.YMax);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    public RectInt Intersect(RectInt other)
    {
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(XMax, other.XMax), y1 = Math.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? Empty : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
