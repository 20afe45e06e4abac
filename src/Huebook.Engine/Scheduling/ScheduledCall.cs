namespace Huebook.Engine.Scheduling;

/// <summary>
/// A handle to work waiting in a <see cref="Scheduler"/>. It names one scheduling, not a slot:
/// once the work has run or been cancelled the handle goes stale, and a stale handle can
/// neither cancel nor see the work that later reuses the slot. The default handle names nothing.
/// </summary>
public readonly struct ScheduledCall
{
    private readonly Scheduler? _owner;
    private readonly int _slot;
    private readonly int _generation;

    internal ScheduledCall(Scheduler owner, int slot, int generation)
    {
        _owner = owner;
        _slot = slot;
        _generation = generation;
    }

    /// <summary>True while the work waits: not yet run and not cancelled.</summary>
    public bool IsPending => _owner is not null && _owner.IsPending(_slot, _generation);

    /// <summary>Cancels the work if it still waits; true when this call cancelled it.</summary>
    public bool Cancel() => _owner is not null && _owner.Cancel(_slot, _generation);
}
