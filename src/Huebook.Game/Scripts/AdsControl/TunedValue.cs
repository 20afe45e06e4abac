using Huebook.Engine.Storage;
using Huebook.Game.Platform.RemoteConfiguration;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// One remotely tuned value: the key the service knows it by, the preference key its cache
/// lives under, its built-in default and how it is read and written. The value itself stays in
/// the static its readers read at the moment of use; this row reaches it through accessors.
/// </summary>
public sealed class TunedValue
{
    private readonly Func<object> _current;
    private readonly Action _reset;
    private readonly Action<IPreferenceStore> _readCache;
    private readonly Action<IPreferenceStore> _writeCache;
    private readonly Action<ConfigValue> _apply;

    private TunedValue(string remoteKey, string cacheKey, Func<object> current, Action reset,
        Action<IPreferenceStore> readCache, Action<IPreferenceStore> writeCache, Action<ConfigValue> apply)
    {
        RemoteKey = remoteKey;
        CacheKey = cacheKey;
        _current = current;
        _reset = reset;
        _readCache = readCache;
        _writeCache = writeCache;
        _apply = apply;
    }

    /// <summary>The key of the remote configuration service.</summary>
    public string RemoteKey { get; }

    /// <summary>The preference key the value is cached under for the next run.</summary>
    public string CacheKey { get; }

    /// <summary>An on/off switch: cached as the integers 1 and 0 (any non-zero integer reads as on), read remotely as a boolean.</summary>
    public static TunedValue Switch(string key, bool byDefault, Func<bool> get, Action<bool> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new(key, key, () => get(), () => set(byDefault),
            p => set(p.GetInt(key) != 0),
            p => p.SetInt(key, get() ? 1 : 0),
            v => set(v.BooleanValue));
    }

    /// <summary>A count: cached as an int, read remotely as a 64-bit integer of which the low 32 bits are kept.</summary>
    public static TunedValue Count(string remoteKey, string cacheKey, int byDefault, Func<int> get, Action<int> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new(remoteKey, cacheKey, () => get(), () => set(byDefault),
            p => set(p.GetInt(cacheKey)),
            p => p.SetInt(cacheKey, get()),
            v => set(unchecked((int)v.LongValue)));
    }

    /// <summary>A length in seconds: cached as a float, read remotely as a double narrowed to a float.</summary>
    public static TunedValue Seconds(string key, float byDefault, Func<float> get, Action<float> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new(key, key, () => get(), () => set(byDefault),
            p => set(p.GetFloat(key)),
            p => p.SetFloat(key, get()),
            v => set((float)v.DoubleValue));
    }

    /// <summary>The value in force, boxed as the service's defaults want it (bool, int or float).</summary>
    public object Current => _current();

    /// <summary>Back to the built-in default.</summary>
    public void Reset() => _reset();

    /// <summary>Takes the cached value, if one was cached; otherwise the value stays.</summary>
    public void ReadCache(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (prefs.HasKey(CacheKey)) _readCache(prefs);
    }

    public void WriteCache(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        _writeCache(prefs);
    }

    /// <summary>Takes the service's active value.</summary>
    public void Apply(ConfigValue value) => _apply(value);
}
