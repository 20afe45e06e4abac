using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// How one camera maps the world into its target's pixels this frame: orthographic, square
/// pixels, target origin top-left with y down.
/// </summary>
public readonly struct CameraProjection
{
    public CameraProjection(Matrix4x4 worldToPixel, float pixelsPerUnit, int targetWidth, int targetHeight)
    {
        WorldToPixel = worldToPixel;
        PixelsPerUnit = pixelsPerUnit;
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
    }

    /// <summary>World point to target pixel (row vectors: p * M); z keeps the distance from the camera.</summary>
    public Matrix4x4 WorldToPixel { get; }

    /// <summary>Target pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public int TargetWidth { get; }
    public int TargetHeight { get; }

    public Vector2 Project(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToPixel);
        return new Vector2(p.X, p.Y);
    }
}
