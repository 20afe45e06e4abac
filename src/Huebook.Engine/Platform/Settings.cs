using System.Text;
using System.Text.Json;
using Huebook.Engine.Diagnostics;

namespace Huebook.Engine.Platform;

/// <summary>
/// Build settings: every identifier of an outside service (ad unit ids, keys, addresses),
/// read from <c>settings.json</c> beside the executable, a flat object of string values:
/// <code>{ "adUnitInterstitial": "ca-app-pub-…", "storeAddress": "https://…" }</code>
/// Each key can be overridden by an environment variable named after it in upper snake case
/// with a <c>HUEBOOK_</c> prefix (<c>adUnitInterstitial</c> → <c>HUEBOOK_AD_UNIT_INTERSTITIAL</c>);
/// a variable that is set wins, even when empty. A missing file means defaults; a malformed
/// one is reported in the log with its line and ignored as a whole.
/// <para>
/// Secret values never reach the log: keys marked with <see cref="MarkSecret"/> and keys whose
/// names end in Key, Secret, Token or Password are printed as "(hidden)".
/// </para>
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "HUEBOOK_";
    private const string Hidden = "(hidden)";

    private static readonly string[] SecretSuffixes = ["key", "secret", "token", "password"];

    private readonly Dictionary<string, string> _fileValues;
    private readonly Func<string, string?> _environment;
    private readonly HashSet<string> _secrets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    private Settings(Dictionary<string, string> fileValues, Func<string, string?> environment, string? sourcePath)
    {
        _fileValues = fileValues;
        _environment = environment;
        SourcePath = sourcePath;
    }

    /// <summary>The file the values came from, or null when none was read.</summary>
    public string? SourcePath { get; }

    /// <summary>Settings with no file, only environment overrides (and defaults).</summary>
    public static Settings Empty(Func<string, string?>? environment = null) =>
        new(new Dictionary<string, string>(StringComparer.Ordinal), environment ?? Environment.GetEnvironmentVariable, null);

    /// <summary>Reads <c>settings.json</c> beside the running executable (in its application bundle's resources on macOS).</summary>
    public static Settings LoadBesideExecutable(Log log) =>
        Load(Path.Combine(ShippedFiles.Folder, FileName), log);

    /// <summary>Reads a settings file; never throws for a missing, unreadable or malformed file.</summary>
    public static Settings Load(string path, Log log, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        environment ??= Environment.GetEnvironmentVariable;
        if (!File.Exists(path))
        {
            log.Info($"Settings: no \"{path}\"; using the built-in defaults.");
            return Empty(environment);
        }

        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings: \"{path}\" could not be read ({ex.Message}); using the built-in defaults.");
            return Empty(environment);
        }

        if (!TryParse(bytes, out var values, out var problem, out var line))
        {
            log.Error($"Settings: \"{path}\" is malformed at line {line}: {problem}. Using the built-in defaults.");
            return Empty(environment);
        }
        return new Settings(values, environment, path);
    }

    /// <summary>The setting's value: the environment variable if set, else the file's, else <paramref name="defaultValue"/>.</summary>
    public string Get(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_asked) _asked.Add(key);
        return TryGet(key, out var value, out _) ? value : defaultValue;
    }

    /// <summary>Keeps these keys' values out of every log line.</summary>
    public void MarkSecret(params string[] keys)
    {
        lock (_secrets) foreach (var key in keys) _secrets.Add(key);
    }

    public bool IsSecret(string key)
    {
        lock (_secrets) if (_secrets.Contains(key)) return true;
        foreach (var suffix in SecretSuffixes)
            if (key.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The environment variable that overrides <paramref name="key"/>: <c>adUnitID</c> → <c>HUEBOOK_AD_UNIT_ID</c>.</summary>
    public static string EnvironmentVariableFor(string key)
    {
        var sb = new StringBuilder(EnvironmentPrefix, EnvironmentPrefix.Length + key.Length + 8);
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (!char.IsAsciiLetterOrDigit(c)) { AppendSeparator(sb); continue; }
            if (char.IsUpper(c) && i > 0)
            {
                var prev = key[i - 1];
                var nextIsLower = i + 1 < key.Length && char.IsLower(key[i + 1]);
                // A word starts at an upper-case letter after a lower-case one or a digit
                // ("adUnit"), or at the last capital of an acronym ("URLBase" → URL_BASE).
                if (char.IsLower(prev) || char.IsDigit(prev) || (char.IsUpper(prev) && nextIsLower)) AppendSeparator(sb);
            }
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();

        static void AppendSeparator(StringBuilder sb)
        {
            if (sb.Length > EnvironmentPrefix.Length && sb[^1] != '_') sb.Append('_');
        }
    }

    /// <summary>
    /// One line per known setting (those in the file and those asked for) with where its value
    /// came from; secret values are hidden.
    /// </summary>
    public void LogEffective(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var keys = new SortedSet<string>(_fileValues.Keys, StringComparer.Ordinal);
        lock (_asked) keys.UnionWith(_asked);
        var sb = new StringBuilder("Settings");
        sb.Append(SourcePath is null ? " (no file)" : $" from \"{SourcePath}\"").Append(':');
        if (keys.Count == 0) sb.Append(" none");
        foreach (var key in keys)
        {
            sb.Append("\n  ").Append(key).Append(" = ");
            if (!TryGet(key, out var value, out var fromEnvironment)) { sb.Append("(default)"); continue; }
            sb.Append(IsSecret(key) ? Hidden : $"\"{value}\"");
            if (fromEnvironment) sb.Append(" (from ").Append(EnvironmentVariableFor(key)).Append(')');
        }
        log.Info(sb.ToString());
    }

    private bool TryGet(string key, out string value, out bool fromEnvironment)
    {
        var overridden = _environment(EnvironmentVariableFor(key));
        fromEnvironment = overridden is not null;
        if (overridden is not null) { value = overridden; return true; }
        return _fileValues.TryGetValue(key, out value!);
    }

    /// <summary>Parses a flat JSON object of strings; on failure gives the problem and its 1-based line.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> json, out Dictionary<string, string> values, out string problem, out long line)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = "";
        line = 0;
        var whole = json;
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var bomLength = whole.Length - json.Length;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions
        {
            // A hand-edited file: allow notes and a forgiving last comma.
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        try
        {
            // The reader itself reports an empty file, an unclosed object and text after it.
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
                return Fail("expected an object of \"key\": \"value\" pairs", LineAt(whole, bomLength + reader.TokenStartIndex), out problem, out line);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                var keyLine = LineAt(whole, bomLength + reader.TokenStartIndex);
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                    return Fail($"the value of \"{key}\" must be a string", keyLine, out problem, out line);
                values[key] = reader.GetString()!;
            }
            while (reader.Read()) { } // to the end, so trailing text is caught
            return true;
        }
        catch (JsonException ex)
        {
            values.Clear();
            return Fail(Trim(ex.Message), (ex.LineNumber ?? 0) + 1, out problem, out line);
        }
    }

    private static bool Fail(string message, long atLine, out string problem, out long line)
    {
        problem = message;
        line = atLine;
        return false;
    }

    private static long LineAt(ReadOnlySpan<byte> bytes, long offset) =>
        bytes[..(int)Math.Min(offset, bytes.Length)].Count((byte)'\n') + 1;

    // The reader's messages end with their own "LineNumber: … | BytePositionInLine: …".
    private static string Trim(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
