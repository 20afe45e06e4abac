namespace Huebook.Engine;

internal static class ComponentLifeRules
{
    /// <summary>Whether a component may go from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Allows(ComponentLife from, ComponentLife to) => (from, to) switch
    {
        (ComponentLife.Destroyed, _) => false,
        (_, ComponentLife.Destroyed) => true,
        (ComponentLife.Attached, ComponentLife.Awake) => true,
        (ComponentLife.Awake, ComponentLife.StartPending) => true,
        (ComponentLife.StartPending, ComponentLife.Awake) => true,
        (ComponentLife.StartPending, ComponentLife.Running) => true,
        (ComponentLife.Running, ComponentLife.Sleeping) => true,
        (ComponentLife.Sleeping, ComponentLife.Running) => true,
        _ => false,
    };

    /// <summary>OnEnable has run and OnDisable not since.</summary>
    public static bool IsEnabledState(this ComponentLife life) => life is ComponentLife.StartPending or ComponentLife.Running;
}
