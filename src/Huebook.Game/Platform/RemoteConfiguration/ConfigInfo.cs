namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// The state of fetching: how the last fetch ended and why, until when fetches are refused,
/// and when the values now fetched were received (<see cref="DateTime.MinValue"/> when never).
/// All times are UTC.
/// </summary>
public readonly record struct ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime)
{
    /// <summary>Before the first fetch ever made on this machine.</summary>
    public static readonly ConfigInfo NeverFetched =
        new(LastFetchStatus.Failure, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
