using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// What a graphic needs to add its draws: the draw list, the map from its local space to the
/// target's pixels (origin top-left, y down), the alpha of the groups above it and the
/// canvas's scale.
/// </summary>
public struct UiDrawContext
{
    public DrawList List { get; internal set; }
    public Matrix4x4 LocalToPixels { get; internal set; }

    /// <summary>The product of the canvas groups' alpha above the graphic.</summary>
    public float Alpha { get; internal set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float CanvasScale { get; internal set; }

    public readonly Vector2 Project(Vector2 local)
    {
        var v = Vector3.Transform(new Vector3(local, 0f), LocalToPixels);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>A local rectangle (y up) with texture coordinates uv0 at its top-left and uv1 at its bottom-right.</summary>
    public readonly void Quad(ITexture? texture, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Color color)
    {
        if (color.A <= 0f || max.X <= min.X || max.Y <= min.Y) return;
        List.Quad(texture,
            Project(new Vector2(min.X, max.Y)), Project(max),
            Project(new Vector2(max.X, min.Y)), Project(min),
            uv0, uv1, color);
    }

    /// <summary>
    /// A right triangle whose legs run along the local axes: <paramref name="corner"/> is the
    /// right angle, <paramref name="across"/> shares its y, <paramref name="along"/> its x. Sent
    /// as a quad whose last corner repeats the third, so its texture maps without distortion.
    /// </summary>
    public readonly void RightTriangle(ITexture? texture, Vector2 across, Vector2 corner, Vector2 along, Vector2 uvAcross, Vector2 uvAlong, Color color)
    {
        if (color.A <= 0f) return;
        var pAlong = Project(along);
        List.Quad(texture, Project(across), Project(corner), pAlong, pAlong, uvAcross, uvAlong, color);
    }

    /// <summary>One line of text with its top-left at a local point, the size in local units.</summary>
    public readonly void Text(string text, Vector2 topLeft, float size, Color color)
    {
        if (color.A <= 0f || text.Length == 0) return;
        var p0 = Project(topLeft);
        var right = Project(topLeft + Vector2.UnitX) - p0;
        var down = Project(topLeft - Vector2.UnitY) - p0;
        float pixelSize = size * down.Length();
        if (pixelSize <= 0.01f) return;
        float rotation = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        if (MathF.Abs(rotation) < 1e-3f) rotation = 0f;
        List.Text(text, p0, pixelSize, color, rotation, p0);
    }
}
