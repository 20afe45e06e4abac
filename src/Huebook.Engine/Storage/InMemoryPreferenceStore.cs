/*
 * Keeps preferences in one dictionary, compared ordinally so keys are case-sensitive, where an
 * entry carries a kind tag beside a slot per kind. The setters go through Put, which replaces the
 * whole entry, so writing a key as another kind changes its kind. The typed getters go through
 * TryGet, which answers only when the tag matches. The dictionary doubles as the lock around each
 * access to it.
 */
using Huebook.Engine.Diagnostics;

namespace Huebook.Engine.Storage;

/// <summary>A preference store that lives only as long as the process; the same rules as the database.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Only the slot that Kind names has meaning; the others hold filler (0, 0f or null).
    /// </summary>
    private readonly Dictionary<string, (PreferenceKind Kind, int Int, float Float, string? Text)> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;

    public InMemoryPreferenceStore(Log? log = null) => _log = log;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>
    /// Text cannot be null here: the kind matched String, and SetString refuses null.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, (PreferenceKind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Put(key, (PreferenceKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, (PreferenceKind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values) return _values.ContainsKey(key);
    }

    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values) return _values.TryGetValue(key, out var value) ? value.Kind : null;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values) _values.Remove(key);
    }

    public void DeleteAll() { lock (_values) _values.Clear(); }

    private void Put(string key, (PreferenceKind, int, float, string?) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values) _values[key] = value;
    }

    /// <summary>
    /// A missing key fails silently, a kind mismatch with a warning, and nothing is converted:
    /// after SetInt("volume", 5), GetFloat("volume", 1f) returns 1.
    /// </summary>
    private bool TryGet(string key, PreferenceKind kind, out (PreferenceKind Kind, int Int, float Float, string? Text) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
        {
            if (!_values.TryGetValue(key, out value)) return false;
        }
        // The tuple is a copy, so checking and logging need no lock.
        if (value.Kind == kind) return true;
        _log?.Warning(PreferenceKinds.MismatchWarning(key, value.Kind, kind));
        return false;
    }
}
