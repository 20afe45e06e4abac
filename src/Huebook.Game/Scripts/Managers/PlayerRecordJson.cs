using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// The text form of the player's records: one compact object per record, public fields by
/// name in declaration order, maps as objects with decimal ids as member names in map order.
/// Reading keeps new-record values for missing fields and ignores unknown members.
/// </summary>
public static class PlayerRecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses a record; false (with the reason) when the text is not one.</summary>
    public static bool TryRead<T>(string text, out T? record, out string? error) where T : class
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
            error = record is null ? "the text is null" : null;
            return record is not null;
        }
        catch (Exception ex) when (IsMalformedText(ex))
        {
            record = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads what can be read of a damaged record into <paramref name="record"/>, member by
    /// member, until the text stops making sense: an int or bool field is taken when its value
    /// has the right type, a map keeps every member with a decimal id and an int state (also
    /// those read before a cut), anything else is passed over. Returns the fields that were taken.
    /// </summary>
    public static IReadOnlySet<string> ReadFieldByField<T>(string text, T record) where T : class
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // A lone surrogate becomes U+FFFD here rather than an exception later.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = 16,
        });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return taken;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                FieldInfo? field = null;
                foreach (var candidate in fields)
                    if (reader.ValueTextEquals(candidate.Name)) { field = candidate; break; }
                if (!reader.Read()) break;
                if (field is null || !ReadField(ref reader, field, record, taken)) reader.Skip();
            }
        }
        catch (Exception ex) when (IsMalformedText(ex))
        {
            // The rest of the text is lost; what was read before stays.
        }
        return taken;
    }

    private static bool ReadField<T>(ref Utf8JsonReader reader, FieldInfo field, T record, HashSet<string> taken)
    {
        if (field.FieldType == typeof(int))
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value)) return false;
            field.SetValue(record, value);
            taken.Add(field.Name);
            return true;
        }
        if (field.FieldType == typeof(bool))
        {
            if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False)) return false;
            field.SetValue(record, reader.TokenType == JsonTokenType.True);
            taken.Add(field.Name);
            return true;
        }
        if (field.FieldType == typeof(Dictionary<int, int>))
        {
            if (reader.TokenType != JsonTokenType.StartObject) return false;
            // Set before filling, so members read before a cut in the text are kept.
            var map = new Dictionary<int, int>();
            field.SetValue(record, map);
            taken.Add(field.Name);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool idRead = int.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id);
                if (!reader.Read()) break;
                if (idRead && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var state)) map[id] = state;
                else reader.Skip();
            }
            return true;
        }
        return false;
    }

    /// <summary>The failures a reader of outside text may meet: bad syntax, bad encoding, values of the wrong shape.</summary>
    private static bool IsMalformedText(Exception ex) =>
        ex is JsonException or InvalidOperationException or ArgumentException or FormatException or OverflowException or NotSupportedException;
}
