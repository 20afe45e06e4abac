namespace Huebook.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. <see cref="Append"/>
/// places a tween at the current end, <see cref="Join"/> at the start of the last item placed,
/// <see cref="Insert(float, Tween)"/> at a given time. Tweens must be set up (delay, loops) before they are
/// added, loop finitely and not be speed-based, since their length fixes the timeline.
/// </summary>
/// <remarks>
/// The sequence has the callbacks and the callback order of <see cref="Tween"/>. Inside it,
/// when its time moves forward the items are visited in the order they were added: a tween is
/// moved to its own time (firing its own OnStart, OnPlay, OnUpdate, OnStepComplete and
/// OnComplete the way a free tween would, its start value read when the sequence first reaches
/// it) and a callback fires once when the time passes it. All of this happens before the
/// sequence's own OnUpdate of that frame. Moving backwards (yoyo loops) visits the items in
/// reverse. A sequence looping with Restart rewinds its tweens to their start values (backwards,
/// no callbacks) before each new cycle; Incremental loops behave as Restart here.
/// A tween whose target is destroyed is dropped quietly; the sequence carries on.
/// Killing the sequence fires its OnKill, then each of its tweens' OnKill, in order.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private double _lastPlacedAt;
    private int _lastCycle = -1;

    private readonly record struct Item(double Start, Tween? Tween, Action? Callback, double Length);

    internal Sequence(TweenManager manager) : base(manager, 0f) { }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(CycleDuration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the last item placed, so they run together.</summary>
    public Sequence Join(Tween tween) => Insert(_lastPlacedAt, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Insert((double)atTime, tween);

    /// <summary>Extends the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        _lastPlacedAt = CycleDuration;
        CycleDuration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)CycleDuration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanEdit()) return this;
        double at = Math.Max(0f, atTime);
        _items.Add(new Item(at, null, callback, 0));
        _lastPlacedAt = at;
        if (at > CycleDuration) CycleDuration = at;
        return this;
    }

    private Sequence Insert(double atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit()) return this;
        if (tween == this || tween.Parent is not null || tween.StartupDone || tween.IsKilled || tween.Manager != Manager)
            throw new InvalidOperationException($"a sequence takes only fresh tweens of its own manager ({tween.Describe()})");
        if (tween.SpeedBased || tween.LoopCount < 0)
            throw new InvalidOperationException($"a sequence cannot hold a speed-based or endlessly looping tween ({tween.Describe()})");

        tween.Parent = this;
        tween.JoinedSequence();
        double at = Math.Max(0.0, atTime);
        double length = tween.DelaySeconds + tween.FullDuration;
        _items.Add(new Item(at, tween, null, length));
        _lastPlacedAt = at;
        if (at + length > CycleDuration) CycleDuration = at + length;
        return this;
    }

    private bool CanEdit()
    {
        if (!StartupDone && !IsKilled) return true;
        Manager.Log.Warning("sequence change ignored: a sequence is fixed once it has started");
        return false;
    }

    internal override void Startup() { }

    internal override void Apply(double previousPosition, double position, bool fromUpdate)
    {
        Locate(previousPosition, out int c0, out double t0);
        Locate(position, out int c1, out double t1);
        if (_lastCycle < 0) { c0 = 0; t0 = 0; }
        if (c0 == c1) { Span(c1, t0, t1, fromUpdate); return; }

        double d = CycleDuration;
        if (!Span(c0, t0, d, fromUpdate)) return;
        for (int c = c0 + 1; c < c1; c++)
            if (!Span(c, 0, d, fromUpdate)) return;
        Span(c1, 0, t1, fromUpdate);
    }

    /// <summary>Plays part of one cycle; false once the sequence has been killed.</summary>
    private bool Span(int cycle, double from, double to, bool fromUpdate)
    {
        bool newCycle = cycle != _lastCycle;
        _lastCycle = cycle;
        bool yoyo = Loop == LoopType.Yoyo;
        bool backwards = yoyo && (cycle & 1) == 1;
        double d = CycleDuration;
        if (backwards) { from = d - from; to = d - to; }
        else if (newCycle && cycle > 0 && !yoyo) Rewind();
        // A yoyo turns round on a point it has just visited: only its very first cycle
        // includes its starting point. A restarting cycle visits its start afresh.
        bool includeFrom = newCycle && (!yoyo || cycle == 0);
        return backwards ? RunBackward(from, to, includeFrom, fromUpdate) : RunForward(from, to, includeFrom, fromUpdate);
    }

    private bool RunForward(double from, double to, bool includeFrom, bool fromUpdate)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Tween is { } tween)
            {
                double end = item.Start + item.Length;
                if (item.Start > to || end < from || (end == from && !includeFrom)) continue;
                Drive(tween, to - item.Start, item.Length, fromUpdate);
            }
            else if (item.Start <= to && (item.Start > from || (includeFrom && item.Start >= from)))
            {
                Fire(item.Callback, "sequence callback");
            }
            if (IsKilled) return false;
        }
        return true;
    }

    private bool RunBackward(double from, double to, bool includeFrom, bool fromUpdate)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is { } tween)
            {
                double end = item.Start + item.Length;
                if (end < to || item.Start > from || (item.Start == from && !includeFrom)) continue;
                Drive(tween, to - item.Start, item.Length, fromUpdate);
            }
            else if (item.Start >= to && (item.Start < from || (includeFrom && item.Start <= from)))
            {
                Fire(item.Callback, "sequence callback");
            }
            if (IsKilled) return false;
        }
        return true;
    }

    private void Rewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var tween = _items[i].Tween;
            if (tween is null || tween.IsKilled || !tween.StartupDone) continue;
            if (tween.TargetDestroyed) { tween.KillQuietly(); continue; }
            tween.RewindSilently();
        }
    }

    internal override void RewindValues()
    {
        _lastCycle = -1;
        Rewind();
    }

    private static void Drive(Tween tween, double time, double length, bool fromUpdate)
    {
        if (tween.IsKilled) return;
        if (tween.TargetDestroyed) { tween.KillQuietly(); return; }
        tween.GotoTotal(Math.Clamp(time, 0, length), fromUpdate);
    }

    internal override void KillCore(bool fireCallback)
    {
        if (IsKilled) return;
        base.KillCore(fireCallback);
        for (int i = 0; i < _items.Count; i++)
            _items[i].Tween?.KillCore(fireCallback);
    }
}
