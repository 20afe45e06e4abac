using System.Numerics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// Lines of a text fitted to a rectangle. The text shrinks (down to a minimum size) until it
/// fits on one line; when even the minimum is too wide, it wraps at word breaks, at the
/// largest size whose lines fit the height, at the break opportunities of
/// <see cref="LineBreaks"/> (spaces; between ideographs and kana); words wider than the rectangle break between
/// letters, and lines that still do not fit are cut with "...". Widths are measured at the
/// screen size the text is drawn at, so the fit holds for the real font.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();

    /// <summary>The chosen font size, in canvas units.</summary>
    public float FontSize { get; private set; }

    /// <summary>The distance from one line's top to the next, in canvas units.</summary>
    public float LineHeight { get; private set; }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The width of each line, in canvas units.</summary>
    public IReadOnlyList<float> LineWidths => _widths;

    /// <summary>
    /// False when even the smallest size could not hold the text without breaking a word
    /// between letters or cutting it with "...".
    /// </summary>
    public bool FitsWhole { get; private set; } = true;

    public float Height => _lines.Count == 0 ? 0f : (_lines.Count - 1) * LineHeight + FontSize;

    public const float LineSpacing = 1.15f;

    public void Build(string text, float fontSize, float minFontSize, bool autoFit, Vector2 box, float scale, ITextMeasurer measurer)
    {
        _lines.Clear();
        _widths.Clear();
        FitsWhole = true;
        if (scale <= 0) scale = 1f;
        float min = Math.Min(minFontSize, fontSize);
        if (!autoFit) min = fontSize;
        FontSize = fontSize;
        LineHeight = fontSize * LineSpacing;
        if (string.IsNullOrEmpty(text)) return;

        bool multiline = text.Contains('\n');
        if (!multiline)
        {
            // One line: the largest size in [min, fontSize] whose width and height fit.
            if (Fits(text, fontSize, box, scale, measurer)) { AddLine(text, fontSize, scale, measurer); return; }
            if (Fits(text, min, box, scale, measurer))
            {
                float lo = min, hi = fontSize;
                while (hi - lo > 0.25f)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(text, mid, box, scale, measurer)) lo = mid; else hi = mid;
                }
                float size = MathF.Floor(lo * 4f) / 4f;
                SetSize(size);
                AddLine(text, size, scale, measurer);
                return;
            }
        }

        // Wrapped: the largest size whose wrapped lines fit the height.
        for (float size = fontSize; size >= min; size -= 1f)
        {
            if (WrapFits(text, size, box, scale, measurer)) { Wrap(text, size, box.X, scale, measurer); SetSize(size); return; }
        }
        FitsWhole = false;
        SetSize(min);
        Wrap(text, min, box.X, scale, measurer);
        CutToHeight(box, min, scale, measurer);
    }

    private void SetSize(float size)
    {
        FontSize = size;
        LineHeight = size * LineSpacing;
    }

    private static float Width(ReadOnlySpan<char> s, float size, float scale, ITextMeasurer m) => m.Measure(s, size * scale).X / scale;

    private static bool Fits(string text, float size, Vector2 box, float scale, ITextMeasurer m) =>
        size <= box.Y + 1e-3f && Width(text, size, scale, m) <= box.X + 1e-3f;

    private static bool WrapFits(string text, float size, Vector2 box, float scale, ITextMeasurer m)
    {
        int lines = CountWrapped(text, size, box.X, scale, m, out bool brokeWord);
        float height = (lines - 1) * size * LineSpacing + size;
        return !brokeWord && height <= box.Y + 1e-3f;
    }

    private void AddLine(string line, float size, float scale, ITextMeasurer m)
    {
        _lines.Add(line);
        _widths.Add(Width(line, size, scale, m));
    }

    private static int CountWrapped(string text, float size, float width, float scale, ITextMeasurer m, out bool brokeWord)
    {
        int count = 0;
        brokeWord = false;
        int pos = 0;
        while (pos <= text.Length)
        {
            NextLineEnd(text, pos, size, width, scale, m, out bool broke, out int next);
            brokeWord |= broke;
            count++;
            if (next >= text.Length) break;
            pos = next;
        }
        return count;
    }

    private void Wrap(string text, float size, float width, float scale, ITextMeasurer m)
    {
        int pos = 0;
        while (pos <= text.Length)
        {
            int end = NextLineEnd(text, pos, size, width, scale, m, out _, out int next);
            AddLine(text[pos..end].TrimEnd(), size, scale, m);
            if (next >= text.Length) break;
            pos = next;
        }
    }

    /// <summary>
    /// Where the line starting at <paramref name="start"/> ends (exclusive) and where the next
    /// one starts: at the last break opportunity (<see cref="LineBreaks"/>: after a space,
    /// between ideographs) that keeps it within the width, at a newline, or between letters
    /// when a single word is too wide.
    /// </summary>
    private static int NextLineEnd(string text, int start, float size, float width, float scale, ITextMeasurer m, out bool brokeWord, out int next)
    {
        brokeWord = false;
        int hardEnd = text.IndexOf('\n', start);
        if (hardEnd < 0) hardEnd = text.Length;
        var span = text.AsSpan(start, hardEnd - start);
        if (Width(span.TrimEnd(), size, scale, m) <= width + 1e-3f)
        {
            next = hardEnd + 1;
            return hardEnd;
        }
        int lastBreak = -1;
        for (int i = 1; i < span.Length; i++)
        {
            if (!LineBreaks.CanBreakBefore(span, i)) continue;
            var line = span[..i].TrimEnd();
            if (line.IsEmpty) continue;
            if (Width(line, size, scale, m) <= width + 1e-3f) lastBreak = i;
            else break;
        }
        if (lastBreak > 0)
        {
            next = start + lastBreak;
            return start + span[..lastBreak].TrimEnd().Length;
        }
        // A word wider than the line: as many letters as fit (at least one), a surrogate pair
        // or a letter and its marks kept whole.
        brokeWord = true;
        int end = Whole(span, 1);
        while (end < span.Length)
        {
            int step = Whole(span, end + 1);
            if (Width(span[..step], size, scale, m) > width + 1e-3f) break;
            end = step;
        }
        next = start + end;
        return start + end;
    }

    /// <summary>The first index at or after <paramref name="i"/> that does not hang on the unit before it.</summary>
    private static int Whole(ReadOnlySpan<char> s, int i)
    {
        while (i < s.Length && (char.IsLowSurrogate(s[i]) || LineBreaks.ClassOf(s[i]) == LineBreakClass.CM)) i++;
        return i;
    }

    private void CutToHeight(Vector2 box, float size, float scale, ITextMeasurer m)
    {
        int fit = size > box.Y ? 1 : Math.Max(1, (int)MathF.Floor((box.Y - size) / (size * LineSpacing) + 1e-4f) + 1);
        if (_lines.Count <= fit) return;
        _lines.RemoveRange(fit, _lines.Count - fit);
        _widths.RemoveRange(fit, _widths.Count - fit);
        var last = _lines[fit - 1];
        var cut = last + "...";
        while (last.Length > 0 && Width(cut, size, scale, m) > box.X + 1e-3f)
        {
            last = last[..^1].TrimEnd();
            cut = last + "...";
        }
        _lines[fit - 1] = cut;
        _widths[fit - 1] = Width(cut, size, scale, m);
    }
}
