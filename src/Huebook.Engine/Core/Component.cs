using System.Collections;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Routines;

namespace Huebook.Engine;

/// <summary>
/// Behaviour attached to a scene object. The host calls, on the game thread:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the component first exists on an active object — at once
///   for a plain AddComponent, or, for objects made by a template, only after the whole
///   hierarchy and its values are in place (parent first, then children in order);</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> whenever it becomes active and enabled
///   or stops being so;</item>
/// <item><see cref="Start"/> once, before its first fixed step or frame update, in execution
///   order (<see cref="ExecutionOrderAttribute"/>), then creation order;</item>
/// <item><see cref="FixedUpdate"/> every fixed step, <see cref="Update"/> every frame,
///   <see cref="LateUpdate"/> every frame after routines and tweens;</item>
/// <item><see cref="OnDestroy"/> once when its object is destroyed (after OnDisable);</item>
/// <item><see cref="OnApplicationFocus"/> when the window gains or loses focus.</item>
/// </list>
/// Only overridden per-frame callbacks cost anything: the host lists each component only for
/// the callbacks its type overrides. An exception from any callback is logged with its stack
/// and the frame goes on.
/// </summary>
public abstract class Component : IEngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => SceneObject.Transform;
    public Host Host => SceneObject.Host;
    public Time Time => Host.Time;
    public Input.InputService Input => Host.Input;
    public Log Log => Host.Log;

    public string Name => _sceneObject?.Name ?? GetType().Name;

    public bool IsAlive => !Destroyed && _sceneObject is { IsAlive: true };

    /// <summary>Where the component is in its life; only <see cref="MoveTo"/> changes it.</summary>
    internal ComponentLife Life { get; private set; }

    internal bool Destroyed => Life == ComponentLife.Destroyed;

    /// <summary>
    /// Takes the next step of the component's life. A step its life does not allow is a fault
    /// of the engine's bookkeeping, not of the game: it throws, naming both states.
    /// </summary>
    internal void MoveTo(ComponentLife next)
    {
        if (!ComponentLifeRules.Allows(Life, next))
            throw new InvalidOperationException($"{this}: a component cannot go from {Life} to {next}");
        Life = next;
    }
    internal int CreationIndex { get; set; }
    internal int ExecutionOrder { get; set; }
    internal ComponentCallbacks Callbacks { get; set; }

    /// <summary>Whether the component takes part in per-frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || Destroyed) return;
            _enabled = value;
            _sceneObject?.Host.Components.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && _sceneObject is { ActiveInHierarchy: true, IsAlive: true };

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => _sceneObject?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _sceneObject?.GetComponentInChildren<T>(includeInactive);

    /// <summary>Removes just this component (at once).</summary>
    public void DestroySelf() => Host.Components.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name}({Name})";
}
