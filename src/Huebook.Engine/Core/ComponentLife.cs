namespace Huebook.Engine;

/// <summary>
/// Where a component is in its life. One value rather than separate flags, so a component
/// cannot be, say, started but never woken, or enabled after its destruction:
/// <code>
/// Attached ─Awake→ Awake ─OnEnable→ StartPending ─Start→ Running ⇄ Sleeping
///                    ↑ └─────OnDisable─────┘        (OnDisable / OnEnable)
/// any ─→ Destroyed (final)
/// </code>
/// </summary>
internal enum ComponentLife : byte
{
    /// <summary>On its object; Awake has not run (the object is inactive or its template is still being built).</summary>
    Attached,

    /// <summary>Awake has run; not enabled, and never started.</summary>
    Awake,

    /// <summary>OnEnable has run; Start is due at the next start point.</summary>
    StartPending,

    /// <summary>Started and enabled: it gets its per-frame callbacks.</summary>
    Running,

    /// <summary>Started, then disabled (OnDisable has run); OnEnable brings it back to running.</summary>
    Sleeping,

    /// <summary>Destroyed: OnDestroy has run if it ever woke. Nothing follows.</summary>
    Destroyed,
}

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
