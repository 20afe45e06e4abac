namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Handlers subscribed to outside events, each added together with its own undoing, so that
/// one <see cref="Dispose"/> takes them all off again (last first). A subscription asked for
/// after the set was disposed is not made: a late SDK completion finds its owner gone.
/// </summary>
public sealed class SubscriptionSet : IDisposable
{
    private readonly List<Action> _undo = new();
    private bool _disposed;

    /// <summary>Subscribes <paramref name="handler"/> with <paramref name="add"/>; disposing the set calls <paramref name="remove"/>.</summary>
    public void Add<THandler>(Action<THandler> add, Action<THandler> remove, THandler handler) where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        if (_disposed) return;
        add(handler);
        _undo.Add(() => remove(handler));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _undo.Count - 1; i >= 0; i--) _undo[i]();
        _undo.Clear();
    }
}
