using Huebook.Engine.Assets;
using Huebook.Game.Content;
using Huebook.Game.Tools;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class TextFitCheckTests
{
    private static readonly FontMetrics Shipped = FontMetrics.OfShippedFont(AssetDatabase.DefaultContentRoot);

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
        var faults = Check(text, width, height);

        if (fits) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Message.Contains($"\"{text}\" does not fit Popup/Body", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_text_a_box_may_show_is_laid_out_and_a_letter_the_shipped_font_lacks_is_named_once()
    {
        string[] names = ["Apfel", "Kürbis mit einem sehr langen Namen, der nicht passt", "ก", "กก"];
        var faults = TextFitCheck.Check([new TextBox("Hud/Level Name", "level", "Apple", null, 380f, 56f, 40f, 36f, true)], "de.po", _ => names, Shipped);

        Assert.Equal(2, faults.Count);
        Assert.Contains("\"Kürbis mit", faults[0].Message, StringComparison.Ordinal);
        Assert.Contains("U+0E01", faults[1].Message, StringComparison.Ordinal);
    }
}
