using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local space under a screen point (pixels, origin
    /// bottom-left). The canvases draw over the screen, so no camera is involved; false when
    /// the rectangle is flat to the screen (scaled to zero or turned edge-on).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var m = rect.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inverse)) { localPoint = default; return false; }
        // Where the ray into the screen at the point meets the rectangle's plane.
        var a = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        var b = Vector3.Transform(new Vector3(screenPoint, 1f), inverse);
        var dir = b - a;
        if (MathF.Abs(dir.Z) < 1e-9f)
        {
            localPoint = new Vector2(a.X, a.Y);
            return MathF.Abs(a.Z) < 1e-6f;
        }
        float t = -a.Z / dir.Z;
        var hit = a + dir * t;
        localPoint = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>The same, for callers that pass the event's press camera (null for canvases over the screen).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Rendering.Camera? camera, out Vector2 localPoint)
    {
        _ = camera;
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, out localPoint);
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
}
