/*
 * Works out by reflection which per-frame callbacks a component type overrides and what its
 * execution order is, and caches the answer by type so that adding further components of that type
 * costs only a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Huebook.Engine;

internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, (ComponentCallbacks, int)> Cache = new();

    public static (ComponentCallbacks Callbacks, int Order) Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static (ComponentCallbacks, int) Inspect(Type type)
    {
        var flags = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) flags |= ComponentCallbacks.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) flags |= ComponentCallbacks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) flags |= ComponentCallbacks.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationFocus))) flags |= ComponentCallbacks.Focus;
        int order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (flags, order);
    }

    /// <summary>
    /// The base definition must be Component's own, so a method that merely shares the name through
    /// "new" is not counted. An override inherited from a class in between is.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
