using Huebook.Engine.Scheduling;

namespace Huebook.Engine.Tweens;

/// <summary>
/// A tween of nothing that runs one action when its time is up (the delay is its duration).
/// It waits in the manager's <see cref="Scheduler"/> rather than counting frames: it has no
/// updates of its own, so when its time is up it starts, runs the action, updates, completes
/// and is killed in one go. Completing it early (Complete, Kill(true)) runs the action too; a
/// plain Kill cancels it; a pause stops its clock until it plays again. Inside a sequence the
/// sequence drives it like any tween.
/// </summary>
internal sealed class DelayedCall : Tween
{
    private static readonly Action<object?> Arrive = static state => ((DelayedCall)state!).OnTimeUp();

    private readonly Action _action;
    private ScheduledCall _due;
    private bool _done;
    // When the wait began on each clock, moved on by the time spent paused.
    private double _scaledStart;
    private double _realStart;
    private double _scaledPausedAt;
    private double _realPausedAt;

    internal DelayedCall(TweenManager manager, float delay, Action action) : base(manager, delay)
    {
        _action = action;
        EaseType = Ease.Linear;
        _scaledStart = manager.Scheduler.Now(ScheduleClock.Scaled);
        _realStart = manager.Scheduler.Now(ScheduleClock.Realtime);
    }

    internal override void Startup() { }

    internal override void Apply(double previousPosition, double position, bool fromUpdate)
    {
        if (_done || position < FullDuration - Epsilon) return;
        _done = true;
        Fire(_action, "delayed call");
    }

    internal override void RewindValues() => _done = false;

    /// <summary>Its time is kept by the scheduler; an update only drops it once its target is gone.</summary>
    internal override void Tick(double deltaTime)
    {
        if (!IsKilled && TargetDestroyed) KillQuietly();
    }

    /// <summary>(Re)books the wait in the scheduler for the settings as they are now.</summary>
    internal override void TimingChanged()
    {
        _due.Cancel();
        if (IsKilled || _done || Parent is not null || !IsPlaying()) return;
        double total = DelaySeconds + FullDuration;
        if (double.IsInfinity(total)) return; // endless loops never end, so never call
        var clock = IgnoreTimeScaleSetting ? ScheduleClock.Realtime : ScheduleClock.Scaled;
        double start = clock == ScheduleClock.Realtime ? _realStart : _scaledStart;
        _due = Manager.Scheduler.ScheduleAt(start + total, clock, Arrive, this);
    }

    internal override void PlayingChanged()
    {
        var scheduler = Manager.Scheduler;
        if (!IsPlaying())
        {
            _scaledPausedAt = scheduler.Now(ScheduleClock.Scaled);
            _realPausedAt = scheduler.Now(ScheduleClock.Realtime);
            _due.Cancel();
            return;
        }
        _scaledStart += scheduler.Now(ScheduleClock.Scaled) - _scaledPausedAt;
        _realStart += scheduler.Now(ScheduleClock.Realtime) - _realPausedAt;
        TimingChanged();
    }

    internal override void JoinedSequence() => _due.Cancel();

    internal override void KillCore(bool fireCallback)
    {
        _due.Cancel();
        base.KillCore(fireCallback);
    }

    private void OnTimeUp()
    {
        if (IsKilled || Parent is not null || IsComplete()) return;
        if (TargetDestroyed) { KillQuietly(); return; }
        GotoTotal(DelaySeconds + FullDuration, fromUpdate: true);
    }
}
