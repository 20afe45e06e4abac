/*
 * Collects the translatable names found in the content folders, levels first and then pens, each
 * paired with its context. The sequence is lazy, so files are read as the caller enumerates.
 * Missing folders, malformed JSON and absent or empty names are skipped, and repeated names are
 * not merged.
 */
using System.Text.Json;
using Huebook.Game.Art;
using Huebook.Game.Content;

namespace Huebook.Game.Language;

/// <summary>
/// The names the content gives its levels and pens, each with the context its translation is
/// found under (<c>TextIn(LevelContext, name)</c>); tools/extract-texts.py gathers the same.
/// </summary>
public static class ContentNames
{
    public const string LevelContext = "level", PenContext = "pen", ColourContext = "colour";

    public static IEnumerable<(string Context, string Name)> Of(ContentFolders content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (Directory.Exists(content.Levels))
            foreach (var id in LevelArtLoader.LevelIds(content.Levels))
                if (NameIn(LevelArtLoader.JsonPath(content.Levels, id)) is { Length: > 0 } name) yield return (LevelContext, name);
        var pens = Path.Combine(content.Pens, "pens.json");
        if (!File.Exists(pens)) yield break;
        // The rows are gathered before any is returned, because C# forbids yield return inside a
        // try that has a catch.
        JsonElement[] rows;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(pens));
            // Clone lets each row outlive the document, which is disposed when this block ends; a
            // root that is not an array gives no rows.
            rows = doc.RootElement.ValueKind == JsonValueKind.Array ? [.. doc.RootElement.EnumerateArray().Select(e => e.Clone())] : [];
        }
        catch (JsonException) { yield break; }
        foreach (var row in rows)
            if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 } name)
                yield return (PenContext, name);
    }

    private static string? NameIn(string jsonPath)
    {
        // One unreadable or malformed level file yields null, so the caller passes over it and
        // goes on to the next level.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(jsonPath));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString() : null;
        }
        catch (Exception ex) when (ex is JsonException or IOException) { return null; }
    }
}
