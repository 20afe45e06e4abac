using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// Plays named states, each an authored <see cref="AnimationClip"/>, on its object and the
/// children its tracks name. <see cref="Play"/> starts a state from its beginning and poses
/// it at once; each frame then advances it by the host's time times <see cref="Speed"/>.
/// A clip that does not loop holds its last pose. <see cref="DefaultState"/> plays at start
/// when nothing was played before.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new();
    private AnimationClip? _clip;
    private Transform?[] _targets = Array.Empty<Transform?>();
    private IColorTarget?[] _colorTargets = Array.Empty<IColorTarget?>();

    public string? DefaultState { get; set; }

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>The state playing or last played, or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds into the current state (wrapped for a looping clip).</summary>
    public float StateTime { get; private set; }

    public float NormalizedTime => _clip is { Length: > 0f } c ? StateTime / c.Length : 1f;

    /// <summary>A state is playing and has not reached the end of a non-looping clip.</summary>
    public bool IsPlaying => _clip is not null && (_clip.Loop || StateTime < _clip.Length);

    public IReadOnlyCollection<string> States => _states.Keys;

    public void AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _states[name] = clip;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays <paramref name="stateName"/> from its start; an unknown name logs a warning and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var clip))
        {
            Log.Warning($"Animator on '{Name}' has no state named '{stateName}'");
            return;
        }
        CurrentState = stateName;
        _clip = clip;
        StateTime = 0f;
        ResolveTargets(clip);
        Evaluate();
    }

    protected internal override void Start()
    {
        if (CurrentState is null && DefaultState is not null) Play(DefaultState);
    }

    protected internal override void Update()
    {
        var clip = _clip;
        if (clip is null) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        float length = clip.Length;
        if (!clip.Loop && StateTime >= length) return;
        float t = StateTime + dt;
        if (clip.Loop) t = length > 0f ? t % length : 0f;
        else t = Math.Min(t, length);
        StateTime = t;
        Evaluate();
    }

    private void ResolveTargets(AnimationClip clip)
    {
        int n = clip.Tracks.Count;
        if (_targets.Length < n)
        {
            _targets = new Transform?[n];
            _colorTargets = new IColorTarget?[n];
        }
        for (int i = 0; i < n; i++)
        {
            var target = Find(clip.Tracks[i].Path);
            _targets[i] = target;
            _colorTargets[i] = target?.SceneObject.GetComponent<IColorTarget>();
            if (target is null) Log.Warning($"Animator on '{Name}': no object at '{clip.Tracks[i].Path}'");
        }
    }

    private Transform? Find(string path)
    {
        // Walked without splitting the string: playing a state allocates nothing.
        Transform? t = Transform;
        var rest = path.AsSpan();
        while (t is not null && rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (part.SequenceEqual(child.Name)) { next = child; break; }
            }
            t = next;
        }
        return t;
    }

    private void Evaluate()
    {
        var clip = _clip!;
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var target = _targets[i];
            if (target is null || !target.IsAlive) continue;
            var track = clip.Tracks[i];
            var v = track.Evaluate(StateTime);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalScale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalEulerAngles: target.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.Color:
                    if (_colorTargets[i] is { } c) c.Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
    }
}
