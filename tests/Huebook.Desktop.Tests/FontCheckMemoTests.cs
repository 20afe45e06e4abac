/*
 * Checks the memo of font files that have already passed their check, which is kept in the file
 * font-checked in the data folder. The files used are plain bytes and not fonts, so only the
 * remembering is tested.
 */
using Huebook.Game.Fonts;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class FontCheckMemoTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("huebook-fontmemo-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_file_passes_only_once_remembered_and_only_while_unchanged()
    {
        var font = Path.Combine(_folder, "face.ttf");
        File.WriteAllBytes(font, new byte[100]);
        var memo = new FontCheckMemo(_folder);
        Assert.False(memo.Passed(font));

        memo.Remember(font);
        // A new instance has to read the pass from disk, as the next start of the game would.
        Assert.True(new FontCheckMemo(_folder).Passed(font));

        // One byte more, 101 for 100, is enough to lose the pass.
        File.WriteAllBytes(font, new byte[101]);
        Assert.False(memo.Passed(font));
        var other = Path.Combine(_folder, "other.ttf");
        // The copy has the same bytes, yet the pass belongs to the path that was remembered.
        File.Copy(font, other);
        memo.Remember(font);
        Assert.False(memo.Passed(other));
    }

    [Fact]
    public void The_main_font_and_its_fallbacks_are_remembered_side_by_side()
    {
        var main = Path.Combine(_folder, "main.ttf");
        var fallback = Path.Combine(_folder, "fallback.ttf");
        File.WriteAllBytes(main, new byte[100]);
        File.WriteAllBytes(fallback, new byte[200]);
        var memo = new FontCheckMemo(_folder);
        memo.Remember(main);
        memo.Remember(fallback);
        // Remembering main again must not add a line: three calls leave two.
        memo.Remember(main);

        Assert.True(memo.Passed(main));
        Assert.True(memo.Passed(fallback));
        Assert.Equal(2, File.ReadAllLines(Path.Combine(_folder, "font-checked")).Length);
    }

    [Fact]
    public void Without_a_data_folder_or_a_file_nothing_has_passed()
    {
        var missing = Path.Combine(_folder, "missing.ttf");
        // Remember has to return quietly here, as an exception would fail the test.
        new FontCheckMemo(null).Remember(missing);
        Assert.False(new FontCheckMemo(null).Passed(missing));
        new FontCheckMemo(_folder).Remember(missing);
        Assert.False(new FontCheckMemo(_folder).Passed(missing));
    }
}
