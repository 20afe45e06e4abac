/*
 * Times the same LoadLevel call through two loaders that differ only in that one has a cache
 * directory. Setup picks the level folder, makes both loaders and loads the level once through the
 * caching one, so Cached starts from a filled cache while Cold has none to read. Both benchmarks
 * share that folder, so the gap between them is what the cache saves. Cleanup removes the cache
 * alone.
 */
using BenchmarkDotNet.Attributes;
using Huebook.Game.Art;

namespace Huebook.Benchmarks;

/// <summary>
/// One level's art: made cold (read, check, rasterise every stroke and region, icon and
/// silhouette) against read back from the disk cache. Uses the repository's content when it is
/// there (HUEBOOK_CONTENT, or a content/ folder here or above), else a generated level of the same shape.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private string _levels = "";
    private string _cache = "";
    private LevelArtLoader _cold = null!;
    private LevelArtLoader _cached = null!;

    [Params(1, 15)]
    public int LevelId { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _levels = FindLevels();
        // A fresh GUID gives each setup an empty cache of its own, so nothing left by an earlier
        // run or by the other LevelId can be read back.
        _cache = Path.Combine(Path.GetTempPath(), "huebook-bench-cache", Guid.NewGuid().ToString("N"));
        _cold = new LevelArtLoader();
        _cached = new LevelArtLoader(cacheDirectory: _cache);
        _cached.LoadLevel(_levels, LevelId); // fills the cache
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Directory.Delete throws when the folder is missing, hence the check. A generated level
        // stays in the temp folder and is overwritten by the next setup that needs it.
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public LevelArt Cold() => _cold.LoadLevel(_levels, LevelId);

    [Benchmark]
    public LevelArt Cached() => _cached.LoadLevel(_levels, LevelId);

    /// <summary>
    /// The choice is made for each LevelId: one may come from the repository while the other is
    /// generated.
    /// </summary>
    private string FindLevels() => RepositoryLevels.Find(LevelId) ?? GeneratedLevel();

    /// <summary>A level like the authored ones: 5 regions and 4 strokes of curves on the 1024 canvas.</summary>
    private string GeneratedLevel()
    {
        var dir = Path.Combine(Path.GetTempPath(), "huebook-bench-level");
        Directory.CreateDirectory(dir);
        // The body's second subpath is a circle of radius 120 about (512, 600). Under evenodd it
        // cuts a hole exactly where the belly circle lies, so those two regions do not overlap.
        // The region ids here must match those in the JSON below.
        File.WriteAllText(LevelArtLoader.SvgPath(dir, LevelId), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 1024" width="1024" height="1024">
              <g id="regions">
                <path id="body" fill="#F2A65A" fill-rule="evenodd" d="M512 180 C760 180 860 380 860 560 C860 760 700 880 512 880 C324 880 164 760 164 560 C164 380 264 180 512 180 Z M512 600 m-120 0 a120 120 0 1 0 240 0 a120 120 0 1 0 -240 0 Z"/>
                <circle id="belly" cx="512" cy="600" r="120" fill="#FBE3C4"/>
                <ellipse id="ear-left" cx="300" cy="200" rx="80" ry="60" fill="#6FA8DC"/>
                <ellipse id="ear-right" cx="724" cy="200" rx="80" ry="60" fill="#6FA8DC"/>
                <rect id="ground" x="100" y="900" width="824" height="70" rx="30" fill="#8BC34A"/>
              </g>
              <g id="strokes" fill="none" stroke="#2B2A33" stroke-width="20" stroke-linecap="round" stroke-linejoin="round">
                <path id="outline" d="M512 180 C760 180 860 380 860 560 C860 760 700 880 512 880 C324 880 164 760 164 560 C164 380 264 180 512 180 Z"/>
                <circle id="belly-line" cx="512" cy="600" r="120"/>
                <path id="ears" d="M220 200 a80 60 0 1 0 160 0 a80 60 0 1 0 -160 0 M644 200 a80 60 0 1 0 160 0 a80 60 0 1 0 -160 0"/>
                <rect id="ground-line" x="100" y="900" width="824" height="70" rx="30"/>
              </g>
            </svg>
            """);
        // Gives a region three swatches: t marked true, a unmarked, b marked ad. The t passed for
        // each region repeats its fill in the SVG, such as #F2A65A for the body.
        string Sw(string t, string a, string b) => $$"""{ "color": "{{t}}", "true": true }, { "color": "{{a}}" }, { "color": "{{b}}", "ad": true }""";
        File.WriteAllText(LevelArtLoader.JsonPath(dir, LevelId), $$"""
            { "id": {{LevelId}}, "name": "Bench Bear", "penRest": [900, 980], "regions": [
              { "id": "body", "swatches": [ {{Sw("#F2A65A", "#3D5A80", "#9B5DE5")}} ] },
              { "id": "belly", "swatches": [ {{Sw("#FBE3C4", "#2A9D8F", "#6D597A")}} ] },
              { "id": "ear-left", "swatches": [ {{Sw("#6FA8DC", "#E76F51", "#264653")}} ] },
              { "id": "ear-right", "swatches": [ {{Sw("#6FA8DC", "#F4A261", "#2B2D42")}} ] },
              { "id": "ground", "swatches": [ {{Sw("#8BC34A", "#5E548E", "#FFB4A2")}} ] } ] }
            """);
        return dir;
    }
}
