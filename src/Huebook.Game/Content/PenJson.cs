/*
 * Holds one pen row as the JSON gives it, with nullable values so that an absent key reads as
 * null, not 0.
 */
using System.Text.Json.Serialization;

namespace Huebook.Game.Content;

/// <summary>One row of <c>pens.json</c>.</summary>
internal sealed class PenJson
{
    [JsonPropertyName("id")] public int? Id { get; set; }
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("svg")] public string? Svg { get; set; }
    [JsonPropertyName("condition")] public int? Condition { get; set; }
}
