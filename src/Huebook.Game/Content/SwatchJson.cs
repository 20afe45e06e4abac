/*
 * Binds one swatch's JSON keys; an absent key leaves colour null or its flag false.
 */
using System.Text.Json.Serialization;

namespace Huebook.Game.Content;

internal sealed class SwatchJson
{
    [JsonPropertyName("color")] public string? Color { get; set; }
    [JsonPropertyName("true")] public bool True { get; set; }
    [JsonPropertyName("ad")] public bool Ad { get; set; }
}
