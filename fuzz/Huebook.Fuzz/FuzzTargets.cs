using System.Text;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Fuzz;

/// <summary>
/// What each target feeds its input to. The readers promise to turn any malformed text into a
/// named fault or a rebuilt record: an exception escaping them, or a read that never ends, is a bug.
/// </summary>
public static class FuzzTargets
{
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>(StringComparer.Ordinal)
    {
        ["player"] = PlayerRecord,
        ["level"] = Level,
        ["art"] = Art,
    };


    /// <summary>The three stored records, read whole and then field by field as a damaged save is.</summary>
    public static void PlayerRecord(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        PlayerRecordJson.TryRead<PlayerData>(text, out _, out _);
        PlayerRecordJson.TryRead<LevelData>(text, out _, out _);
        PlayerRecordJson.TryRead<ShopData>(text, out _, out _);
        PlayerRecordJson.ReadFieldByField(text, new PlayerData());
        PlayerRecordJson.ReadFieldByField(text, new LevelData());
        PlayerRecordJson.ReadFieldByField(text, new ShopData());
    }

    /// <summary>A level's SVG and JSON, split at the first NUL byte, read and checked as the loader does.</summary>
    public static void Level(byte[] input) => ReadLevel(input);

    /// <summary>
    /// The same input past the reader: a level that reads is rasterised as the game does it
    /// (strokes, regions, icon, silhouette). A named content fault is an answer; anything else
    /// escaping, or a crash of the renderer underneath, is a bug.
    /// </summary>
    public static void Art(byte[] input)
    {
        if (ReadLevel(input) is not { } level) return;
        // A quarter of the game's scale: the same drawing code at a sixteenth of the pixels, so
        // each run stays short. Made here, not in a static field: instrumented code must not
        // run before the fuzzer's shared memory is set up.
        var options = new LevelArtOptions { Scale = 0.25f, IconSize = 64 };
        try { LevelArtBuilder.Build(level, options, "fuzz", "fuzz.svg"); }
        catch (ContentFormatException) { }
    }

    private static LevelDefinition? ReadLevel(byte[] input)
    {
        int split = Array.IndexOf(input, (byte)0);
        var svg = Encoding.UTF8.GetString(input, 0, split < 0 ? input.Length : split);
        var json = split < 0 ? "{}" : Encoding.UTF8.GetString(input, split + 1, input.Length - split - 1);
        return LevelDefinitionReader.Read(svg, json, "fuzz.svg", "fuzz.json", pointSpacing: 12f, new List<ContentFault>());
    }
}
