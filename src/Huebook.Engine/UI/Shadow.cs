using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.UI;

/// <summary>
/// An effect on a text's object: copies of the text in <see cref="EffectColor"/>, moved by
/// <see cref="EffectDistance"/> (canvas units, y up), drawn under it. Derived effects draw
/// more copies (an outline draws eight) by overriding <see cref="CopyCount"/> and
/// <see cref="CopyOffset"/>. Every enabled effect on the object draws, in component order.
/// </summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>The copies' alpha is scaled by the text's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public virtual int CopyCount => 1;

    public virtual Vector2 CopyOffset(int index) => EffectDistance;

    /// <summary>The colour of copy <paramref name="index"/> under a text drawn in <paramref name="textColor"/>.</summary>
    public virtual Color CopyColor(int index, Color textColor) =>
        UseGraphicAlpha ? EffectColor.WithAlpha(EffectColor.A * textColor.A) : EffectColor;
}
