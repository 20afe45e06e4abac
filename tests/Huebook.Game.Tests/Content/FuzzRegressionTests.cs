/*
 * Feeds each stored input to its fuzz target and fails if the target throws or runs past 30
 * seconds. Inputs lists the files by paths relative to FuzzDir, and the test joins them to it
 * again.
 */
using Huebook.Fuzz;
using Xunit;

namespace Huebook.Game.Tests.Content;

/// <summary>Every seed and every input the fuzzer once broke a reader with, replayed through its target.</summary>
public sealed class FuzzRegressionTests
{
    /// <summary>
    /// Climbs from the build output through bin and the test project to the folder that holds both
    /// tests and fuzz.
    /// </summary>
    private static string FuzzDir => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "fuzz"));

    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        foreach (var target in FuzzTargets.All.Keys)
            foreach (var folder in new[] { "seeds", "regressions" })
            {
                var dir = Path.Combine(FuzzDir, folder, target);
                // A target with no stored files simply adds no rows.
                if (!Directory.Exists(dir)) continue;
                foreach (var file in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal))
                    data.Add(target, Path.GetRelativePath(FuzzDir, file));
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public async Task The_reader_neither_throws_nor_hangs(string target, string file)
    {
        var input = await File.ReadAllBytesAsync(Path.Combine(FuzzDir, file));
        var run = Task.Run(() => FuzzTargets.All[target](input));
        var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(finished == run, $"{file} did not finish");
        // WhenAny doesn't rethrow, so this await is what surfaces an exception from the target.
        await run;
    }
}
