using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>A fixed-advance estimate used headless, so layouts are the same on every machine.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float AdvancePerEm = 0.55f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * AdvancePerEm, fontSize);
}
