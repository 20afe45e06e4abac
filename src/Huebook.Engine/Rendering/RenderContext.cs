using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// What a renderer needs to emit its draws through one camera: the draw list, the camera's
/// projection, and the sprite mask its quads are limited to (when it draws inside one).
/// </summary>
public readonly struct RenderContext
{
    private readonly FrameRenderer _frame;

    internal RenderContext(FrameRenderer frame, DrawList list, Camera camera, in CameraProjection projection, in MaskBinding mask)
    {
        _frame = frame;
        List = list;
        Camera = camera;
        Projection = projection;
        Mask = mask;
    }

    public DrawList List { get; }
    public Camera Camera { get; }
    public CameraProjection Projection { get; }
    internal MaskBinding Mask { get; }

    /// <summary>A reusable buffer of at least <paramref name="count"/> points, valid until the next call.</summary>
    public Span<Vector2> Scratch(int count) => _frame.Scratch(count);

    /// <summary>A quad given by a local rectangle (y up) of an object: min is its bottom-left.</summary>
    public void Quad(ITexture? texture, in Matrix4x4 localToWorld, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Color color)
    {
        var m = localToWorld * Projection.WorldToPixel;
        Emit(texture,
            Flat(Vector3.Transform(new Vector3(min.X, max.Y, 0), m)),
            Flat(Vector3.Transform(new Vector3(max.X, max.Y, 0), m)),
            Flat(Vector3.Transform(new Vector3(max.X, min.Y, 0), m)),
            Flat(Vector3.Transform(new Vector3(min.X, min.Y, 0), m)),
            uv0, uv1, color);
    }

    /// <summary>A quad given by its world corners, top-left first, clockwise on screen.</summary>
    public void Quad(ITexture? texture, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Vector2 uv0, Vector2 uv1, Color color) =>
        Emit(texture, Projection.Project(topLeft), Projection.Project(topRight), Projection.Project(bottomRight), Projection.Project(bottomLeft), uv0, uv1, color);

    private void Emit(ITexture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uv0, Vector2 uv1, Color color)
    {
        if (color.A <= 0f || IsOutside(tl, tr, br, bl)) return;
        ref var c = ref List.Quad(texture, tl, tr, br, bl, uv0, uv1, color);
        if (Mask.Texture is not null)
        {
            c.Mask = Mask.Texture;
            c.PixelToMaskUv = Mask.PixelToUv;
        }
    }

    private bool IsOutside(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float w = Projection.TargetWidth, h = Projection.TargetHeight;
        return (a.X < 0 && b.X < 0 && c.X < 0 && d.X < 0) || (a.X > w && b.X > w && c.X > w && d.X > w)
            || (a.Y < 0 && b.Y < 0 && c.Y < 0 && d.Y < 0) || (a.Y > h && b.Y > h && c.Y > h && d.Y > h);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
