namespace Huebook.Game.Scripts.Managers;

/// <summary>What the level shown is played as.</summary>
public enum ELevelPlay
{
    /// <summary>The player's current level, as play goes on from level to level.</summary>
    Current,

    /// <summary>A done level opened from the book: counted as a replay is, the current level left as it is.</summary>
    BookReplay,

    /// <summary>One of the player's own pictures: counted nowhere, with no pens, mini levels or ads.</summary>
    MyPicture,
}
