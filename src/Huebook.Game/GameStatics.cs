namespace Huebook.Game;

/// <summary>
/// The values the game publishes through statics (its managers' <c>Instance</c>, the tuned
/// values, the platform bridge). Each type that holds some registers, from its static
/// constructor, how to put its own back, so a type is known here as soon as it is first used
/// and <see cref="Reset"/> needs no list kept by hand. A new game in the same process (a test,
/// a second host) starts from <see cref="Reset"/>.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();

    /// <summary>Registers how a type puts its statics back to their start values.</summary>
    public static void OnReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Puts every registered static back to its start value.</summary>
    public static void Reset()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
