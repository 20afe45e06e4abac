namespace Huebook.Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Each key holds one value of
/// one kind; reading a key as another kind gives the default (and a warning in the log).
/// Every write is stored for good before the call returns: there is nothing to flush or save.
/// Failures are logged, never thrown.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Writes several strings as one change: after a crash or a kill, either every one of them
    /// is stored or none is. (A store that cannot tear writes apart simply writes them in turn.)
    /// </summary>
    void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var (key, value) in entries) SetString(key, value);
    }

    bool HasKey(string key);

    /// <summary>Why changes cannot reach lasting storage just now, in words for the player (null while they can).</summary>
    string? WriteProblem => null;

    /// <summary>
    /// False when the store lives in memory only for this run (its file could not be used):
    /// nothing written to it outlasts the process, whatever happens later.
    /// </summary>
    bool IsPersistent => true;

    /// <summary>The kind of value the key holds, or null when it holds none.</summary>
    PreferenceKind? KindOf(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
