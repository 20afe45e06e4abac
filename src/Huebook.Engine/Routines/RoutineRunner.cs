using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Huebook.Engine.Scheduling;

namespace Huebook.Engine.Routines;

/// <summary>
/// Steps the host's timed routines: after the frame updates for frame and time waits, after
/// each fixed step for fixed-step waits. A routine runs at once up to its first wait when
/// started; a routine that finishes resumes a routine waiting for it in the same pass. A time
/// wait is booked in the host's <see cref="Scheduler"/>, which marks it over when due; the
/// routine resumes in the next pass (the same frame, since the scheduler runs first).
/// </summary>
public sealed class RoutineRunner
{
    private static readonly Action<object?> MarkTimeUp = static state => ((Routine)state!).TimeUp = true;

    private readonly Host _host;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();
    private bool _iterating;

    internal RoutineRunner(Host host) => _host = host;

    public int Count => _routines.Count + _added.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner is not null && !owner.IsActiveAndEnabled && !(owner.IsAlive && owner.SceneObject.ActiveInHierarchy))
        {
            _host.Log.Warning($"routine not started: {owner} is inactive");
            r.Stop();
            return r;
        }
        Advance(r);
        if (r.IsRunning)
        {
            if (_iterating) _added.Add(r); else _routines.Add(r);
        }
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var r in _added) if (r.Owner == owner) r.Stop();
    }

    internal void UpdateFrame() => Pass(fixedStep: false);
    internal void AfterFixedStep() => Pass(fixedStep: true);

    private void Pass(bool fixedStep)
    {
        _iterating = true;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner is { } o && (!o.IsAlive || !o.SceneObject.ActiveInHierarchy)) { r.Stop(); continue; }
            if (Ready(r, fixedStep)) Advance(r);
        }
        _iterating = false;
        _routines.RemoveAll(static r => !r.IsRunning);
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
    }

    private bool Ready(Routine r, bool fixedStep)
    {
        var time = _host.Time;
        switch (r.Wait)
        {
            case WaitForFixedUpdate: return fixedStep;
            case null: return !fixedStep && time.FrameCount > r.WaitFrame;
            case WaitForSeconds or WaitForSecondsRealtime: return !fixedStep && r.TimeUp;
            case WaitUntil w: return !fixedStep && time.FrameCount > r.WaitFrame && w.Condition();
            case WaitWhile w: return !fixedStep && time.FrameCount > r.WaitFrame && !w.Condition();
            case IAsyncWait a: return !fixedStep && a.IsDone;
            case Task t: return !fixedStep && t.IsCompleted;
            default: return !fixedStep && time.FrameCount > r.WaitFrame;
        }
    }

    [SuppressMessage("Design", "CA1031", Justification = "A routine is game code: one that throws is logged and stopped, and the others run on.")]
    private void Advance(Routine r)
    {
        var time = _host.Time;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _host.Log.Error($"routine of {r.Owner?.ToString() ?? "host"} threw", ex);
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            r.Wait = y;
            r.WaitFrame = time.FrameCount;
            r.TimeUp = false;
            r.Wake = y switch
            {
                WaitForSeconds s => _host.Scheduler.Schedule(MarkTimeUp, r, s.Seconds, ScheduleClock.Scaled),
                WaitForSecondsRealtime s => _host.Scheduler.Schedule(MarkTimeUp, r, s.Seconds, ScheduleClock.Realtime),
                _ => default,
            };
            // A wait that is already over (zero seconds, a finished routine) still yields one frame.
            return;
        }
        r.Stop();
    }
}
