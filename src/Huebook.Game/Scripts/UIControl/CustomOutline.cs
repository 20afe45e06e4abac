using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// A thick outline on a text: eight copies in the effect colour around it — four diagonal at
/// <see cref="m_size"/> and four straight at 1.5 times that — under the glyphs, and optionally a
/// glint that recolours the same corners of every glyph quad. The UI draws the copies through
/// <see cref="CopyCount"/> and <see cref="CopyOffset"/>; <see cref="ModifyMesh"/> does the same
/// to a triangle stream, glint included.
/// </summary>
public sealed class CustomOutline : Shadow
{
    public const int CopiesPerGlyph = 8;
    public const int VerticesPerQuad = 6;

    public float m_size = 3f;
    public bool glintEffect;
    public int glintVertex;
    public int glintWidth;
    public Color glintColor = Color.White;

    public override int CopyCount => CopiesPerGlyph;

    public override Vector2 CopyOffset(int index)
    {
        float d = m_size, s = 1.5f * m_size;
        return index switch
        {
            0 => new Vector2(d, d),
            1 => new Vector2(d, -d),
            2 => new Vector2(-d, d),
            3 => new Vector2(-d, -d),
            4 => new Vector2(0f, s),
            5 => new Vector2(s, 0f),
            6 => new Vector2(-s, 0f),
            _ => new Vector2(0f, -s),
        };
    }

    /// <summary>
    /// Rewrites a text's triangle stream: the glint (when on), then the eight outline copies,
    /// each made from the newest copy of the glyphs; the stream ends as eight recoloured copies
    /// followed by the unchanged glyphs, which draw on top. Does nothing while inactive.
    /// </summary>
    public void ModifyMesh(List<TextVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!IsActiveAndEnabled) return;
        int count = stream.Count;
        stream.EnsureCapacity(count * 5);
        if (glintEffect) Glint(stream, count);
        int start = 0, end = count;
        for (int k = 0; k < CopiesPerGlyph; k++)
        {
            ApplyShadow(stream, start, end, CopyOffset(k));
            start = end;
            end = stream.Count;
        }
    }

    private void Glint(List<TextVertex> stream, int count)
    {
        for (int i = 0; i < count; i++)
        {
            for (int j = -glintWidth; j <= glintWidth; j++)
            {
                // The corner the glint lands on, as the authored values give it; below 0 it is corner 0.
                float sum = j + glintVertex;
                float corner = Math.Clamp(sum - VerticesPerQuad * MathF.Truncate(sum / VerticesPerQuad), 0f, VerticesPerQuad);
                if (corner == i % VerticesPerQuad) stream[i] = stream[i] with { Color = glintColor.ToColor32().ToColor() };
            }
        }
    }

    /// <summary>The shadow step: each vertex of the range is appended once more unchanged, and moved and recoloured in place.</summary>
    private void ApplyShadow(List<TextVertex> stream, int start, int end, Vector2 offset)
    {
        for (int i = start; i < end; i++)
        {
            var v = stream[i];
            stream.Add(v);
            var color = UseGraphicAlpha ? EffectColor.WithAlpha(EffectColor.A * v.Color.A) : EffectColor;
            stream[i] = new TextVertex(v.Position + offset, color);
        }
    }
}
