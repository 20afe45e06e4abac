/*
 * Checks the memo that keeps which font file was found for a setting, so that a later start can
 * recall it. Recheck runs the finder again and compares its answer with the font in use, replacing
 * the remembered path when they differ.
 */
using Huebook.Game.Fonts;
using Huebook.Engine.Diagnostics;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class FontChoiceMemoTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("huebook-fontchoice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Ten bytes are enough, as the memo is tested on paths and on whether the file exists, not on
    /// font data.
    /// </summary>
    private string Font(string name)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, new byte[10]);
        return path;
    }

    [Fact]
    public void A_choice_is_recalled_for_the_same_setting_while_its_file_exists()
    {
        var face = Font("face.ttf");
        new FontChoiceMemo(_folder).Remember("", face);

        // Each line builds a new memo, so the answer has to come from the folder.
        Assert.Equal(face, new FontChoiceMemo(_folder).Recall(""));
        Assert.Null(new FontChoiceMemo(_folder).Recall("Nunito")); // another setting asks the finder
        Assert.Null(new FontChoiceMemo(null).Recall(""));
        File.Delete(face);
        Assert.Null(new FontChoiceMemo(_folder).Recall(""));
    }

    [Fact]
    public void A_recheck_that_finds_another_font_remembers_it_and_says_so()
    {
        var old = Font("old.ttf");
        var installed = Font("installed.ttf");
        var memo = new FontChoiceMemo(_folder);
        memo.Remember("", old);
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);

        // The finder gives the same path as before, so nothing is logged; the second call gives
        // another one and is.
        memo.Recheck("", old, () => old, log);
        Assert.Empty(capture.Entries);
        memo.Recheck("", old, () => installed, log);

        Assert.Equal(installed, memo.Recall(""));
        Assert.Contains(capture.Entries, e => e.Message.Contains("used from the next start", StringComparison.Ordinal));
    }
}
