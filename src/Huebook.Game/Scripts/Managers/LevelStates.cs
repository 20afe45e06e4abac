namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// The states of a level in the level map (<see cref="LevelData.dataLvNormal"/>), stored as
/// these numbers. A state only rises; the order locked &lt; unlocked &lt; completed is the one
/// comparisons rely on.
/// </summary>
public static class LevelStates
{
    public const int LOCKED = -1;

    /// <summary>Playable, not yet completed.</summary>
    public const int UNLOCKED = 0;

    /// <summary>Completed at least once.</summary>
    public const int COMPLETED = 1;
}
