namespace Huebook.Engine.Tweens;

/// <summary>
/// An authored curve of keyframes with tangents, evaluated piecewise as cubic Hermite
/// segments. Before the first key and after the last the curve holds the end values.
/// As a tween ease its time axis is stretched so that the last key falls at the tween's end.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public int Length => _keys.Length;

    /// <summary>A straight line (tangents equal to its slope).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth step: flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public void AddKey(Keyframe key)
    {
        var keys = new Keyframe[_keys.Length + 1];
        int i = 0;
        while (i < _keys.Length && _keys[i].Time <= key.Time) { keys[i] = _keys[i]; i++; }
        keys[i] = key;
        Array.Copy(_keys, i, keys, i + 1, _keys.Length - i);
        _keys = keys;
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var k0 = ref keys[lo];
        ref readonly var k1 = ref keys[hi];
        float dt = k1.Time - k0.Time;
        if (dt <= 0f) return k1.Value;
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent)) return k0.Value;

        float s = (time - k0.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * k0.OutTangent * dt + h01 * k1.Value + h11 * k1.InTangent * dt;
    }

    /// <summary>The curve as an ease: normalised time 0..1 stretched onto 0..last key time.</summary>
    internal float EvaluateNormalized(float t)
    {
        int n = _keys.Length;
        if (n == 0) return t;
        float end = _keys[n - 1].Time;
        return Evaluate(end > 0f ? t * end : t);
    }
}
