using System.Text.Json;
using System.Text.Json.Serialization;

namespace Huebook.Game.Content;

/// <summary>
/// The file <c>languages/text-boxes.json</c> of a content folder: every box the screens show
/// a catalogue text in, as the templates build them. A test of the game builds every screen
/// and popup and keeps the file current; the content check lays each translation out in it.
/// </summary>
public static class TextBoxes
{
    public const string FileName = "text-boxes.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string PathIn(string contentRoot) => Path.Combine(contentRoot, "languages", FileName);

    /// <summary>The boxes in the file; a file that is not a list of boxes throws <see cref="ContentFormatException"/>.</summary>
    public static List<TextBox> Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<List<TextBox>>(File.ReadAllText(path), Options)
                ?? throw new ContentFormatException(FileName, "is empty");
        }
        catch (JsonException ex)
        {
            throw new ContentFormatException(FileName, $"is not a list of text boxes ({ex.Message})");
        }
    }

    /// <summary>The file's text for <paramref name="boxes"/>, in a stable order.</summary>
    public static string Write(IEnumerable<TextBox> boxes) =>
        JsonSerializer.Serialize(boxes.OrderBy(b => b.Where, StringComparer.Ordinal).ThenBy(b => b.Context, StringComparer.Ordinal)
            .ThenBy(b => b.Id, StringComparer.Ordinal).ToList(), Options) + "\n";
}
