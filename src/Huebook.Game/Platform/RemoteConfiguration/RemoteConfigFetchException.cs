namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>A fetch that did not bring values; <see cref="Reason"/> says whether it was throttled or failed.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(FetchFailureReason reason, string message, Exception? inner = null)
        : base(message, inner) => Reason = reason;

    public RemoteConfigFetchException() : this(FetchFailureReason.Error, "the fetch failed") { }

    public RemoteConfigFetchException(string message) : this(FetchFailureReason.Error, message) { }

    public RemoteConfigFetchException(string message, Exception inner) : this(FetchFailureReason.Error, message, inner) { }

    public FetchFailureReason Reason { get; }
}
