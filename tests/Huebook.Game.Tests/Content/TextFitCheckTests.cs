/*
 * Checks that translated texts fit the boxes they are shown in, measured with the shipped font.
 * Two of the tests hand boxes and texts straight to TextFitCheck.Check through a callback. The
 * folder test writes levels, recorded boxes and language files to a temporary root and runs
 * TextFitCheck.CheckAll over it. Faults come back as a list carrying a file name and a message, so
 * an empty list means that the texts fit.
 */
using Huebook.Engine.Assets;
using Huebook.Game.Content;
using Huebook.Game.Tools;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class TextFitCheckTests
{
    /// <summary>
    /// Read once and shared by the tests here that call Check directly; the folder test copies the
    /// font file into its own root instead.
    /// </summary>
    private static readonly FontMetrics Shipped = FontMetrics.OfShippedFont(AssetDatabase.DefaultContentRoot);

    /// <summary>
    /// The callback answers with the same text whatever box it is asked about, so the outcome
    /// depends on the text and the box size alone. 36 is the smallest size the text may shrink to.
    /// </summary>
    private static List<ContentFault> Check(string text, float width, float height) =>
        TextFitCheck.Check([new TextBox("Popup/Body", "", "Body", null, width, height, 44f, 36f, true)], "de.po", _ => [text], Shipped);

    // At 36 a kana or ideograph is one em of the shipped font (about 26 units): ten and a bit
    // to a 280-wide line, two lines to a 100-high box.
    [Theory]
    [InlineData("Weiter", 300f, 80f, true)]
    [InlineData("Malen Sie das Bild", 300f, 100f, true)] // wraps at its space
    [InlineData("Farbstiftsammlungsübersicht", 300f, 100f, false)] // one word wider than the box
    [InlineData("この絵をきれいに塗りましょう。", 280f, 100f, true)] // wraps between kana, no spaces needed
    [InlineData("この絵をきれいに塗りましょう。ペンを集めよう。", 280f, 100f, false)] // three lines' worth: cut
    public void A_text_fails_only_when_its_smallest_size_must_cut_it_or_break_a_word(string text, float width, float height, bool fits)
    {
        // By the widths above, a 280-wide line holds ten kana. The 15 characters of the shorter
        // Japanese text take two lines and fit, while the 23 of the longer one take three and
        // fail.
        var faults = Check(text, width, height);

        if (fits) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Message.Contains($"\"{text}\" does not fit Popup/Body", StringComparison.Ordinal));
    }

    /// <summary>
    /// A content folder of its own: the shipped font, two level names, a level-index box and a
    /// level-name box, and German and Japanese files; the German overflows both boxes.
    /// </summary>
    [Fact]
    public void Every_language_file_is_laid_out_in_the_recorded_boxes_names_in_every_name_box()
    {
        // A directory with a unique name keeps parallel runs apart; the finally block removes it
        // even when an assertion throws.
        var root = Directory.CreateTempSubdirectory("huebook-fit-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "fonts"));
            File.Copy(ShippedFont.PathIn(AssetDatabase.DefaultContentRoot), ShippedFont.PathIn(root));
            var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
            File.WriteAllText(Path.Combine(levels, "level-01.json"), """{"name":"Red Apple"}""");
            File.WriteAllText(Path.Combine(levels, "level-02.json"), """{"name":"Happy Fish"}""");
            var languages = Directory.CreateDirectory(Path.Combine(root, "languages")).FullName;
            // The index box records the value 7 for its placeholder. The name box has the context
            // "level" and no text of its own, so the level names from the JSON files are what it
            // gets tested with.
            File.WriteAllText(TextBoxes.PathIn(root), TextBoxes.Write(
            [
                new TextBox("Hud/Level Index", "", "LEVEL {level}", null, 380f, 76f, 56f, 36f, true) { Values = new Dictionary<string, string> { ["level"] = "7" } },
                new TextBox("Hud/Level Name", "level", "", null, 380f, 56f, 44f, 36f, true),
            ]));
            // "Red Apple" has no German entry here, and "Happy Fish" has no Japanese one below;
            // neither gap may add a fault.
            File.WriteAllText(Path.Combine(languages, "de.po"), """
                msgid "LEVEL {level}"
                msgstr "SCHWIERIGKEITSSTUFENNUMMER {level}"

                msgctxt "level"
                msgid "Happy Fish"
                msgstr "Fröhlicher Fisch im großen blauen Meer"
                """);
            File.WriteAllText(Path.Combine(languages, "ja.po"), """
                msgid "LEVEL {level}"
                msgstr "レベル{level}"

                msgctxt "level"
                msgid "Red Apple"
                msgstr "あかいりんごとみどりのはっぱ"
                """);

            var faults = TextFitCheck.CheckAll(root);

            Assert.Equal(["de.po"], faults.Select(f => f.FileName).Distinct());
            // The message shows 1.000 and not the recorded 7: the check lays out a longer number,
            // grouped the German way.
            Assert.Contains(faults, f => f.Message.StartsWith("\"SCHWIERIGKEITSSTUFENNUMMER 1.000\" does not fit Hud/Level Index", StringComparison.Ordinal));
            Assert.Contains(faults, f => f.Message.StartsWith("\"Fröhlicher Fisch im großen blauen Meer\" does not fit Hud/Level Name", StringComparison.Ordinal));
            Assert.Equal(2, faults.Count);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Every_text_a_box_may_show_is_laid_out_and_a_letter_the_shipped_font_lacks_is_named_once()
    {
        // The last two names consist of one and the same letter, U+0E01, once and twice. Four
        // names therefore give two faults: one for the name that is too long and one for the
        // letter.
        string[] names = ["Apfel", "Kürbis mit einem sehr langen Namen, der nicht passt", "ก", "กก"];
        var faults = TextFitCheck.Check([new TextBox("Hud/Level Name", "level", "Apple", null, 380f, 56f, 40f, 36f, true)], "de.po", _ => names, Shipped);

        Assert.Equal(2, faults.Count);
        Assert.Contains("\"Kürbis mit", faults[0].Message, StringComparison.Ordinal);
        Assert.Contains("U+0E01", faults[1].Message, StringComparison.Ordinal);
    }
}
