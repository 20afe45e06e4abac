namespace Huebook.Engine;

/// <summary>Which per-frame callbacks a component type overrides (so others cost nothing).</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Focus = 8,
}
