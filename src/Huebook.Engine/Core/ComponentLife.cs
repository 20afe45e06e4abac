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
