using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>Measures text as the backend will draw it, so the UI can shrink and wrap to fit.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>A fixed-advance estimate used headless, so layouts are the same on every machine.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float AdvancePerEm = 0.55f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * AdvancePerEm, fontSize);
}
