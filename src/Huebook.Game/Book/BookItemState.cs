namespace Huebook.Game.Book;

/// <summary>How an item of the book stands, which decides its look and what opening it does.</summary>
public enum BookItemState
{
    /// <summary>The level play goes on with: opens as play.</summary>
    Current,

    /// <summary>A level done at least once: opens as a replay, in the player's colours.</summary>
    Done,

    /// <summary>A level not reached yet: shown dimmed with a lock, and does not open.</summary>
    Locked,

    /// <summary>A picture of the player's own, ready to colour.</summary>
    Open,

    /// <summary>A picture of the player's own that could not be imported: greyed, with its reason.</summary>
    Refused,
}
