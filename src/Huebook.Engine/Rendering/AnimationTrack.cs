using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// One property of one object animated over time through keys. <see cref="Path"/> names the
/// object from the animator's: "" for the animator's own, else child names joined by '/'.
/// Before the first key the track holds the first value, after the last the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> _keys = new();

    public AnimationTrack(AnimatedProperty property, string path = "")
    {
        Property = property;
        Path = path ?? "";
    }

    public AnimatedProperty Property { get; }
    public string Path { get; }
    public IReadOnlyList<AnimationKey> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key, kept in time order.</summary>
    public AnimationTrack Key(AnimationKey key)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
        return this;
    }

    public AnimationTrack Key(float time, Vector3 value, AnimationEase ease = AnimationEase.Linear) => Key(new AnimationKey(time, value, ease));

    public AnimationTrack Key(float time, Color value, AnimationEase ease = AnimationEase.Linear) => Key(new AnimationKey(time, value, ease));

    public Vector4 Evaluate(float time)
    {
        if (_keys.Count == 0) return Vector4.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            float span = b.Time - a.Time;
            float t = span <= 0f ? 1f : (time - a.Time) / span;
            return Vector4.Lerp(a.Value, b.Value, AnimationEasing.Evaluate(b.Ease, t));
        }
        return _keys[^1].Value;
    }
}
