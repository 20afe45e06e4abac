using Huebook.Desktop.Fonts;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Language;

namespace Huebook.Desktop.Window;

/// <summary>
/// Gives the window's font the letters of a language chosen in the settings: when any is
/// missing, the font is prepared again with them (through the same chain and its fallbacks)
/// and replaces the one in use. The letters asked for before stay, so switching back is free.
/// Runs on the game thread: a pause of a moment, once, when the player picks a new script.
/// </summary>
internal sealed class WindowFontLetters(DesktopWindow window, Func<IEnumerable<int>, DesktopFont.Prepared?> prepare, IEnumerable<int> startLetters, Log log) : IFontLetters
{
    private readonly HashSet<int> _asked = [.. startLetters];

    public void Cover(IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        if (window.Font is not { } font) return;
        int missing = 0;
        foreach (int c in codepoints)
            if (c >= 32 && !font.Covers(c)) missing++;
        if (missing == 0) return;
        _asked.UnionWith(codepoints);
        // The letters the font has now are kept, so what is on screen in another script stays drawn.
        var prepared = prepare(_asked);
        if (prepared is null) { log.Warning("font: the letters of the new language could not be prepared; they show as boxes"); return; }
        window.ReplaceFont(DesktopFont.Load(prepared, log));
        log.Info($"font: prepared again for {missing} new letters");
    }
}
