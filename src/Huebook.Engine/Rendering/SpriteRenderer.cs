using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>Draws a sprite at its object, tinted by <see cref="Color"/>, the pivot on the object's origin.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite left to right about the object's origin.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about the object's origin.</summary>
    public bool FlipY { get; set; }

    /// <summary>The world box the sprite covers (its object's position alone when it has no sprite).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite is null) return new Bounds(Transform.Position, Vector3.Zero);
            var (min, max) = Local();
            var m = Transform.LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(min, 0), m);
            var b = Vector3.Transform(new Vector3(max.X, min.Y, 0), m);
            var c = Vector3.Transform(new Vector3(max, 0), m);
            var d = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
            var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
            var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
            return new Bounds((lo + hi) / 2f, (hi - lo) / 2f);
        }
    }

    protected internal override void Draw(in RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var (min, max) = Local();
        var (uv0, uv1) = SpriteGeometry.Uv(sprite);
        if (FlipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (FlipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        context.Quad(sprite.Texture, Transform.LocalToWorldMatrix, min, max, uv0, uv1, Color);
    }

    private (Vector2 Min, Vector2 Max) Local()
    {
        var (min, max) = SpriteGeometry.LocalRect(Sprite!);
        if (FlipX) (min.X, max.X) = (-max.X, -min.X);
        if (FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);
        return (min, max);
    }
}
