using System.Diagnostics.CodeAnalysis;

namespace Huebook.Engine.Tweens;

/// <summary>
/// A running animation owned by a <see cref="TweenManager"/>. A handle stays valid for as long
/// as it is held: tweens are never pooled, so a killed tween stays killed and a stale handle
/// can never stop another animation.
/// </summary>
/// <remarks>
/// <para><b>Timeline.</b> A tween plays once its delay has passed, then runs its cycles
/// (<see cref="TweenSettings.SetLoops{T}"/>; -1 loops forever). Time left over from a frame
/// that ends the delay goes into the first cycle. The start value is read from the getter at
/// the moment the delay ends (the "startup"), not when the tween is made. A speed-based tween
/// works out its duration at that moment too. At an exact cycle boundary the tween shows the
/// end of the cycle just finished.</para>
/// <para><b>Callback order</b> (every callback runs on the game thread inside
/// <see cref="TweenManager.Update"/> or inside the call that caused it):</para>
/// <list type="number">
/// <item>First update after the delay: <c>OnStart</c>, then <c>OnPlay</c>, then the value is
/// applied, then <c>OnUpdate</c>. OnStart fires once in a tween's life; a delayed tween fires
/// it when the delay is over, not when it is made.</item>
/// <item>Every later update: the value is applied, then <c>OnUpdate</c>.</item>
/// <item>An update that finishes a cycle: … <c>OnUpdate</c>, then <c>OnStepComplete</c> once
/// per finished cycle.</item>
/// <item>The update that reaches the end: … <c>OnUpdate</c>, <c>OnStepComplete</c>,
/// <c>OnComplete</c>, then at once (same call) the automatic kill: <c>OnKill</c>. A tween set
/// not to auto-kill stops at the end instead, stays active and fires no OnKill until killed.</item>
/// <item><c>Pause()</c> on a playing tween fires <c>OnPause</c> at once. <c>Play()</c> on a
/// paused tween fires <c>OnPlay</c> at once if the tween has already started; otherwise OnStart
/// and OnPlay come at its first update as usual. Pausing or playing twice does nothing the second
/// time. A tween paused inside its own OnUpdate still completes if that update reached the end.</item>
/// <item><c>Kill()</c> (without completing): <c>OnKill</c> only. No OnComplete, no OnUpdate.</item>
/// <item><c>Kill(true)</c> and <c>Complete()</c>: the end value is applied, then <c>OnUpdate</c>,
/// <c>OnStepComplete</c> (for the cycles skipped), <c>OnComplete</c>, <c>OnKill</c>. OnStart and
/// OnPlay do not fire for a tween completed before it ever played. A tween that loops forever
/// cannot be completed: Complete() does nothing and Kill(true) kills it without completion.</item>
/// <item>A callback that kills its own tween stops the sequence of callbacks there (the kill's
/// OnKill still runs).</item>
/// </list>
/// <para><b>Destroyed targets.</b> When the target (<see cref="TweenSettings.SetTarget{T}"/>)
/// is an <see cref="IEngineObject"/> that is no longer alive, the tween is killed quietly the
/// next time anything touches it (its update, Pause, Play, Complete, Kill): no value is applied
/// and no callback runs, not even OnKill. Nothing that could touch the destroyed object runs.</para>
/// <para><b>Errors.</b> An exception thrown by a callback is logged as an error with its stack
/// and the tween carries on. An exception thrown by a getter or setter is logged and the tween
/// is killed quietly, since it would fail again every frame.</para>
/// <para><b>Sequences.</b> A tween added to a <see cref="Sequence"/> is driven by it: its own
/// Pause, Play, Kill and Complete are ignored (with a warning), it never auto-kills, and it is
/// killed (OnKill) after the sequence's own OnKill.</para>
/// </remarks>
public abstract class Tween
{
    internal const double Epsilon = 1e-6;

