/*
 * Checks how a folder of the player's SVG files becomes playable pictures, and how results are
 * kept in a cache inside that folder. The tests fill folders below a scratch root with shipped
 * levels or small hand-written SVGs, then run MyPictureImport.Scan, often twice, to tell a first
 * import from a cached one. What happened inside a scan is read from the log through the shared
 * capture sink. The last test works on MyPictureIds alone, without files.
 */
using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Book;
using Xunit;

namespace Huebook.Game.Tests.Book;

public sealed class MyPictureImportTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "huebook-my-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink _sink = new();
    private readonly Log _log = new();

    public MyPictureImportTests()
    {
        Directory.CreateDirectory(_root);
        // The sink is attached before a test can scan, so no import or refusal message is missed.
        _log.AddSink(_sink);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static string Shipped(int level) => Path.Combine(AssetDatabase.DefaultContentRoot, "levels", $"level-{level:00}.svg");

    private string Folder(string name) => Path.Combine(_root, name);

    private static void Put(string folder, string file, int shippedLevel)
    {
        // Made here so tests can name a folder without creating it first; creating one that exists
        // does nothing. File.Copy throws if the file is already there, so a name can be used once
        // per folder.
        Directory.CreateDirectory(folder);
        File.Copy(Shipped(shippedLevel), Path.Combine(folder, file));
    }

    private static void PutText(string folder, string file, string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), text);
    }

    /// <summary>
    /// Counts over the test's whole log, not over one scan. A count still at 1 after a second scan
    /// means that scan imported nothing.
    /// </summary>
    private int Imports => _sink.Entries.Count(e => e.Message.Contains("imported as level", StringComparison.Ordinal));

    [Fact]
    public void A_picture_is_imported_once_and_then_read_from_the_cache_by_its_content_even_renamed()
    {
        var folder = Folder("pictures");
        Put(folder, "apple.svg", 1);
        PutText(folder, "broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");

        var first = MyPictureImport.Scan(folder, _log);
        Assert.Equal(1, Imports);
        var apple = Assert.Single(first, p => p.Playable);
        Assert.Equal("apple.svg", apple.File);
        Assert.True(File.Exists(Path.Combine(apple.LevelsDirectory!, $"level-{apple.Id}.json")));

        // Renamed, and a second start: nothing is imported again, and the picture keeps its id.
        File.Move(Path.Combine(folder, "apple.svg"), Path.Combine(folder, "my-apple.svg"));
        var second = MyPictureImport.Scan(folder, _log);
        Assert.Equal(1, Imports);
        // The file name follows the rename, while the id and the cached levels folder stay the
        // same, since the cache goes by content.
        var again = Assert.Single(second, p => p.Playable);
        Assert.Equal(("my-apple.svg", apple.Id, apple.LevelsDirectory), (again.File, again.Id, again.LevelsDirectory));
        // No folder ending in .importing may be left in the cache once the scans are done.
        Assert.Empty(Directory.GetDirectories(Path.Combine(folder, MyPictureImport.CacheFolderName), "*.importing"));
    }

    [Fact]
    public void A_refused_picture_is_listed_with_its_reason_logged_once_a_scan_and_its_refusal_is_cached()
    {
        var folder = Folder("pictures");
        PutText(folder, "broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");
        PutText(folder, "one-dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><circle cx=\"50\" cy=\"50\" r=\"40\" fill=\"#e05040\"/></svg>");

        var pictures = MyPictureImport.Scan(folder, _log);

        Assert.Equal(["broken", "one-dot"], pictures.Select(p => p.Name));
        Assert.All(pictures, p => Assert.False(p.Playable));
        Assert.StartsWith("unreadable: malformed SVG", pictures[0].Refusal);
        Assert.Contains("at least 3 are needed", pictures[1].Refusal);
        // Counted after one scan: two refused pictures, two warnings. The scan at the end of the
        // test writes to the same sink, so this has to come before it.
        Assert.Equal(2, _sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("is refused", StringComparison.Ordinal)));
        // The reason lies in a cache folder named by the picture's hash. Trim drops surrounding
        // whitespace, such as a closing line break, before the text is compared.
        var cachedReason = File.ReadAllText(Path.Combine(folder, MyPictureImport.CacheFolderName, pictures[1].Hash, MyPictureImport.RefusalFileName)).Trim();
        Assert.Equal(pictures[1].Refusal, cachedReason);
        Assert.Equal(pictures.Select(p => p.Refusal), MyPictureImport.Scan(folder, _log).Select(p => p.Refusal));
    }

    [Fact]
    public void A_refusal_kept_by_an_older_importer_is_tried_again_and_one_by_this_importer_is_not()
    {
        var folder = Folder("pictures");
        Put(folder, "apple.svg", 1);
        PutText(folder, "one-dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><circle cx=\"50\" cy=\"50\" r=\"40\" fill=\"#e05040\"/></svg>");
        // The apple as an older importer left it: refused, with no stamp of the importer.
        var stale = Path.Combine(folder, MyPictureImport.CacheFolderName, MyPictureImport.HashOf(Path.Combine(folder, "apple.svg")));
        Directory.CreateDirectory(stale);
        // The entry sits under the apple's real hash, so the first scan does find it. Only the
        // missing importer stamp lets the picture be tried again.
        File.WriteAllText(Path.Combine(stale, MyPictureImport.RefusalFileName), "too many regions\n");

        var first = MyPictureImport.Scan(folder, _log);
        var second = MyPictureImport.Scan(folder, _log);

        Assert.True(Assert.Single(first, p => p.File == "apple.svg").Playable);
        Assert.False(Assert.Single(second, p => p.File == "one-dot.svg").Playable);
        // The one import is the apple's, in the first scan. The second scan finds it cached, and
        // one-dot is refused, which does not count as an import.
        Assert.Equal(1, Imports);
    }

    [Fact]
    public void Ids_come_from_the_content_above_every_shipped_level_and_the_same_picture_anywhere_gets_the_same_one()
    {
        var a = Folder("a");
        var b = Folder("b");
        Put(a, "apple.svg", 1);
        Put(a, "fish.svg", 2);
        Put(a, "apple-again.svg", 1);
        Put(b, "fruit.svg", 1);

        var inA = MyPictureImport.Scan(a, _log);
        var inB = MyPictureImport.Scan(b, _log);

        // The same bytes twice in one folder are one picture.
        Assert.Equal(["apple-again.svg", "fish.svg"], inA.Select(p => p.File));
        // InRange includes both ends, so the last id allowed is First + Span - 1.
        Assert.All(inA, p => Assert.InRange(p.Id, MyPictureIds.First, MyPictureIds.First + MyPictureIds.Span - 1));
        Assert.NotEqual(inA[0].Id, inA[1].Id);
        // Folder b holds the same bytes under another name, so neither folder nor file name may
        // enter into the id.
        Assert.Equal(inA[0].Id, Assert.Single(inB).Id);
        Assert.Equal(MyPictureIds.FromHash(inA[0].Hash), inA[0].Id);
    }

    [Fact]
    public void An_id_another_picture_holds_moves_on_to_the_next_free_one_and_wraps_inside_the_range()
    {
        // The first eight hex digits give the offset: 0000000a is 10, so the id is First + 10.
        // With that id and the one after it taken, Free goes on to First + 12.
        const string hash = "0000000a00000000";
        int own = MyPictureIds.FromHash(hash);
        Assert.Equal(MyPictureIds.First + 10, own);
        Assert.Equal(own + 2, MyPictureIds.Free(hash, new HashSet<int> { own, own + 1 }));
        int last = MyPictureIds.First + MyPictureIds.Span - 1;
        // Span - 1 written as eight hex digits gives the highest offset, so the id is the last of
        // the range. When that one is taken, Free starts over at First.
        string lastHash = (MyPictureIds.Span - 1).ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + "00000000";
        Assert.Equal(last, MyPictureIds.FromHash(lastHash));
        Assert.Equal(MyPictureIds.First, MyPictureIds.Free(lastHash, new HashSet<int> { last }));
    }
}
