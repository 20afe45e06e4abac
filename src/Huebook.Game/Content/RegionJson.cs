/*
 * Carries one region's id and swatches from a level's JSON, null where absent.
 */
using System.Text.Json.Serialization;

namespace Huebook.Game.Content;

internal sealed class RegionJson
{
    [JsonPropertyName("id")] public string? Id { get; set; }
    [JsonPropertyName("swatches")] public List<SwatchJson?>? Swatches { get; set; }
}
