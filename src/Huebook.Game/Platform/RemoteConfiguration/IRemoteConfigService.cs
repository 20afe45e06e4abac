namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// The remote configuration service: defaults registered by the game, values fetched from a
/// server and then activated, read by key. Completions may arrive on any thread; callers
/// that touch game state carry on on the game thread themselves.
/// <para>
/// A failed fetch completes its task faulted with a <see cref="RemoteConfigFetchException"/>
/// and records why in <see cref="Info"/>; the values in force never change on a failure.
/// </para>
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Whether the service can fetch at all (an address is configured and usable).</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    /// <summary>Registers the values a key reads as while nothing fetched holds it (bools, integers, floats, strings).</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the document unless the values fetched are younger than <paramref name="cacheExpiration"/>;
    /// the fetched values wait for <see cref="ActivateAsync"/>.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; false when there was nothing new to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Fetches within the service's own cache expiration, then activates.</summary>
    Task<bool> FetchAndActivateAsync();

    ConfigInfo Info { get; }

    /// <summary>The active value of a key, else its default, else <see cref="ConfigValue.Empty"/>.</summary>
    ConfigValue GetValue(string key);

    /// <summary>Every key that has an active or a default value, in ordinal order.</summary>
    IReadOnlyList<string> Keys { get; }

    IReadOnlyList<string> GetKeysByPrefix(string prefix);
}
