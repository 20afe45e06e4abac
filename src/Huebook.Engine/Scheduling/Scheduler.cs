using System.Diagnostics.CodeAnalysis;
using Huebook.Engine.Diagnostics;

namespace Huebook.Engine.Scheduling;

/// <summary>
/// The one queue of work for later on the game thread: work posted from any thread for the
/// next run, and work due after a delay on the scaled or the real clock, each with a
/// <see cref="ScheduledCall"/> handle that cancels it. The host advances the clocks with the
/// frame's time and runs what is due once a frame, after input; delayed calls and routines'
/// timed waits wait here.
/// </summary>
/// <remarks>
/// <para>A run takes posted work first, in the order posted, then timed work that is due, in
/// the order it was scheduled (not the order of the due times, so two calls due in the same
/// frame keep the order they were made in). Work scheduled or posted during a run waits for
/// the next one, so a zero delay always means "next run", never a loop within this one.</para>
/// <para>Delays count from the clocks' last advance: work scheduled between runs counts the
/// whole of the next frame. A piece of work that throws is logged and the run goes on.</para>
/// <para>Only <see cref="Post"/> may be called off the game thread. Steady frames allocate
/// nothing: slots, the queues and the batch are reused, and work with a state argument needs
/// no closure.</para>
/// </remarks>
public sealed class Scheduler
{
    /// <summary>How close to its due time work counts as due (the clocks sum float frame lengths).</summary>
    private const double Epsilon = 1e-6;

    private struct Entry
    {
        public Action? Work;
        public Action<object?>? StateWork;
        public object? State;
        public long Order;
        public int Generation;
        public bool Waiting;
    }

    private readonly record struct Queued(int Slot, int Generation);

    private readonly Log _log;
    private readonly PriorityQueue<Queued, (double Due, long Order)> _scaled = new();
    private readonly PriorityQueue<Queued, (double Due, long Order)> _realtime = new();
    private readonly List<Queued> _batch = new();
    private readonly object _postLock = new();
    private List<Action> _posted = new();
    private List<Action> _running = new();
    private Entry[] _entries = new Entry[32];
    private int[] _free = new int[32];
    private int _freeCount;
    private int _used;
    private long _nextOrder;
    private double _scaledNow;
    private double _realNow;

    public Scheduler(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>The clock's reading at its last advance, in seconds.</summary>
    public double Now(ScheduleClock clock) => clock == ScheduleClock.Realtime ? _realNow : _scaledNow;

    /// <summary>Timed work waiting (posted work not counted).</summary>
    public int PendingCount { get; private set; }

    /// <summary>Moves the clocks on by one frame: scaled and real seconds.</summary>
    public void Advance(double scaledSeconds, double realSeconds)
    {
        _scaledNow += Math.Max(0, scaledSeconds);
        _realNow += Math.Max(0, realSeconds);
    }

    /// <summary>Runs <paramref name="work"/> on the game thread at the next run. Thread-safe; no handle.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_postLock) _posted.Add(work);
    }

    /// <summary>Runs <paramref name="work"/> at the first run at least <paramref name="delaySeconds"/> after the clock's last advance.</summary>
    public ScheduledCall Schedule(Action work, double delaySeconds = 0, ScheduleClock clock = ScheduleClock.Scaled)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Add(work, null, null, Now(clock) + Math.Max(0, delaySeconds), clock);
    }

    /// <summary>Like <see cref="Schedule(Action, double, ScheduleClock)"/>, handing <paramref name="state"/> to the work (no closure needed).</summary>
    public ScheduledCall Schedule(Action<object?> work, object? state, double delaySeconds = 0, ScheduleClock clock = ScheduleClock.Scaled)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Add(null, work, state, Now(clock) + Math.Max(0, delaySeconds), clock);
    }

    /// <summary>Runs <paramref name="work"/> at the first run once the clock reads <paramref name="dueTime"/>.</summary>
    public ScheduledCall ScheduleAt(double dueTime, ScheduleClock clock, Action<object?> work, object? state)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Add(null, work, state, dueTime, clock);
    }

    /// <summary>Runs posted work, then the timed work that is due (see the class notes for the order).</summary>
    [SuppressMessage("Design", "CA1031", Justification = "Scheduled work is game code: one that throws is logged and the rest of the run still goes.")]
    public void RunDue()
    {
        lock (_postLock) (_posted, _running) = (_running, _posted);
        for (int i = 0; i < _running.Count; i++)
        {
            try { _running[i](); }
            catch (Exception ex) { _log.Error("posted work threw", ex); }
        }
        _running.Clear();

        TakeDue(_scaled, _scaledNow);
        TakeDue(_realtime, _realNow);
        if (_batch.Count == 0) return;
        SortBatchByOrder();
        for (int i = 0; i < _batch.Count; i++)
        {
            var (slot, generation) = _batch[i];
            ref var e = ref _entries[slot];
            // Cancelled by work that ran before it in this batch.
            if (!e.Waiting || e.Generation != generation) continue;
            var work = e.Work;
            var stateWork = e.StateWork;
            var state = e.State;
            Release(slot);
            try
            {
                if (work is not null) work();
                else stateWork!(state);
            }
            catch (Exception ex) { _log.Error("scheduled work threw", ex); }
        }
        _batch.Clear();
    }

    internal bool IsPending(int slot, int generation) =>
        slot < _used && _entries[slot].Waiting && _entries[slot].Generation == generation;

    internal bool Cancel(int slot, int generation)
    {
        if (!IsPending(slot, generation)) return false;
        // The queue keeps the slot's old number until its due time and skips it then.
        Release(slot);
        return true;
    }

    private ScheduledCall Add(Action? work, Action<object?>? stateWork, object? state, double due, ScheduleClock clock)
    {
        int slot = Rent();
        ref var e = ref _entries[slot];
        e.Work = work;
        e.StateWork = stateWork;
        e.State = state;
        e.Order = _nextOrder++;
        e.Waiting = true;
        var queue = clock == ScheduleClock.Realtime ? _realtime : _scaled;
        queue.Enqueue(new Queued(slot, e.Generation), (due, e.Order));
        PendingCount++;
        return new ScheduledCall(this, slot, e.Generation);
    }

    private void TakeDue(PriorityQueue<Queued, (double Due, long Order)> queue, double now)
    {
        // What is scheduled during this run has a higher order and waits for the next run.
        long cutoff = _nextOrder;
        while (queue.TryPeek(out var queued, out var at) && at.Due <= now + Epsilon && at.Order < cutoff)
        {
            queue.Dequeue();
            ref var e = ref _entries[queued.Slot];
            if (e.Waiting && e.Generation == queued.Generation) _batch.Add(queued);
        }
    }

    private void SortBatchByOrder()
    {
        // Batches are a handful of entries; an insertion sort allocates nothing.
        for (int i = 1; i < _batch.Count; i++)
        {
            var item = _batch[i];
            long order = _entries[item.Slot].Order;
            int j = i - 1;
            while (j >= 0 && _entries[_batch[j].Slot].Order > order)
            {
                _batch[j + 1] = _batch[j];
                j--;
            }
            _batch[j + 1] = item;
        }
    }

    private int Rent()
    {
        if (_freeCount > 0) return _free[--_freeCount];
        if (_used == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        return _used++;
    }

    private void Release(int slot)
    {
        ref var e = ref _entries[slot];
        e.Work = null;
        e.StateWork = null;
        e.State = null;
        e.Waiting = false;
        e.Generation++;
        PendingCount--;
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }
}
