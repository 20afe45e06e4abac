using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>Where a sprite sits around its pivot in local units, and which part of its texture it shows.</summary>
internal static class SpriteGeometry
{
    /// <summary>The sprite's local rectangle (y up) with the pivot at the origin.</summary>
    public static (Vector2 Min, Vector2 Max) LocalRect(Sprite sprite)
    {
        var size = sprite.Size;
        var min = new Vector2(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);
        return (min, min + size);
    }

    /// <summary>Texture coordinates of the sprite's top-left and bottom-right (v down).</summary>
    public static (Vector2 Uv0, Vector2 Uv1) Uv(Sprite sprite)
    {
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        return (new Vector2(r.X / w, r.Y / h), new Vector2(r.XMax / w, r.YMax / h));
    }
}
