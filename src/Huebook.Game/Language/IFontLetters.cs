namespace Huebook.Game.Language;

/// <summary>
/// The window's font, asked to hold the letters of a language chosen while the game runs
/// (a start prepares only the letters of the language it starts in). Handed to the host by
/// the window; with none (headless, tests) nothing is drawn, so nothing is needed.
/// </summary>
public interface IFontLetters
{
    /// <summary>Makes sure every one of <paramref name="codepoints"/> has a glyph, rebuilding the font if it must.</summary>
    void Cover(IReadOnlyCollection<int> codepoints);
}
