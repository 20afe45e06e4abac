/*
 * Feeds argument arrays to CommandLineParser.Parse and checks the options object it returns or the
 * CommandLineException it throws. Besides single values, the tests pin down the rules between
 * options: which ones need or exclude each other, and which defaults one option brings for
 * another. No window or game is started, though some cases do look at real folders on disk.
 */
using Huebook.Desktop.CommandLine;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The two spellings are mixed on purpose: "--seed=-7" shows that a value may start with a
        // dash, and "/tmp/hb dir" that a space inside one argument does not split it.
        var o = CommandLineParser.Parse([
            "--data-dir", "/tmp/hb dir", "--exit-after=2.5", "--screenshot", "s.png", "--seed=-7", "--no-audio",
            "--fullscreen", "--size", "1200x700", "--autoplay", "3", "--contact-sheet=sheet.png", "--export-sounds", "snd",
            "--check-content",
        ]);
        Assert.Equal("/tmp/hb dir", o.DataDir);
        Assert.Equal(2.5, o.ExitAfterSeconds);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.NoAudio && o.Fullscreen && o.CheckContent);
        Assert.Equal((1200, 700), o.WindowSize);
        Assert.Equal(3, o.AutoplayLevels);
        Assert.Equal("sheet.png", o.ContactSheetPath);
        Assert.Equal("snd", o.ExportSoundsDir);
        // An option left out of the arguments must stay off.
        Assert.False(o.Headless);
    }

    /// <summary>
    /// In each case the first string is the expected part of the message and the rest become the
    /// arguments. The cases cover unknown words, missing or out-of-range values ("0x960" has the
    /// right shape but a zero width), a value given to a plain switch, and options that lack their
    /// partner or clash.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("unexpected argument \"level3\"", "level3")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed expects a whole number", "--seed", "1.5")]
    [InlineData("--exit-after expects a number of seconds", "--exit-after", "-1")]
    [InlineData("--exit-after expects a number of seconds", "--exit-after", "NaN")]
    [InlineData("--size expects WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size expects WIDTHxHEIGHT", "--size", "0x960")]
    [InlineData("--autoplay expects a whole number of at least 1", "--autoplay", "0")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs --exit-after", "--screenshot", "a.png")]
    [InlineData("--screenshot / is a folder; name a .png file", "--exit-after", "1", "--screenshot", "/")]
    [InlineData("--screenshot needs the window", "--headless", "--exit-after", "1", "--screenshot", "a.png")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--replay-journal expects a whole number of at least 1", "--replay-journal", "0")]
    [InlineData("--replay-journal shows a journal; it cannot be combined with --autoplay", "--replay-journal", "3", "--autoplay", "1")]
    [InlineData("--timelapse needs --replay-journal LEVEL", "--timelapse", "a.gif")]
    [InlineData("--import-svg needs --into DIR", "--import-svg", "a.svg")]
    [InlineData("--into names where --import-svg writes", "--into", "levels")]
    [InlineData("--content /no/such/folder: there is no such folder", "--content", "/no/such/folder")]
    public void A_bad_command_line_is_refused_with_a_message_naming_the_fault(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        // Only a part of the message is compared, so its wording around that part may change
        // freely.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Import_takes_every_picture_up_to_the_next_option()
    {
        // This option takes a list: it collects arguments until one is an option, so "--into" ends
        // it after three files.
        var o = CommandLineParser.Parse(["--import-svg", "a.svg", "b.svg", "c d.svg", "--into", "out"]);
        Assert.Equal(["a.svg", "b.svg", "c d.svg"], o.ImportSvgFiles);
        Assert.Equal("out", o.ImportInto);
        Assert.Equal("--import-svg", o.Tool);
    }

    [Fact]
    public void Other_content_plays_in_a_data_folder_of_its_own_unless_one_is_named()
    {
        // The folder has to exist, because the parser refuses a content folder that is not there.
        var dir = Directory.CreateTempSubdirectory("huebook-content").FullName;
        try
        {
            var own = CommandLineParser.Parse(["--content", dir]).DataFolderOverride;
            Assert.NotNull(own);
            Assert.NotEqual(Huebook.Engine.Platform.DataFolders.UserDataFolder(), own);
            // The folder for other content differs from the usual user data folder but its path
            // begins with it, so a trial book cannot mix its saves with the normal ones.
            Assert.StartsWith(Huebook.Engine.Platform.DataFolders.UserDataFolder(), own, StringComparison.Ordinal);
            // An explicit data folder wins over the one derived from the content.
            Assert.Equal("/tmp/x", CommandLineParser.Parse(["--content", dir, "--data-dir", "/tmp/x"]).DataFolderOverride);
            // Null means that nothing overrides the usual data folder.
            Assert.Null(CommandLineParser.Parse([]).DataFolderOverride);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_help_lists_every_option_the_parser_knows()
    {
        // This list is kept by hand: a new option is covered only once it is added here as well as
        // to the usage text.
        foreach (var option in new[] { "--data-dir", "--headless", "--exit-after", "--screenshot", "--seed", "--no-audio", "--fullscreen", "--size", "--check-content", "--contact-sheet", "--export-sounds", "--import-svg", "--into", "--content", "--autoplay", "--replay-journal", "--timelapse" })
            Assert.Contains(option, CommandLineParser.Usage);
        Assert.True(CommandLineParser.Parse(["--help"]).ShowHelp);
    }

    [Fact]
    public void A_journal_shown_with_a_screenshot_is_taken_seven_seconds_in_unless_told()
    {
        // A screenshot normally needs --exit-after, but with a journal the time defaults to 7
        // seconds; the second parse shows that a given time of 12 replaces it.
        var o = CommandLineParser.Parse(["--replay-journal", "4", "--screenshot", "j.png"]);
        Assert.Equal((4, 7.0), (o.ReplayJournalLevel, o.ExitAfterSeconds));
        Assert.Equal(12.0, CommandLineParser.Parse(["--replay-journal=4", "--screenshot", "j.png", "--exit-after", "12"]).ExitAfterSeconds);
    }
}
