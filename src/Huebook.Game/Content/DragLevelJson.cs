using System.Text.Json.Serialization;

namespace Huebook.Game.Content;

/// <summary>One row of <c>drag-levels.json</c>: a mini level and the levels whose regions make its figures.</summary>
internal sealed class DragLevelJson
{
    [JsonPropertyName("id")] public int? Id { get; set; }
    [JsonPropertyName("figures")] public List<int>? Figures { get; set; }
}
