using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>Something with a tint that colour animations can drive (sprite renderers, UI images).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
