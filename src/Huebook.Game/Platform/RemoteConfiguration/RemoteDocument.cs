using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// The served document: one flat JSON object of key → number, boolean or string, e.g.
/// <code>{ "AdEnable": true, "levelStartFullAd": 3, "forceAdsCountdown": 30.5 }</code>
/// A key with a registered default must arrive with the default's kind (a whole number for an
/// integer default); anything else rejects the whole document, so a half-right document never
/// becomes half-active.
/// </summary>
public static class RemoteDocument
{
    /// <summary>The largest document accepted; a configuration of a few dozen values is far smaller.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Parses and checks a served document against the registered defaults.</summary>
    /// <exception cref="RemoteDocumentException">naming the fault.</exception>
    public static Dictionary<string, ConfigValue> Parse(ReadOnlySpan<byte> json, IReadOnlyDictionary<string, ConfigValue> defaults)
    {
        if (json.Length > MaxBytes) throw new RemoteDocumentException($"the document is {json.Length} bytes, over the limit of {MaxBytes}");
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read()) throw new RemoteDocumentException("the document is empty");
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new RemoteDocumentException($"the document is not a JSON object (it starts with {Describe(reader.TokenType)})");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                var value = ReadValue(ref reader, key);
                if (defaults.TryGetValue(key, out var expected)) Check(key, value, expected);
                if (!values.TryAdd(key, value)) throw new RemoteDocumentException($"the key \"{key}\" appears twice");
            }
            while (reader.Read()) { } // to the end, so text after the object is caught
        }
        catch (JsonException ex)
        {
            throw new RemoteDocumentException($"the document is not JSON: {Trim(ex.Message)} (line {(ex.LineNumber ?? 0) + 1})", ex);
        }
        return values;
    }

    /// <summary>Writes values as a document <see cref="Parse"/> reads back (the service's own store).</summary>
    public static string Write(IReadOnlyDictionary<string, ConfigValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case ConfigValueKind.Number or ConfigValueKind.Integer: writer.WriteRawValue(value.Text); break;
                    case ConfigValueKind.Boolean: writer.WriteBooleanValue(value.BooleanValue); break;
                    default: writer.WriteStringValue(value.Text); break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static ConfigValue ReadValue(ref Utf8JsonReader reader, string key)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                var number = new ConfigValue(Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
                    ConfigValueKind.Number, ValueSource.Remote);
                if (!double.IsFinite(number.DoubleValue)) throw new RemoteDocumentException($"the value of \"{key}\" ({number.Text}) is out of range");
                return number;
            case JsonTokenType.True: return new("true", ConfigValueKind.Boolean, ValueSource.Remote);
            case JsonTokenType.False: return new("false", ConfigValueKind.Boolean, ValueSource.Remote);
            case JsonTokenType.String: return new(reader.GetString()!, ConfigValueKind.Text, ValueSource.Remote);
            default:
                throw new RemoteDocumentException($"the value of \"{key}\" is {Describe(reader.TokenType)}; only numbers, booleans and strings are allowed");
        }
    }

    private static void Check(string key, ConfigValue value, ConfigValue expected)
    {
        var wanted = expected.Kind == ConfigValueKind.Integer ? ConfigValueKind.Number : expected.Kind;
        if (value.Kind != wanted)
            throw new RemoteDocumentException($"the value of \"{key}\" must be {KindName(expected.Kind)}, not {KindName(value.Kind)} ({Shown(value)})");
        if (expected.Kind != ConfigValueKind.Integer) return;
        // An integer setting: a fraction or a number past the 32-bit range would be cut silently.
        var d = value.DoubleValue;
        if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)
            throw new RemoteDocumentException($"the value of \"{key}\" must be a whole number within ±2147483647, not {value.Text}");
    }

    private static string KindName(ConfigValueKind kind) => kind switch
    {
        ConfigValueKind.Number => "a number",
        ConfigValueKind.Integer => "a whole number",
        ConfigValueKind.Boolean => "a boolean",
        _ => "a string",
    };

    private static string Shown(ConfigValue value) => value.Kind == ConfigValueKind.Text ? $"\"{value.Text}\"" : value.Text;

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.Null => "null",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        _ => token.ToString(),
    };

    // The reader's messages end with their own "LineNumber: … | BytePositionInLine: …".
    private static string Trim(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
