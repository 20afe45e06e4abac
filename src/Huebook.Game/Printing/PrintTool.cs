using Huebook.Engine.Mathematics;
using Huebook.Engine.Storage;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Huebook.Game.Fonts;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Printing;

/// <summary>
/// The command-line side of printing: <c>--print-page LEVEL|all FILE.pdf</c> writes colouring
/// pages (any level, locked or not; <c>all</c>, one page per level of the book) and
/// <c>--print-picture LEVEL FILE.pdf</c> a done level in the colours the save recorded for it.
/// </summary>
public static class PrintTool
{
    /// <summary>What a bad level or an unwritable file exits with, as a bad option does.</summary>
    public const int BadRequestExitCode = 2;

    /// <param name="which">A level id, or <c>all</c> (pages only).</param>
    /// <param name="save">The player's save, for a picture's colours (null for pages).</param>
    /// <param name="levelsFolder">The folder of levels to print (with <c>--content</c>); the content's own by default.</param>
    public static int Run(string contentDir, string which, string file, IPreferenceStore? save, PaperSize paper, TextWriter output, TextWriter errors,
        FontChain? fonts = null, string? levelsFolder = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var levelsDir = levelsFolder ?? Path.Combine(contentDir, "levels");
        var ids = LevelArtLoader.LevelIds(levelsDir);
        List<int> chosen;
        if (which.Equals("all", StringComparison.OrdinalIgnoreCase) && save is null) chosen = ids;
        else if (int.TryParse(which, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) && ids.Contains(id)) chosen = [id];
        else
        {
            errors.WriteLine($"Huebook: there is no level \"{which}\" in {levelsDir} (levels 1 to {ids.Count}{(save is null ? ", or all" : "")})");
            return BadRequestExitCode;
        }

        var levels = new List<LevelDefinition>();
        foreach (var level in chosen)
        {
            var faults = new List<ContentFault>();
            var definition = ColouringPage.Read(levelsDir, level, faults);
            if (definition is null)
            {
                errors.WriteLine($"Huebook: level {level} cannot be read: {string.Join("; ", faults.Select(f => f.ToString()))}");
                return 1;
            }
            levels.Add(definition);
        }

        Func<LevelDefinition, int, Color?>? fills = null;
        if (save is not null)
        {
            var level = levels[0];
            if (!IsDone(save, level.Id))
            {
                errors.WriteLine($"Huebook: level {level.Id} is not done in this save, so it has no colours yet; --print-page {level.Id} prints its outline");
                return BadRequestExitCode;
            }
            var colours = RecordedColours.Of(save.GetString(PlayerDataManager.ColoredStepsKey, ""), level);
            fills = (_, region) => colours.TryGetValue(region, out var c) ? c : null;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null) Directory.CreateDirectory(folder);
            using var faces = new ChainTypefaces(fonts ?? FontChain.ForDrawing(contentDir, null, new Engine.Diagnostics.Log()), null);
            using (var pdf = File.Create(file)) ColouringPage.Write(pdf, levels, paper, faces, fills);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Huebook: the PDF cannot be written to {file}: {ex.Message}");
            return BadRequestExitCode;
        }
        output.WriteLine($"{(save is null ? "colouring page" : "picture")}{(levels.Count == 1 ? "" : "s")} of {Describe(levels)} on {paper.Name} written to {file}");
        return 0;
    }

    private static string Describe(List<LevelDefinition> levels) =>
        levels.Count == 1 ? $"level {levels[0].Id} ({levels[0].Name})" : $"{levels.Count} levels";

    private static bool IsDone(IPreferenceStore save, int level) =>
        PlayerRecordJson.TryRead<LevelData>(save.GetString(PlayerDataManager.DataLevelKey, ""), out var map, out _)
        && map?.dataLvNormal is { } states && states.TryGetValue(level, out var state) && state == LevelStates.COMPLETED;
}