    // ----- settings -----
    internal double DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType Loop;
    internal bool IgnoreTimeScaleSetting;
    internal bool AutoKill = true;
    internal Ease EaseType;
    internal AnimationCurve? EaseCurve;
    internal float Overshoot = EaseFunctions.DefaultOvershoot;
    internal float Period;
    internal bool SpeedBased;
    internal bool Relative;
    internal bool Snapping;
    /// <summary>The duration given at creation, or the speed once speed-based.</summary>
    internal float DurationOrSpeed;

    internal Action? StartCallback, PlayCallback, UpdateCallback, PauseCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    internal Sequence? Parent;

    /// <summary>In the manager's list of tweens to step.</summary>
    internal bool Listed;

    /// <summary>Which shortcut made the tween (moving, turning…); a dead tween is reused only by the same one.</summary>
    internal object? ReuseKey;

    // ----- state -----
    private bool _killed;
    private bool _playing = true;
    private bool _startupDone;
    private bool _playedOnce;
    private bool _complete;
    private bool _completing;
    private double _total;     // seconds played, delay included
    private double _position;  // seconds played after the delay, within the whole timeline
    private int _completedLoops;

    /// <summary>Seconds of one cycle (resolved at startup for speed-based tweens).</summary>
    internal double CycleDuration;

    internal Tween(TweenManager manager, float durationOrSpeed)
    {
        Manager = manager;
        EaseType = manager.DefaultEase;
        DurationOrSpeed = durationOrSpeed;
        CycleDuration = Math.Max(0f, durationOrSpeed);
    }

    internal TweenManager Manager { get; }

    /// <summary>
    /// Puts a dead tween back into the state of a newly made one — default settings, no
    /// callbacks, an unplayed timeline — keeping its target, getter and setter.
    /// </summary>
    internal void Revive(float durationOrSpeed)
    {
        DelaySeconds = 0;
        LoopCount = 1;
        Loop = LoopType.Restart;
        IgnoreTimeScaleSetting = false;
        AutoKill = true;
        EaseType = Manager.DefaultEase;
        EaseCurve = null;
        Overshoot = EaseFunctions.DefaultOvershoot;
        Period = 0;
        SpeedBased = false;
        Relative = false;
        Snapping = false;
        DurationOrSpeed = durationOrSpeed;
        CycleDuration = Math.Max(0f, durationOrSpeed);
        StartCallback = PlayCallback = UpdateCallback = PauseCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        _killed = false;
        _playing = true;
        _startupDone = false;
        _playedOnce = false;
        _complete = false;
        _completing = false;
        _total = 0;
        _position = 0;
        _completedLoops = 0;
    }

    /// <summary>What this tween animates, for <see cref="TweenManager.Kill(object, bool)"/> and the destroyed-target check.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one cycle. A speed-based tween knows it only once it has started (0 before).</summary>
    public float Duration => SpeedBased && !_startupDone ? 0f : (float)CycleDuration;

    /// <summary>Seconds into the current cycle (after the delay).</summary>
    public float Elapsed
    {
        get
        {
            if (!_startupDone) return 0f;
            Locate(_position, out _, out double t);
            return (float)t;
        }
    }

    public float Delay => (float)DelaySeconds;
    public int Loops => LoopCount;
    public int CompletedLoops => _completedLoops;
    public bool IgnoreTimeScale => IgnoreTimeScaleSetting;
    public bool IsStarted => _playedOnce;

    /// <summary>False once killed (including the automatic kill after completion).</summary>
    public bool IsActive() => !_killed;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying() => !_killed && _playing && !_complete;

    public bool IsComplete() => _complete;

    internal bool IsKilled => _killed;
    internal bool StartupDone => _startupDone;

    /// <summary>Whole timeline after the delay; infinite for endless loops.</summary>
    internal double FullDuration => LoopCount < 0 ? double.PositiveInfinity : CycleDuration * LoopCount;

