namespace Huebook.Engine.Assets;

/// <summary>
/// The result of an asynchronous instantiation: completed later on the game thread with a
/// status, the instance (on success) or the error (on failure).
/// </summary>
public sealed class AsyncOperationHandle<T> : IAsyncWait where T : class
{
    private Action<AsyncOperationHandle<T>>? _completed;

    public AsyncOperationStatus Status { get; private set; }
    public T? Result { get; private set; }
    public Exception? OperationException { get; private set; }
    public bool IsDone => Status != AsyncOperationStatus.None;

    /// <summary>Called on the game thread when done; added after completion, it runs at once.</summary>
    public event Action<AsyncOperationHandle<T>> Completed
    {
        add { if (IsDone) value(this); else _completed += value; }
        remove => _completed -= value;
    }

    internal void Succeed(T result) { Result = result; Status = AsyncOperationStatus.Succeeded; _completed?.Invoke(this); }
    internal void Fail(Exception error) { OperationException = error; Status = AsyncOperationStatus.Failed; _completed?.Invoke(this); }
}
