namespace Huebook.Game.Fonts;

/// <summary>
/// The window's font, as the game may ask it for more letters: a language switched to in a run
/// may use a script the font was not prepared with (English to 日本語). Handed to the host by
/// the window (<c>host.Services.Get&lt;IFontLetters&gt;()</c>); headless there is none.
/// </summary>
public interface IFontLetters
{
    /// <summary>True when the font draws <paramref name="codepoint"/> from a glyph of its own.</summary>
    bool Has(int codepoint);

    /// <summary>
    /// Makes the font able to draw <paramref name="codepoints"/>: at once when it already
    /// can, else a new atlas is prepared off the game thread and replaces the font between two
    /// frames (the texts lay themselves out again); <paramref name="done"/> is called on the
    /// game thread when it has.
    /// </summary>
    void Ensure(IEnumerable<int> codepoints, Action? done = null);
}
