using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along its object's +z. It draws the world renderers its
/// culling mask lets through into the screen, or into <see cref="TargetTexture"/> when it has
/// one. Screen points are pixels with the origin at the bottom-left and y up; the screen is
/// the host's screen, or the target texture for a camera that renders into one. Viewport
/// points are 0..1 of the camera's rectangle.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Object layers drawn, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Cameras with the same target draw in increasing depth.</summary>
    public float Depth { get; set; }

    /// <summary>Renders into this texture instead of the screen; such cameras draw before the screen's.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>The camera of the first active object tagged "MainCamera", or null.</summary>
    public static Camera? Main(Host host) => RenderWorld.Of(host).MainCamera;

    public int TargetWidth => TargetTexture?.Width ?? Host.Screen.Width;
    public int TargetHeight => TargetTexture?.Height ?? Host.Screen.Height;

    /// <summary>Width of the camera's rectangle in pixels.</summary>
    public float PixelWidth => Rect.Width * TargetWidth;

    /// <summary>Height of the camera's rectangle in pixels.</summary>
    public float PixelHeight => Rect.Height * TargetHeight;

    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0 ? 0f : PixelHeight / (2f * OrthographicSize);

    /// <summary>World to the camera's own frame (x right, y up, z forward), ignoring its scale.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.Invert(CameraToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        var (cx, cy) = ScreenCentre();
        float ppu = PixelsPerUnit;
        return new Vector3(cx + v.X * ppu, cy + v.Y * ppu, v.Z);
    }

    /// <summary>The world point under a screen point, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (cx, cy) = ScreenCentre();
        float ppu = PixelsPerUnit;
        if (ppu <= 0) return Transform.Position;
        var v = new Vector3((screen.X - cx) / ppu, (screen.Y - cy) / ppu, screen.Z);
        return Vector3.Transform(v, CameraToWorldMatrix);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        float w = PixelWidth, h = PixelHeight;
        return new Vector3(w <= 0 ? 0 : (screen.X - Rect.X * TargetWidth) / w, h <= 0 ? 0 : (screen.Y - Rect.Y * TargetHeight) / h, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(Rect.X * TargetWidth + viewport.X * PixelWidth, Rect.Y * TargetHeight + viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>This frame's mapping from the world to target pixels (top-left origin, y down).</summary>
    public CameraProjection Projection()
    {
        int tw = TargetWidth, th = TargetHeight;
        var (cx, cy) = ScreenCentre();
        float ppu = PixelsPerUnit;
        // Camera frame → screen pixels (y up) → target pixels (y down).
        var toPixels = new Matrix4x4(
            ppu, 0, 0, 0,
            0, -ppu, 0, 0,
            0, 0, 1, 0,
            cx, th - cy, 0, 1);
        return new CameraProjection(WorldToCameraMatrix * toPixels, ppu, tw, th);
    }

    private (float X, float Y) ScreenCentre() =>
        ((Rect.X + Rect.Width / 2f) * TargetWidth, (Rect.Y + Rect.Height / 2f) * TargetHeight);

    protected internal override void OnEnable() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Host).Remove(this);
}
