using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// One draw, already projected into the target's pixels (origin top-left, y down) and in
/// final order. Quads give four corners in the order top-left, top-right, bottom-right,
/// bottom-left with texture coordinates from <see cref="Uv0"/> (top-left) to <see cref="Uv1"/>
/// (bottom-right), row 0 of a texture being its top row.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public ITexture? Texture;
    public Color Color;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1;

    /// <summary>For masked quads: the mask texture, whose alpha limits where the quad shows.</summary>
    public ITexture? Mask;

    /// <summary>For masked quads: maps a target pixel to the mask's texture coordinates (0..1, v down).</summary>
    public Matrix3x2 PixelToMaskUv;

    /// <summary>For BeginTarget: the render texture, or null for the screen.</summary>
    public RenderTexture? Target;

    // Lines
    public int PointStart, PointCount;
    public float Width;

    // Text: drawn with its top-left at P0 before rotation about P1 by Rotation degrees.
    public string? Text;
    public float FontSize;
    public float Rotation;
}
