using System.Diagnostics.CodeAnalysis;
using Huebook.Game.Art;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// <c>--import-svg FILE… --into DIR</c>: imports each file as the next level of DIR, one line
/// per file with the time it took. Exit code 0 when any was imported, 2 when none was.
/// </summary>
public static class SvgImportTool
{
    public const int NoneImportedExitCode = 2;

    public static int Run(IReadOnlyList<string> files, string intoDir, TextWriter output)
    {
        int imported = 0;
        foreach (var file in files)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var outcome = ImportOne(file, intoDir);
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(start);
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{outcome} ({took.TotalMilliseconds:0} ms)"));
            if (outcome.Imported) imported++;
        }
        output.WriteLine($"{imported} of {files.Count} imported into {intoDir}");
        return imported > 0 ? 0 : NoneImportedExitCode;
    }

    /// <summary>One file imported as the level after the last one <paramref name="intoDir"/> holds.</summary>
    [SuppressMessage("Design", "CA1031", Justification = "Whatever one picture breaks is its refusal; the next file is still imported.")]
    public static ImportOutcome ImportOne(string file, string intoDir)
    {
        try
        {
            var ids = LevelArtLoader.LevelIds(intoDir);
            int id = ids.Count == 0 ? 1 : ids[^1] + 1;
            return LevelImporter.Import(file, intoDir, id);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return ImportOutcome.Refused(Path.GetFileName(file), $"could not be imported: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
