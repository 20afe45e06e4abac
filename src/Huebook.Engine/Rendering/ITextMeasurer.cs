using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>Measures text as the backend will draw it, so the UI can shrink and wrap to fit.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
