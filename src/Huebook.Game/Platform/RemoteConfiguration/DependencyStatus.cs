namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>What the readiness check found; only <see cref="Available"/> lets the service fetch.</summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>No document address is configured.</summary>
    UnavailableMissing = 1,

    /// <summary>The configured address is not an http:, https: or file: URL.</summary>
    UnavailableInvalid = 2,

    UnavailableOther = 3,
}
