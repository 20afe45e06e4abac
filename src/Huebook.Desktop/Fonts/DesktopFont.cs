using Huebook.Game.Fonts;
using System.Numerics;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Huebook.Desktop.Fonts;

/// <summary>
/// The one font the window draws text with, loaded once at a large size and scaled with
/// bilinear filtering to each size asked for. Measuring and drawing walk the same glyph
/// advances, so the UI's layout matches what appears; neither allocates. Its atlas keeps one
/// coverage byte per texel, drawn through <see cref="TextShader"/> between
/// <see cref="BeginText"/> and <see cref="EndText"/>.
/// </summary>
public sealed class DesktopFont : ITextMeasurer, IDisposable
{
    /// <summary>The size glyphs are rasterised at; text is scaled down from it.</summary>
    public const int BaseSize = 96;

    private readonly Font _font;
    private readonly bool _builtIn;
    private readonly TextShader? _shader;
    private readonly float[] _latinAdvance = new float[256];
    private readonly int[] _latinGlyph = new int[256];
    private readonly Dictionary<int, float> _advance = [];
    private readonly float _replacementAdvance;
    private readonly HashSet<int> _reported = [];
    private readonly HashSet<int> _replaced = [];
    private readonly Log? _log;

    private unsafe DesktopFont(Font font, bool builtIn, string description, TextShader? shader = null, bool asBefore = false, Log? log = null)
    {
        _log = log;
        AsBefore = asBefore;
        _font = font;
        _builtIn = builtIn;
        _shader = shader;
        Description = description;
        for (int c = 0; c < 256; c++)
        {
            _latinGlyph[c] = Raylib.GetGlyphIndex(_font, c);
            _latinAdvance[c] = AdvanceOf(_latinGlyph[c]);
        }
        for (int i = 0; i < _font.GlyphCount; i++) _advance.TryAdd(_font.Glyphs[i].Value, AdvanceOf(i));
        _replacementAdvance = _latinAdvance['?'];
    }

    /// <summary>The file the glyphs came from, or "built-in".</summary>
    public string Description { get; }

    public bool IsBuiltIn => _builtIn;

    /// <summary>The codepoints of the atlas (empty for the built-in font).</summary>
    public IReadOnlyList<int> Letters { get; private init; } = [];

    /// <summary>The codepoints of the atlas no font had, drawn as "?" (each said with its text when first measured).</summary>
    private IReadOnlyCollection<int> Replaced { init => _replaced.UnionWith(value); }

    /// <summary>True when the atlas has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>Found and checked from what an earlier start remembered (see <see cref="Prepared.AsBefore"/>).</summary>
    public bool AsBefore { get; }

