namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>Why the last failed fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure recorded (nothing fetched yet, or the last fetch succeeded).</summary>
    None = 0,

    /// <summary>Too many fetches within the hour; see <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled = 1,

    /// <summary>No answer, a refused connection, an error status or a document that was not accepted.</summary>
    Error = 2,
}
