using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Tweens;

/// <summary>
/// Creates and runs the host's tweens, sequences and delayed calls. The frame loop calls
/// <see cref="Update"/> once a frame, after the timed routines.
/// </summary>
/// <remarks>
/// A delayed call waits in the <see cref="Scheduling.Scheduler"/>, not in this list's updates:
/// the host's scheduler runs it with the rest of the frame's due work, after input. A manager
/// made on its own (no host) keeps a scheduler of its own and runs it at the end of each
/// <see cref="Update"/>, after the tweens, on the times that update is given.
/// <para>
/// A tween made outside <see cref="Update"/> (in a component's update, say) gets its first
/// update in the same frame's Update, with that frame's delta. A tween made inside Update (in
/// a tween callback) joins at the end of that Update and is first updated in the next frame.
/// Killed tweens leave the list at the end of Update; killing takes effect at once
/// (<see cref="Tween.IsActive"/> turns false and the tween is never updated again).
/// Tweens are updated in the order they were made. Steady frames allocate nothing.
/// </para>
/// </remarks>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween> _tweens = new(64);
    private bool _updating;

    public TweenManager(Log log) : this(log, null) { }

    /// <summary>A manager whose delayed calls wait in <paramref name="scheduler"/>, which its owner advances and runs.</summary>
    internal TweenManager(Log log, Scheduling.Scheduler? scheduler)
    {
        ArgumentNullException.ThrowIfNull(log);
        Log = log;
        _ownsScheduler = scheduler is null;
        Scheduler = scheduler ?? new Scheduling.Scheduler(log);
    }

    public Log Log { get; }

    /// <summary>Where the delayed calls wait.</summary>
    internal Scheduling.Scheduler Scheduler { get; }

    private readonly bool _ownsScheduler;

    /// <summary>The ease of tweens that name none (out-quad), read when a tween is made.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Room reserved for this many tweens and sequences; only a hint, the lists grow as needed.</summary>
    public int Capacity
    {
        get => _tweens.Capacity;
        set { if (value > _tweens.Capacity) _tweens.Capacity = value; }
    }

    public void SetCapacity(int tweens, int sequences) => Capacity = tweens + sequences;

    /// <summary>Tweens and sequences alive at top level (not those inside a sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (IsTopLevel(_tweens[i])) n++;
            return n;
        }
    }

    /// <summary>Advances every tween: by <paramref name="deltaTime"/>, or by <paramref name="unscaledDeltaTime"/> for those ignoring the time scale.</summary>
    [SuppressMessage("Design", "CA1031", Justification = "A tween whose update throws is logged and dropped; the other tweens still advance.")]
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_updating) return;
        _updating = true;
        if (_ownsScheduler) Scheduler.Advance(deltaTime, unscaledDeltaTime);
        try
        {
            int count = _tweens.Count; // tweens made during this update wait for the next one
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (!IsTopLevel(tween)) continue;
                try { tween.Tick(tween.IgnoreTimeScaleSetting ? unscaledDeltaTime : deltaTime); }
                catch (Exception ex)
                {
                    Log.Error($"tween update threw, tween dropped ({tween.Describe()})", ex);
                    tween.KillQuietly();
                }
            }
            // Inside the update, so what a delayed call makes waits for the next one.
            if (_ownsScheduler) Scheduler.RunDue();
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    public FrameOrder Order => FrameOrder.Tweens;

    void IFrameSystem.Update(Host host) => Update(host.Time.FrameDeltaTime, host.Time.UnscaledDeltaTime);

    // ----- making tweens -----

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(this, getter, setter, endValue, duration, FloatMath.Instance));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(this, getter, setter, endValue, duration, Vector2Math.Instance));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Tweener<Vector3>(this, getter, setter, endValue, duration, Vector3Math.Instance));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(this, getter, setter, endValue, duration, ColorMath.Instance));

    /// <summary>
    /// Turns Euler angles (degrees) to <paramref name="endDegrees"/>, each axis the short way
    /// round (at most half a turn) unless the tween is relative.
    /// </summary>
    public Tweener<Vector3> ToEuler(Func<Vector3> getterDegrees, Action<Vector3> setterDegrees, Vector3 endDegrees, float duration) =>
        Add(new Tweener<Vector3>(this, getterDegrees, setterDegrees, endDegrees, duration, EulerMath.Instance));

    /// <summary>A rotation read and written as a quaternion, turned through Euler angles the short way (see <see cref="ToEuler"/>).</summary>
    public Tweener<Vector3> ToRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endDegrees, float duration) =>
        ToEuler(() => EulerAngles3.FromQuaternion(getter()), v => setter(EulerAngles3.ToQuaternion(v)), endDegrees, duration);

    /// <summary>A path from the current position through <paramref name="waypoints"/> (see <see cref="PathTween"/>).</summary>
    public PathTween ToPath(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Add(new PathTween(this, getter, setter, waypoints, duration));

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds; kill the handle to cancel it.</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = new DelayedCall(this, delay, callback) { IgnoreTimeScaleSetting = ignoreTimeScale };
        call.TimingChanged();
        return Add(call);
    }

    public Sequence Sequence() => Add(new Sequence(this));

    // ----- controlling many -----

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsTopLevel(tween) || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        CompactIfIdle();
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsTopLevel(tween)) continue;
            tween.Kill(complete);
            killed++;
        }
        CompactIfIdle();
        return killed;
    }

    /// <summary>True when a live top-level tween targets <paramref name="target"/>.</summary>
    public bool IsTweening(object target, bool alsoPaused = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsTopLevel(tween) && ReferenceEquals(tween.Target, target) && (alsoPaused || tween.IsPlaying())) return true;
        }
        return false;
    }

    private T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        tween.Listed = true;
        return tween;
    }

    /// <summary>
    /// Whether <paramref name="tween"/>, a handle its owner is about to replace, may be reused:
    /// it must be dead and out of the list, outside any sequence, and made by the same shortcut
    /// for the same target. Owners that hold no other reference to it can then move or turn
    /// things again and again without allocating.
    /// </summary>
    internal bool CanReuse(Tween? tween, object key, object target)
    {
        if (tween is not { IsKilled: true, Parent: null } || tween.Manager != this
            || !ReferenceEquals(tween.ReuseKey, key) || !ReferenceEquals(tween.Target, target)) return false;
        if (!tween.Listed) return true;
        // Killed since the last update and still listed: take it out now, unless a walk of the list is under way.
        if (_updating) return false;
        _tweens.Remove(tween);
        tween.Listed = false;
        return true;
    }

    internal T Readd<T>(T tween) where T : Tween => Add(tween);

    /// <summary>Restarts <paramref name="reuse"/> towards <paramref name="end"/> when <see cref="CanReuse"/> allows; false (and nothing done) otherwise.</summary>
    internal bool TryReuse<T>(Tween? reuse, object key, object target, T end, float duration, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Tweener<T>? tween)
        where T : struct
    {
        if (reuse is Tweener<T> old && CanReuse(old, key, target))
        {
            tween = old.Reuse(end, duration);
            return true;
        }
        tween = null;
        return false;
    }

    private static bool IsTopLevel(Tween tween) => !tween.IsKilled && tween.Parent is null;

    private void CompactIfIdle()
    {
        if (!_updating) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!IsTopLevel(tween))
            {
                tween.Listed = false;
                continue;
            }
            if (write != read) _tweens[write] = tween;
            write++;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
