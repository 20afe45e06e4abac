using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>Stamps a decal (a soft round by default) in its colour, at its radius times its scale.</summary>
public sealed class DecalBrush : PaintBrush
{
    private readonly DecalStamp _stamp = new();

    internal override IPaintStamp Stamp => _stamp;

    public Color Color { get => _stamp.Color; set => _stamp.Color = value; }

    /// <summary>The decal texture; null for the soft round.</summary>
    public Texture2D? Decal { get => _stamp.Decal; set => _stamp.Decal = value; }

    /// <summary>The decal's scale; x and y stretch its radius.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public override IPaintStamp CopyStamp() => new DecalStamp { Color = _stamp.Color, Radius = _stamp.Radius, Scale = _stamp.Scale, Decal = _stamp.Decal };

    public void MultiplyScale(float factor) => Scale *= factor;

    protected override Vector2 WorldRadii => new(Radius * MathF.Abs(Scale.X), Radius * MathF.Abs(Scale.Y));
}
