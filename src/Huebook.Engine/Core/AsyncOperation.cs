namespace Huebook.Engine;

/// <summary>
/// A scene load in progress. Loading climbs to 0.9 and waits there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the new scene takes over, the
/// progress reaches 1 and the operation is done.
/// </summary>
public sealed class AsyncOperation : IAsyncWait
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    /// <summary>Raised on the game thread once the scene has taken over.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
