using Huebook.Game.Language;

namespace Huebook.Game.Book;

/// <summary>
/// One item of the book: level <paramref name="Id"/> (0 for a refused picture), its title, its
/// state, where its level files are, and, for a refused picture, why.
/// </summary>
/// <param name="Coloured">the player has given it colours, which its icon shows</param>
public sealed record BookEntry(int Id, string Title, BookItemState State, string? LevelsDirectory, bool Coloured, string? Reason = null)
{
    public bool Opens => State is BookItemState.Current or BookItemState.Done or BookItemState.Open;

    /// <summary>The title as shown: a shipped level's name in the player's language, a picture of the player's own by its own name.</summary>
    public string ShownTitle(Texts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return State is BookItemState.Open or BookItemState.Refused ? Title : texts.TextIn(ContentNames.LevelContext, Title);
    }
}
