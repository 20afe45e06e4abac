using System.Text;
using Huebook.Engine.Diagnostics;
using SkiaSharp;

namespace Huebook.Game.Fonts;

/// <summary>
/// The typefaces of a <see cref="FontChain"/> for Skia's drawing (the contact sheet, printed
/// pages): the first main font that opens, and for a character it lacks the first of the
/// chain's fallbacks that has it (kana and ideographs from the system's Japanese font), so
/// the window and paper draw a text from the same fonts. A line is drawn as runs, one per
/// typeface; a character no font has is drawn as "?" and said once in the log.
/// </summary>
public sealed class ChainTypefaces : IDisposable
{
    private readonly FontChain _chain;
    private readonly Log? _log;
    private readonly Dictionary<string, SKTypeface?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SKTypeface?> _forCodepoint = [];
    private readonly HashSet<int> _reported = [];

    public ChainTypefaces(FontChain chain, Log? log)
    {
        ArgumentNullException.ThrowIfNull(chain);
        _chain = chain;
        _log = log;
        foreach (var candidate in chain.MainFonts())
            if (Open(candidate.Path) is { } face) { Main = face; return; }
        Main = SKTypeface.Default;
        log?.Warning("no font file could be opened for drawing text; using Skia's default");
    }

    /// <summary>The typeface most of a text is drawn in.</summary>
    public SKTypeface Main { get; }

    /// <summary>The typeface that draws <paramref name="codepoint"/>, or null when no font of the chain has it.</summary>
    public SKTypeface? For(int codepoint)
    {
        if (Has(Main, codepoint)) return Main;
        if (_forCodepoint.TryGetValue(codepoint, out var known)) return known;
        SKTypeface? found = null;
        foreach (var file in _chain.FallbacksFor(codepoint))
            if (Open(file) is { } face && Has(face, codepoint)) { found = face; break; }
        _forCodepoint[codepoint] = found;
        return found;
    }

    /// <summary><paramref name="text"/> as runs of one typeface each, a character no font has as "?".</summary>
    public List<(string Text, SKTypeface Face)> Runs(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new List<(string, SKTypeface)>();
        var run = new StringBuilder();
        SKTypeface? current = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var face = For(rune.Value);
            var shown = rune.ToString();
            if (face is null)
            {
                if (_reported.Add(rune.Value))
                    _log?.Warning($"font: no font has a glyph for U+{rune.Value:X4} '{shown}' in \"{text}\"; drawn as \"?\"");
                face = Main;
                shown = "?";
            }
            if (current is not null && face != current)
            {
                runs.Add((run.ToString(), current));
                run.Clear();
            }
            current = face;
            run.Append(shown);
        }
        if (current is not null && run.Length > 0) runs.Add((run.ToString(), current));
        return runs;
    }

    /// <summary>The width of <paramref name="text"/> at <paramref name="size"/> as <see cref="Draw"/> draws it.</summary>
    public float Measure(string text, float size)
    {
        float width = 0;
        foreach (var (part, face) in Runs(text))
        {
            using var font = new SKFont(face, size);
            width += font.MeasureText(part);
        }
        return width;
    }

    /// <summary>Draws one line with its baseline at <paramref name="y"/>, placed at <paramref name="x"/> as <paramref name="align"/> says.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float y, SKTextAlign align, float size, SKPaint paint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        float width = Measure(text, size);
        float left = align switch { SKTextAlign.Center => x - width / 2f, SKTextAlign.Right => x - width, _ => x };
        foreach (var (part, face) in Runs(text))
        {
            using var font = new SKFont(face, size);
            canvas.DrawText(part, left, y, SKTextAlign.Left, font, paint);
            left += font.MeasureText(part);
        }
    }

    private static bool Has(SKTypeface face, int codepoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codepoint);
    }

    private SKTypeface? Open(string path)
    {
        if (_files.TryGetValue(path, out var known)) return known;
        SKTypeface? face = null;
        if (File.Exists(path))
        {
            face = SKTypeface.FromFile(path, 0);
            if (face is { GlyphCount: 0 }) { face.Dispose(); face = null; }
        }
        _files[path] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var face in _files.Values) face?.Dispose();
        _files.Clear();
    }
}
