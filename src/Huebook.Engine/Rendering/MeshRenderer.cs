using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// Draws a one-unit quad centred on its object with its material's main texture (the whole
/// texture, top row at the top) tinted by the material's colour; scale the object to size it.
/// Without a texture the quad is a flat colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Material? Material { get; set; }

    protected internal override void Draw(in RenderContext context)
    {
        var material = Material;
        if (material is null) return;
        context.Quad(material.MainTexture, Transform.LocalToWorldMatrix, -Half, Half, Vector2.Zero, Vector2.One, material.Color);
    }
}