    /// <summary>
    /// ASCII, Latin-1 and the punctuation the game's texts use, all in the shipped font, and
    /// <paramref name="more"/>: the letters of the language the game speaks.
    /// </summary>
    public static int[] Codepoints(IEnumerable<int>? more = null)
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        if (more is not null)
        {
            var have = new HashSet<int>(list);
            foreach (int c in more)
                if (c >= 32 && have.Add(c)) list.Add(c);
        }
        return list.ToArray();
    }

    /// <summary>The glyphs of a font file rasterised on the CPU, ready to become a texture.</summary>
    public sealed unsafe class Prepared
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal Image Atlas;
        public required string Path { get; init; }

        /// <summary>The codepoints the glyphs were prepared for.</summary>
        public int[] Codepoints { get; init; } = [];

        /// <summary>The codepoints no font had, drawn as "?".</summary>
        public IReadOnlyCollection<int> Replaced { get; init; } = [];

        /// <summary>The file was the one remembered, and it had passed its full check before: nothing was done for the first time.</summary>
        public bool AsBefore { get; init; }

        /// <summary>True when <paramref name="codepoint"/> has a glyph, from the main font or a fallback.</summary>
        public bool Has(int codepoint)
        {
            for (int i = 0; i < Count; i++)
                if (Glyphs[i].Value == codepoint) return !IsMissing(Glyphs[i]);
            return false;
        }

        /// <summary>The advance of <paramref name="codepoint"/> at <see cref="BaseSize"/>, in whole pixels; -1 when it is not prepared.</summary>
        public int AdvanceOf(int codepoint)
        {
            for (int i = 0; i < Count; i++)
                if (Glyphs[i].Value == codepoint) return Glyphs[i].AdvanceX;
            return -1;
        }

        /// <summary>Frees the glyphs and the atlas of a font that will not be loaded into the window.</summary>
        public void Discard()
        {
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
            Glyphs = null;
            Recs = null;
            Count = 0;
        }
    }

    /// <summary>
    /// The first font of <paramref name="chain"/> that loads, with each codepoint it lacks
    /// taken from the chain's fallbacks that have it; null when no font file loads at all.
    /// </summary>
    public static unsafe Prepared? Prepare(FontChain chain, FontCheckMemo memo, Log log, int[]? codepoints = null)
    {
        ArgumentNullException.ThrowIfNull(chain);
        codepoints ??= Codepoints();
        string? failed = null;
        foreach (var candidate in chain.MainFonts())
        {
            var glyphs = LoadGlyphs(candidate.Path, codepoints, memo, log, out bool passedBefore, out var metrics);
            if (glyphs == null)
            {
                failed ??= candidate.Path;
                continue;
            }
            if (failed is not null) log.Warning($"using the font {candidate.Path} instead");
            bool filled = FillMissing(glyphs, codepoints, chain, memo, log, metrics);
            var replaced = ShowMissingAsReplacement(glyphs, codepoints, log);
            WidenBlanks(glyphs, codepoints.Length);
            Rectangle* recs = null;
            var greyAlpha = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            var atlas = CoverageOnly(greyAlpha);
            Raylib.UnloadImage(greyAlpha);
            // Mipmaps keep small text smooth when scaled far down from the base size; made here on
            // the CPU, since the software renderer would make them slowly on the game thread.
            Raylib.ImageMipmaps(&atlas);
            // A recalled choice or the shipped file, already checked in full, with nothing filled in: nothing done for the first time.
            bool asBefore = passedBefore && !filled && (candidate.Recalled || candidate.Path == chain.ShippedFont);
            return new Prepared { Path = candidate.Path, Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas, AsBefore = asBefore, Codepoints = codepoints, Replaced = replaced };
        }
        log.Warning("no font file could be loaded; using the built-in font");
        return null;
    }

    /// <summary>
    /// Reads a font file (through memory, so any path works), checks it and rasterises the
    /// codepoints' glyphs. Needs no window, so it runs on a worker while the window opens;
    /// null when the file cannot be read, is not a sound font or has no glyphs.
    /// </summary>
    private static unsafe GlyphInfo* LoadGlyphs(string path, int[] codepoints, FontCheckMemo memo, Log log, out bool passedBefore,
        out FontMetrics? metrics, FontMetrics? emOf = null)
    {
        passedBefore = false;
        metrics = null;
        byte[] bytes;
        try { bytes = FontCollection.FirstFace(File.ReadAllBytes(path)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"font {path} could not be read ({ex.Message})");
            return null;
        }
        // The native loader trusts the file's offsets: a file that is not a font, or is cut short, would crash the process.
        passedBefore = memo.Passed(path);
        if ((passedBefore ? FontFileCheck.TableProblem(bytes) : FontFileCheck.Problem(bytes)) is { } problem)
        {
            log.Warning($"font {path} cannot be used ({problem})");
            return null;
        }
        if (!passedBefore) memo.Remember(path);
        try { metrics = FontMetrics.Read(bytes, Path.GetFileName(path)); }
        catch (ContentFormatException) { metrics = null; }
        // A fallback is rasterised so that its em is the main font's: its kana and ideographs
        // stand as tall as the main font's letters and one em wide, as the content check measures them.
        int size = emOf is not null && metrics is not null
            ? Math.Max(1, (int)MathF.Round(emOf.WideAdvance * (float)(metrics.Ascender - metrics.Descender) / metrics.UnitsPerEm))
            : BaseSize;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) log.Warning($"font {path} has no usable glyphs");
        else if (emOf is not null && metrics is not null)
        {
            // Onto the main font's baseline: the rasteriser places each glyph below its own font's ascender.
            int shift = (int)MathF.Round(emOf.Ascender * emOf.Scale - metrics.Ascender * (size / (float)(metrics.Ascender - metrics.Descender)));
            for (int i = 0; i < codepoints.Length; i++)
            {
                glyphs[i].OffsetY += shift;
                if (codepoints[i] <= char.MaxValue && FontMetrics.IsFullWidth((char)codepoints[i]) && !IsMissing(glyphs[i]))
                    glyphs[i].AdvanceX = emOf.WideAdvance;
            }
        }
        return glyphs;
    }

    /// <summary>
    /// The font has no glyph for it: raylib leaves such an entry empty, with no advance. It
    /// does the same to a blank glyph other than the space, so a blank codepoint never counts
    /// as missing (it gets the space's width instead, see <see cref="WidenBlanks"/>).
    /// </summary>
    private static unsafe bool IsMissing(in GlyphInfo glyph) => glyph.AdvanceX == 0 && glyph.Image.Data == null && !IsBlank(glyph.Value);

    private static bool IsBlank(int codepoint) => codepoint <= char.MaxValue && char.IsWhiteSpace((char)codepoint);

    /// <summary>Gives each blank glyph left with no width (the no-break space) the space's.</summary>
    private static unsafe void WidenBlanks(GlyphInfo* glyphs, int count)
    {
        int space = 0;
        for (int i = 0; i < count; i++) if (glyphs[i].Value == ' ') space = glyphs[i].AdvanceX;
        for (int i = 0; i < count; i++)
            if (IsBlank(glyphs[i].Value) && glyphs[i].AdvanceX == 0 && glyphs[i].Image.Data == null) glyphs[i].AdvanceX = space;
    }

    /// <summary>At most this many fallback files are read for one start.</summary>
    private const int MaxFallbackFiles = 4;

    /// <summary>
    /// Fills each glyph the main font lacks from the first fallback of the chain that has it,
    /// one file at a time for all still missing; true when any was filled.
    /// </summary>
    private static unsafe bool FillMissing(GlyphInfo* glyphs, int[] codepoints, FontChain chain, FontCheckMemo memo, Log log, FontMetrics? main)
    {
        var tried = new HashSet<string>(StringComparer.Ordinal);
        bool filledAny = false;
        for (int i = 0; i < codepoints.Length && tried.Count < MaxFallbackFiles; i++)
        {
            if (!IsMissing(glyphs[i])) continue;
            foreach (var file in chain.FallbacksFor(codepoints[i]))
            {
                if (!tried.Add(file)) continue;
                var more = LoadGlyphs(file, codepoints, memo, log, out _, out _, main);
                if (more == null) continue;
                int filled = 0;
                for (int k = 0; k < codepoints.Length; k++)
                {
                    if (!IsMissing(glyphs[k]) || IsMissing(more[k])) continue;
                    Raylib.UnloadImage(glyphs[k].Image);
                    glyphs[k] = more[k];
                    more[k].Image = default; // now owned by the main font's glyphs
                    filled++;
                }
                Raylib.UnloadFontData(more, codepoints.Length);
                if (filled > 0)
                {
                    log.Info($"font: {filled} glyphs the main font lacks from {file}");
                    filledAny = true;
                }
                if (!IsMissing(glyphs[i]) || tried.Count >= MaxFallbackFiles) break;
            }
        }
        return filledAny;
    }

    /// <summary>
    /// A codepoint no font of the chain has is drawn as the main font's "?" (never as nothing),
    /// and said once in the log.
    /// </summary>
    private static unsafe HashSet<int> ShowMissingAsReplacement(GlyphInfo* glyphs, int[] codepoints, Log log)
    {
        var replaced = new HashSet<int>();
        int question = Array.IndexOf(codepoints, '?');
        if (question < 0 || IsMissing(glyphs[question])) return replaced;
        List<string>? missing = null;
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (!IsMissing(glyphs[i])) continue;
            Raylib.UnloadImage(glyphs[i].Image);
            var copy = glyphs[question];
            copy.Value = codepoints[i];
            copy.Image = Raylib.ImageCopy(glyphs[question].Image);
            glyphs[i] = copy;
            (missing ??= []).Add(Describe(codepoints[i]));
            replaced.Add(codepoints[i]);
        }
        if (missing is not null)
            log.Warning($"font: no font has a glyph for {string.Join(", ", missing)}; drawn as \"?\" (a font for the script is missing: see the README)");
        return replaced;
    }

    /// <summary>A codepoint for the log: U+3042 'あ'.</summary>
    internal static string Describe(int codepoint) =>
        $"U+{codepoint:X4} '{(codepoint <= 0x10FFFF && (codepoint < 0xD800 || codepoint > 0xDFFF) ? char.ConvertFromUtf32(codepoint) : "?")}'";

    private const int GlyphPadding = 4;

    /// <summary>The atlas's coverage (its alpha; its grey is all white) as a one-byte-per-texel image.</summary>
    private static unsafe Image CoverageOnly(Image greyAlpha)
    {
        int texels = greyAlpha.Width * greyAlpha.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)texels);
        var source = (byte*)greyAlpha.Data;
        for (int i = 0; i < texels; i++) coverage[i] = source[2 * i + 1];
        return new Image { Data = coverage, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// The coverage atlas (every mipmap level) as white with that coverage as alpha, for drawing
    /// without <see cref="TextShader"/>: the levels lie one after the other at either size.
    /// </summary>
    private static unsafe void ToGreyAlpha(ref Image coverage)
    {
        int bytes = 0;
        for (int level = 0, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h;
        var greyAlpha = (byte*)Raylib.MemAlloc((uint)(2 * bytes));
        var source = (byte*)coverage.Data;
        for (int i = 0; i < bytes; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = source[i];
        }
        Raylib.MemFree(coverage.Data);
        coverage.Data = greyAlpha;
        coverage.Format = PixelFormat.UncompressedGrayAlpha;
    }

    /// <summary>Turns prepared glyphs into the window's font (needs the window), or falls back to the built-in font.</summary>
    public static unsafe DesktopFont Load(Prepared? prepared, Log log)
    {
        if (prepared is not null)
        {
            var shader = new TextShader();
            if (!shader.IsReady)
            {
                log.Warning("the text shader did not compile; text is drawn through the default one");
                shader.Dispose();
                shader = null;
                ToGreyAlpha(ref prepared.Atlas);
            }
            var texture = Raylib.LoadTextureFromImage(prepared.Atlas);
            Raylib.UnloadImage(prepared.Atlas);
            if (texture.Id != 0)
            {
                // Text is drawn from the atlas by each glyph's place and advance; the glyphs'
                // own bitmaps are not needed again (thousands of them in a language of ideographs).
                for (int i = 0; i < prepared.Count; i++)
                {
                    Raylib.UnloadImage(prepared.Glyphs[i].Image);
                    prepared.Glyphs[i].Image = default;
                }
                Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                var font = new Font
                {
                    BaseSize = BaseSize,
                    GlyphCount = prepared.Count,
                    GlyphPadding = GlyphPadding,
                    Texture = texture,
                    Recs = prepared.Recs,
                    Glyphs = prepared.Glyphs,
                };
                log.Info($"font: {prepared.Path}");
                return new DesktopFont(font, builtIn: false, prepared.Path, shader, prepared.AsBefore, log) { Letters = prepared.Codepoints, Replaced = prepared.Replaced };
            }
            shader?.Dispose();
            Raylib.UnloadFontData(prepared.Glyphs, prepared.Count);
            Raylib.MemFree(prepared.Recs);
            log.Warning($"font {prepared.Path} could not be made a texture; using the built-in font");
        }
        return new DesktopFont(Raylib.GetFontDefault(), builtIn: true, "built-in");
    }

    private unsafe float AdvanceOf(int glyph)
    {
        var info = _font.Glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : _font.Recs[glyph].Width;
    }

    // The built-in bitmap font is drawn with raylib's own spacing of one pixel per ten.
    private float Spacing(float size) => _builtIn ? size / _font.BaseSize : 0f;

    /// <summary>
    /// The advance of one UTF-16 unit; a codepoint outside the atlas (a surrogate pair, a
    /// letter of a text the atlas was not made for) is drawn as "?", its low half taking no room.
    /// </summary>
    private float Advance(char c)
    {
        if (c < 256) return _latinAdvance[c];
        if (char.IsLowSurrogate(c)) return 0f;
        return _advance.TryGetValue(c, out var advance) ? advance : _replacementAdvance;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return new Vector2(0, fontSize);
        float scale = fontSize / _font.BaseSize;
        float width = 0;
        foreach (var c in text)
        {
            if (c >= 256 && !char.IsLowSurrogate(c) && (!_advance.ContainsKey(c) || _replaced.Contains(c))) ReportMissing(text, c);
            width += Advance(c) * scale + Spacing(fontSize);
        }
        return new Vector2(width - Spacing(fontSize), fontSize);
    }

    /// <summary>Codepoints a new atlas is being prepared with: drawn as "?" until it replaces this one, unreported.</summary>
    internal void Expect(IEnumerable<int> codepoints)
    {
        foreach (var c in codepoints) _reported.Add(c);
    }

    /// <summary>Once for each codepoint: a text asked for a glyph the atlas lacks (layouts measure once per text change).</summary>
    private void ReportMissing(ReadOnlySpan<char> text, char c)
    {
        if (_builtIn || _log is null || !_reported.Add(c)) return;
        int at = text.IndexOf(c);
        int codepoint = char.IsHighSurrogate(c) && at + 1 < text.Length && char.IsLowSurrogate(text[at + 1]) ? char.ConvertToUtf32(c, text[at + 1]) : c;
        _log.Warning($"font: no glyph for {Describe(codepoint)} in \"{text}\"; drawn as \"?\"");
    }

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/>, turned about <paramref name="pivot"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, RlColor tint, float rotationDegrees, Vector2 pivot)
    {
        bool rotated = rotationDegrees != 0f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Rotatef(rotationDegrees, 0, 0, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        }
        float scale = fontSize / _font.BaseSize;
        float x = topLeft.X;
        float spacing = Spacing(fontSize);
        foreach (var c in text)
        {
            if (c != ' ' && c != '\t' && !char.IsLowSurrogate(c))
                Raylib.DrawTextCodepoint(_font, char.IsHighSurrogate(c) ? '?' : c, new Vector2(x, topLeft.Y), fontSize, tint);
            x += Advance(c) * scale + spacing;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>Before a run of <see cref="Draw"/> calls: sets the shader the atlas is drawn with.</summary>
    public void BeginText()
    {
        if (_shader is not null) Raylib.BeginShaderMode(_shader.Shader);
    }

    /// <summary>After a run of <see cref="Draw"/> calls: back to the default shader.</summary>
    public void EndText()
    {
        if (_shader is not null) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (!_builtIn) Raylib.UnloadFont(_font);
        _shader?.Dispose();
    }
}
