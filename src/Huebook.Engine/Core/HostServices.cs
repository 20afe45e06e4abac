namespace Huebook.Engine;

/// <summary>
/// Services a game hands its host at start (one per type), so the components it runs reach
/// them through <see cref="Component.Host"/> instead of through a process-wide static. The
/// engine never looks inside.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>Hands the host a service, replacing one of the same type.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _byType[typeof(T)] = service;
    }

    /// <summary>The service of type T, or null when none was handed over (a test of something else).</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Takes a service back, if it is still the one given.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service)) _byType.Remove(typeof(T));
    }
}
