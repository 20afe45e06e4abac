namespace Huebook.Game.Platform.Network;

/// <summary>
/// A connectivity check that keeps its last answer, so what stands in for the outside world
/// (the stand-in ad network) is offline exactly when the game's own check found it so. Before
/// any answer it counts as unreached, as the game does.
/// </summary>
public sealed class RememberedConnectivityCheck(IConnectivityCheck inner) : IConnectivityCheck, IDisposable
{
    private readonly IConnectivityCheck _inner = inner ?? throw new ArgumentNullException(nameof(inner));
    private volatile bool _reached;

    /// <summary>The last check that answered found the check page.</summary>
    public bool LastReached => _reached;

    public async Task<string?> CheckAsync()
    {
        string? error = await _inner.CheckAsync().ConfigureAwait(false);
        _reached = error is null;
        return error;
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
