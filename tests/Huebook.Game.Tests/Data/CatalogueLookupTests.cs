/*
 * Tests how the level, pen and drag-level databases answer lookups by id or by index, including
 * ids they do not hold. Rows are built in memory, so no content files are read. A missing level or
 * pen gives an empty row with id 0, while a drag level gives null. The last test follows a pen's
 * icon, which is made lazily and shared between the copies that lookups return.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Rendering;
using Huebook.Game.Scripts.Database;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Data;

public sealed class CatalogueLookupTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 2, 2)]     // the fast path: row 2 holds id 2
    [InlineData(new[] { 5, 3, 9 }, 9, 9)]     // no fast path: searched
    [InlineData(new[] { 1, 1, 2 }, 1, 1)]     // row 1 holds id 1
    [InlineData(new[] { 4, 5 }, 7, 0)]        // missing: the empty row
    public void Levels_are_found_by_id_or_give_the_empty_row(int[] ids, int wanted, int expectedId)
    {
        // Names carry the row index, so rows that share an id can still be told apart when a case
        // fails.
        var db = new LevelDatabase { levelNormals = ids.Select((id, i) => new Level { id = id, name = $"row {i}" }).ToList() };
        var row = db.GetLevel(wanted);
        Assert.Equal(expectedId, row.id);
        if (expectedId == 0) Assert.Null(row.levelTemplateRef);
        Assert.NotSame(db.levelNormals.FirstOrDefault(l => l.id == wanted), row); // a copy
    }

    [Fact]
    public void A_missing_pen_logs_and_gives_the_empty_row()
    {
        // Announces the error text that this test provokes on purpose.
        LoggedErrorCheck.Expect("Null pen to get");
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        var db = new ShopDatabase { penlist = { new ItemData { id = 0, condition = 0 }, new ItemData { id = 1, condition = 2 } }, log = log };
        Assert.Equal(2, db.GetItemShop(1).condition);
        Assert.Equal(1, db.GetIndexItem(1));
        Assert.Equal(-1, db.GetIndexItem(9));
        Assert.Equal(0, db.GetItemShop(9).id);
        Assert.Equal(0, db.GetItemShopByIndex(5).id);
        // Two entries from three misses: GetItemShop(9) and GetItemShopByIndex(5) log, while
        // GetIndexItem(9) reports its miss by -1 alone.
        Assert.Equal(2, capture.Entries.Count(e => e.Message == "Null pen to get"));
    }

    [Fact]
    public void Drag_levels_have_no_template_yet()
    {
        // Level 1 is in the list and has figures, yet the lookup gives null just as it does for
        // the absent level 7.
        var db = new DragLevelDatabase { dragLevels = { new DragLevel { id = 1, figures = { 1, 3, 4 } } } };
        Assert.Null(db.GetLevel(1));
        Assert.Null(db.GetLevel(7));
    }

    [Fact]
    public void A_pen_icon_is_made_once_at_its_first_showing_and_shared_by_the_rows_copies()
    {
        // Counts runs of the factory, which tells a lazy, shared icon from one made per lookup.
        int made = 0;
        var row = new ItemData { id = 3, penTemplate = null };
        row.MakeIconWhenShown(() => { made++; return Sprite.Create(new Texture2D(4, 4), 4f, "pen-3/icon"); });
        var db = new ShopDatabase { penlist = [row] };

        var first = db.GetItemShop(3);
        var second = db.GetItemShopByIndex(0);
        Assert.Equal(0, made);                       // looking a pen up (the pen worn at start) makes no icon

        // This first read runs the factory; the reads through the second copy and the stored row
        // must reuse its sprite.
        var icon = first.icon;
        Assert.NotNull(icon);
        Assert.Same(icon, second.icon);
        Assert.Same(icon, row.icon);
        Assert.Equal(1, made);

        var replaced = Sprite.Create(new Texture2D(2, 2), 2f, "other");
        second.icon = replaced;                      // a row given an icon shows that one
        Assert.Same(replaced, second.icon);
        Assert.Same(icon, first.icon);
    }
}

