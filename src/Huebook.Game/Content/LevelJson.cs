using System.Text.Json;
using System.Text.Json.Serialization;

namespace Huebook.Game.Content;

/// <summary>The JSON beside a level's SVG: what the picture cannot say (name, swatches, rest point).</summary>
internal sealed class LevelJson
{
    [JsonPropertyName("id")] public int? Id { get; set; }
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("penRest")] public float[]? PenRest { get; set; }
    [JsonPropertyName("fillRatio")] public float? FillRatio { get; set; }
    [JsonPropertyName("regions")] public List<RegionJson?>? Regions { get; set; }

    internal static readonly JsonSerializerOptions Options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };
}
