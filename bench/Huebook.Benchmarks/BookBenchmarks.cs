using BenchmarkDotNet.Attributes;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Rendering;
using Huebook.Game.Book;
using Huebook.Game.Scripts.Database;

namespace Huebook.Benchmarks;

/// <summary>
/// The book's costs: one item's icon made from the level's files (the outline, and in the
/// player's colours from a saved coloured-step record), and listing a catalogue of 500 levels
/// in their states when a page opens. Icons are made only for the items in view, a dozen at a
/// time, so the first figure times the dozen's worth of work a scroll asks for.
/// </summary>
[MemoryDiagnoser]
public class BookBenchmarks
{
    private string _levels = "";
    private string _coloured = "";
    private readonly Log _log = new();
    private readonly LevelDatabase _catalogue = new();
    private readonly Dictionary<int, int> _states = new();

    [Params(1, 15)]
    public int LevelId { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _levels = RepositoryLevels.Find(LevelId) ?? throw new InvalidOperationException("the repository's content/levels is needed (set HUEBOOK_CONTENT)");
        // Every region of the level coloured: steps after a generous number of strokes.
        var details = string.Join(",", Enumerable.Range(0, 40).Select(s => $$$"""{"step":{{{s}}},"color":{"R":0.9,"G":0.4,"B":0.3,"A":1}}"""));
        _coloured = $$$"""{"coloredLevels":[{"id":{{{LevelId}}},"levelDetails":[{{{details}}}]}]}""";
        for (int id = 1; id <= 500; id++)
        {
            _catalogue.levelNormals.Add(new Level { id = id, name = $"Picture {id}" });
            _states[id] = id < 250 ? 1 : id == 250 ? 0 : -1;
        }
    }

    [Benchmark(Baseline = true)]
    public Texture2D? OutlineIcon() => BookIcons.Render(_levels, LevelId, null, null, _log);

    [Benchmark]
    public Texture2D? ColouredIcon() => BookIcons.Render(_levels, LevelId, null, _coloured, _log);

    [Benchmark]
    public int ListFiveHundredLevels() => BookPages.Levels(_catalogue, _states, 250, _ => "levels").Count;
}
