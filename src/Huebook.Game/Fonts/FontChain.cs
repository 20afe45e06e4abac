using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Fonts;

/// <summary>
/// The window's fonts in the order they are tried. The main font is the first that loads of:
/// the file or family the <c>font</c> setting names, the font shipped in the content folder,
/// then the system's usual sans. A codepoint the main font lacks (a script it does not cover)
/// is taken from the system's fonts that have it. Each step is looked up only when the ones
/// before it fall short, so a start with the shipped font asks the system for nothing.
/// </summary>
public sealed class FontChain
{
    private readonly string? _setting;
    private readonly string _shipped;
    private readonly FontChoiceMemo _choice;
    private readonly Log _log;
    private readonly Func<string?> _systemDefault;
    private readonly Func<int, IEnumerable<string>> _systemCovering;

    /// <param name="setting">the <c>font</c> setting: a file or a family, or empty</param>
    /// <param name="shippedFont">the font file in the content folder</param>
    /// <param name="systemDefault">the system's usual sans (null: none); by default through <see cref="FontFinder"/></param>
    /// <param name="systemCovering">the system's font files that may hold a codepoint; by default through <see cref="FontFinder"/></param>
    public FontChain(string? setting, string shippedFont, FontChoiceMemo choice, Log log,
        Func<string?>? systemDefault = null, Func<int, IEnumerable<string>>? systemCovering = null)
    {
        _setting = string.IsNullOrWhiteSpace(setting) ? null : setting;
        _shipped = shippedFont;
        _choice = choice;
        _log = log;
        _systemDefault = systemDefault ?? (() => FontFinder.Find(null, log));
        _systemCovering = systemCovering ?? FontFinder.Covering;
    }

    /// <summary>
    /// The chain for drawing off the window (a tool, a printed page): the setting's font, the
    /// shipped one, then the system's; nothing remembered between runs.
    /// </summary>
    public static FontChain ForDrawing(string contentRoot, string? setting, Log log) =>
        new(setting, Content.ShippedFont.PathIn(contentRoot), new FontChoiceMemo(null), log);

    /// <summary>The font file shipped in the content folder.</summary>
    public string ShippedFont => _shipped;

    /// <summary>A font file to try, and whether it was the finder's remembered answer (not asked afresh).</summary>
    public readonly record struct Candidate(string Path, bool Recalled);

    /// <summary>The candidates for the main font, each found only when asked for.</summary>
    public IEnumerable<Candidate> MainFonts()
    {
        if (_setting is not null)
        {
            var named = FontFinder.FindNamed(_setting, _log, _choice, out bool recalled);
            if (named is not null) yield return new Candidate(named, recalled);
        }
        yield return new Candidate(_shipped, false);
        if (_systemDefault() is { } system && system != _shipped) yield return new Candidate(system, false);
    }

    /// <summary>Font files of the system that may hold <paramref name="codepoint"/>, best first.</summary>
    public IEnumerable<string> FallbacksFor(int codepoint) => _systemCovering(codepoint);
}