    internal bool TargetDestroyed => Target is IEngineObject engineObject && !engineObject.IsAlive;

    // ----- control -----

    public void Pause()
    {
        if (!CanControl("Pause")) return;
        if (!_playing || _complete) return;
        _playing = false;
        PlayingChanged();
        Fire(PauseCallback, "OnPause");
    }

    public void Play()
    {
        if (!CanControl("Play")) return;
        if (_playing || _complete) return;
        _playing = true;
        PlayingChanged();
        if (_playedOnce) Fire(PlayCallback, "OnPlay");
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end (see the class notes).</summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl("Kill")) return;
        if (complete) Complete();
        if (!_killed) KillCore(fireCallback: true);
    }

    /// <summary>Jumps to the end: end value, OnUpdate, OnComplete, then the automatic kill.</summary>
    public void Complete()
    {
        if (!CanControl("Complete")) return;
        if (_complete || _completing || LoopCount < 0) return;
        _completing = true;
        try
        {
            if (!_startupDone)
            {
                // A speed-based tween learns its length here.
                _startupDone = true;
                Startup();
            }
            GotoTotal(DelaySeconds + FullDuration, fromUpdate: false);
        }
        finally { _completing = false; }
    }

    // ----- driven by the manager or a sequence -----

    /// <summary>One frame of a top-level tween.</summary>
    internal virtual void Tick(double deltaTime)
    {
        if (_killed || !_playing || _complete) return;
        if (TargetDestroyed) { KillQuietly(); return; }
        GotoTotal(_total + deltaTime, fromUpdate: true);
    }

    /// <summary>
    /// Moves to <paramref name="total"/> seconds since the tween began (delay included),
    /// firing the callbacks the move crosses. Sequences drive their tweens through this.
    /// </summary>
    internal void GotoTotal(double total, bool fromUpdate)
    {
        _total = total;
        if (total + Epsilon < DelaySeconds) return;
        if (!_startupDone)
        {
            _startupDone = true;
            Startup();
        }
        if (!_playedOnce && fromUpdate)
        {
            _playedOnce = true;
            Fire(StartCallback, "OnStart");
            if (_killed) return;
            Fire(PlayCallback, "OnPlay");
            if (_killed) return;
        }

        double full = FullDuration;
        double pos = Math.Max(0.0, total - DelaySeconds);
        bool reachesEnd = LoopCount >= 0 && pos >= full - Epsilon;
        if (reachesEnd) pos = full;
        if (!reachesEnd && _complete) _complete = false; // a sequence may play its tweens again

        double previous = _position;
        _position = pos;
        Apply(previous, pos, fromUpdate);
        if (_killed) return;

        int loopsDone = LoopsDoneAt(pos, reachesEnd);
        int newlyDone = loopsDone - _completedLoops;
        _completedLoops = loopsDone;

        Fire(UpdateCallback, "OnUpdate");
        if (_killed) return;
        for (int i = 0; i < newlyDone; i++)
        {
            Fire(StepCompleteCallback, "OnStepComplete");
            if (_killed) return;
        }
        if (reachesEnd && !_complete)
        {
            _complete = true;
            Fire(CompleteCallback, "OnComplete");
            if (_killed) return;
            if (AutoKill && Parent is null) KillCore(fireCallback: true);
        }
    }

    /// <summary>Back to the start of the timeline, start values applied, no callbacks (restarting sequences).</summary>
    internal void RewindSilently()
    {
        _total = 0;
        _position = 0;
        _complete = false;
        _completedLoops = 0;
        RewindValues();
    }

    internal virtual void RewindValues() => Apply(0, 0, fromUpdate: false);

    internal void KillQuietly() => KillCore(fireCallback: false);

    /// <summary>After a setting that shapes the timeline changed (delay, loops, clock).</summary>
    internal virtual void TimingChanged() { }

    /// <summary>After a pause or a play took effect.</summary>
    internal virtual void PlayingChanged() { }

    /// <summary>After a sequence took the tween: from now on the sequence drives it.</summary>
    internal virtual void JoinedSequence() { }

    internal virtual void KillCore(bool fireCallback)
    {
        if (_killed) return;
        _killed = true;
        if (fireCallback && !TargetDestroyed) Invoke(KillCallback, "OnKill");
    }

    /// <summary>Reads start values and resolves the duration of a speed-based tween.</summary>
    internal abstract void Startup();

    /// <summary>Applies the tween at <paramref name="position"/> (seconds after the delay, clamped to the timeline).</summary>
    internal abstract void Apply(double previousPosition, double position, bool fromUpdate);

    /// <summary>
    /// The cycle and the time inside it for a timeline position. At an exact boundary the
    /// cycle that just finished is reported, at its end.
    /// </summary>
    internal void Locate(double position, out int cycle, out double timeInCycle)
    {
        double d = CycleDuration;
        if (d <= 0)
        {
            cycle = LoopCount > 0 ? LoopCount - 1 : 0;
            timeInCycle = 0;
            return;
        }
        cycle = (int)Math.Min(int.MaxValue - 1, Math.Floor(position / d));
        double t = position - cycle * d;
        if (t < Epsilon && cycle > 0) { cycle--; t = d; }
        if (LoopCount > 0 && cycle >= LoopCount) { cycle = LoopCount - 1; t = d; }
        timeInCycle = Math.Clamp(t, 0, d);
    }

    /// <summary>Normalised, direction-corrected time of a cycle, before easing.</summary>
    internal double NormalizedTime(int cycle, double timeInCycle)
    {
        double u = CycleDuration > 0 ? timeInCycle / CycleDuration : 1.0;
        return Loop == LoopType.Yoyo && (cycle & 1) == 1 ? 1.0 - u : u;
    }

    internal float EaseAt(double normalizedTime)
    {
        float u = (float)normalizedTime;
        return EaseCurve is not null ? EaseCurve.EvaluateNormalized(u) : EaseFunctions.Evaluate(EaseType, u, Overshoot, Period);
    }

    private int LoopsDoneAt(double position, bool reachesEnd)
    {
        if (reachesEnd) return LoopCount;
        double d = CycleDuration;
        if (d <= 0) return 0;
        int done = (int)Math.Min(int.MaxValue - 1, Math.Floor((position + Epsilon) / d));
        return LoopCount > 0 ? Math.Min(done, LoopCount) : done;
    }

    /// <summary>Runs a callback unless the tween is dead; a destroyed target kills it quietly instead.</summary>
    internal void Fire(Action? callback, string name)
    {
        if (callback is null || _killed) return;
        if (TargetDestroyed) { KillQuietly(); return; }
        Invoke(callback, name);
    }

    [SuppressMessage("Design", "CA1031", Justification = "Tween callbacks are game code: one that throws is logged and the tween plays on.")]
    private void Invoke(Action? callback, string name)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { Manager.Log.Error($"tween {name} callback threw ({Describe()})", ex); }
    }

    /// <summary>Settings that shape the timeline are fixed once the tween has started or joined a sequence.</summary>
    internal bool CanChangeTiming(string setting)
    {
        if (!_startupDone && Parent is null) return true;
        Manager.Log.Warning($"tween {setting} ignored: set it before the tween starts or joins a sequence ({Describe()})");
        return false;
    }

    private bool CanControl(string operation)
    {
        if (_killed) return false;
        if (Parent is not null)
        {
            Manager.Log.Warning($"tween {operation} ignored: a tween inside a sequence is controlled by its sequence ({Describe()})");
            return false;
        }
        if (TargetDestroyed) { KillQuietly(); return false; }
        return true;
    }

    internal string Describe() => Target is null ? GetType().Name : $"{GetType().Name} of {Target}";

    public override string ToString() => Describe();
}
