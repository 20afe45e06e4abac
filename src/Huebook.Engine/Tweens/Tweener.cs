namespace Huebook.Engine.Tweens;

/// <summary>
/// A tween of one value read through a getter and written through a setter. Callback order
/// and timeline rules are those of <see cref="Tween"/>.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenValueMath<T> _math;
    private T _endSetting;
    private T _start, _end, _change;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float durationOrSpeed, TweenValueMath<T> math)
        : base(manager, durationOrSpeed)
    {
        _getter = getter;
        _setter = setter;
        _math = math;
        _endSetting = endValue;
    }

    /// <summary>Starts a dead tween again towards a new end, as if newly made (see <see cref="TweenManager.CanReuse"/>).</summary>
    internal Tweener<T> Reuse(T endValue, float durationOrSpeed)
    {
        Revive(durationOrSpeed);
        _endSetting = endValue;
        _start = _end = _change = default;
        return Manager.Readd(this);
    }

    /// <summary>The value read at startup (default before).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (the given end value until startup).</summary>
    public T EndValue => StartupDone ? _end : _endSetting;

    internal override void Startup()
    {
        _start = _getter();
        if (Relative)
        {
            _end = _math.Add(_start, _endSetting);
            _change = _endSetting;
        }
        else
        {
            _change = _math.AdjustChange(_start, _math.Subtract(_endSetting, _start));
            _end = _math.Add(_start, _change);
        }
        if (SpeedBased)
            CycleDuration = DurationOrSpeed > 0 ? _math.Length(_change) / DurationOrSpeed : 0;
    }

    internal override void Apply(double previousPosition, double position, bool fromUpdate)
    {
        Locate(position, out int cycle, out double time);
        float k = EaseAt(NormalizedTime(cycle, time));
        if (Loop == LoopType.Incremental) k += cycle;
        var value = _math.Scaled(_start, _change, k);
        if (Snapping) value = _math.Snap(value);
        _setter(value);
    }
}
