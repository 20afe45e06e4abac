namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>How the last fetch ended.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,

    /// <summary>A request is on its way to the server.</summary>
    Pending = 2,
}
