namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>Where a value read from the service came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor registered: the empty value (0, false, "").</summary>
    Static = 0,
    Default = 1,
    Remote = 2,
}
