namespace Huebook.Engine.Tweens;

/// <summary>
/// Chained settings and callbacks of tweens: <c>manager.To(...).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// Each callback slot holds one action; setting it again replaces it. Delay, loops, speed and
/// relative mode shape the timeline and are ignored (with a warning) once the tween has started
/// or joined a sequence. See <see cref="Tween"/> for the order the callbacks fire in.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseType = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Back: the overshoot; Elastic: the amplitude.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.Overshoot = overshootOrAmplitude;
        return tween.SetEase(ease);
    }

    /// <summary>Elastic: amplitude and period (a fraction of the tween; 0 keeps the default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.Period = period;
        return tween.SetEase(ease, amplitude);
    }

    /// <summary>An authored curve as the ease; its time is stretched so its last key falls at the tween's end.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.CanChangeTiming("SetDelay")) return tween;
        tween.DelaySeconds = Math.Max(0f, seconds);
        tween.TimingChanged();
        return tween;
    }

    /// <summary>Number of cycles (1 plays once, -1 forever) and how each next cycle begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (!tween.CanChangeTiming("SetLoops")) return tween;
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.Loop = loopType;
        tween.TimingChanged();
        return tween;
    }

    /// <summary>With true the tween follows real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScaleSetting = ignoreTimeScale;
        tween.TimingChanged();
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>The number given at creation becomes a speed in units per second (degrees per second for rotations).</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween is Sequence)
        {
            tween.Manager.Log.Warning("SetSpeedBased ignored: a sequence cannot be speed-based");
            return tween;
        }
        if (tween.CanChangeTiming("SetSpeedBased"))
        {
            tween.SpeedBased = speedBased;
            if (!speedBased) tween.CycleDuration = Math.Max(0f, tween.DurationOrSpeed);
        }
        return tween;
    }

    /// <summary>The end value (path: every waypoint) is taken as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween.CanChangeTiming("SetRelative")) tween.Relative = relative;
        return tween;
    }

    /// <summary>Values are rounded to whole units (anchored positions on the pixel grid).</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>With false the tween stays active after reaching its end (IsComplete true, no OnKill) until it is killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.StartCallback = callback; return tween; }
    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween { tween.PlayCallback = callback; return tween; }
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.UpdateCallback = callback; return tween; }
    public static T OnPause<T>(this T tween, Action? callback) where T : Tween { tween.PauseCallback = callback; return tween; }
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.StepCompleteCallback = callback; return tween; }
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.CompleteCallback = callback; return tween; }
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.KillCallback = callback; return tween; }
}
