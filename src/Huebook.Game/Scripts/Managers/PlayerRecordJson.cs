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
        catch (JsonException ex)
        {
            record = null;
            error = ex.Message;
            return false;
        }
    }
}
