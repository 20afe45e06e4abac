using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// Paints a disc in its colour or, with a blend texture, copies the blend texture's pixels
/// tinted by the blend colour — so a stroke's ink appears exactly where the brush passes.
/// </summary>
public sealed class SphereBrush : PaintBrush
{
    private readonly SphereStamp _stamp = new();

    internal override IPaintStamp Stamp => _stamp;

    public Color Color { get => _stamp.Color; set => _stamp.Color = value; }
    public Texture2D? BlendTexture { get => _stamp.BlendTexture; set => _stamp.BlendTexture = value; }
    public Color BlendColor { get => _stamp.BlendColor; set => _stamp.BlendColor = value; }
    public float Hardness { get => _stamp.Hardness; set => _stamp.Hardness = value; }

    public override IPaintStamp CopyStamp() => new SphereStamp
    {
        Color = _stamp.Color, Radius = _stamp.Radius, Hardness = _stamp.Hardness, BlendTexture = _stamp.BlendTexture, BlendColor = _stamp.BlendColor,
    };
}
