namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// The states of a pen in the pen map (<see cref="ShopData.dataPen"/>), stored as these
/// numbers. A state only rises; the order locked &lt; available &lt; owned is the one
/// comparisons rely on.
/// </summary>
public static class PenStates
{
    /// <summary>Its level condition is not met yet.</summary>
    public const int LOCKED = -1;

    /// <summary>The condition is met; not owned yet (taken by a rewarded ad or from the balloon).</summary>
    public const int AVAILABLE = 0;

    /// <summary>Owned: it can be put in use.</summary>
    public const int OWNED = 1;
}
