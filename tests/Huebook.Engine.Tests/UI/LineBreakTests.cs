using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class LineBreakTests
{
    /// <summary>Each '|' marks a place a line may break; every other place between two units must not.</summary>
    [Theory]
    [InlineData("色|を|塗|ろ|う。")] // between ideographs and kana, never before the full stop
    [InlineData("ちょっ|と")] // never before a small kana
    [InlineData("ペー|パー")] // never before the prolonged sound mark
    [InlineData("「は|い」|と|言|う")] // never after an opening bracket or before a closing one
    [InlineData("（注）|色")]
    [InlineData("時々|は")] // nor before an iteration mark
    [InlineData("ハ|ロー・|ワー|ル|ド")] // nor before the middle dot
    [InlineData("待っ|て…|ね")] // nor before an ellipsis
    [InlineData("は|い　|い|い|え")] // after an ideographic space, not before it
    [InlineData("本|当？|は|い！")] // nor before ？ or ！
    [InlineData("Huebook|で|遊|ぼ|う")] // a Latin word stays whole beside kana
    [InlineData("100%|完|了")]
    [InlineData("Colour |the |picture")] // Latin breaks after its spaces only
    [InlineData("Zażółć |gęślą |jaźń")]
    [InlineData("Раскрась |картинку!")]
    [InlineData("Level |3/10, |well-|known")]
    [InlineData("« Bonjour » |dit-|il")] // a spaced French quote holds to its word
    [InlineData("„Hallo“ |sagte |er")]
    [InlineData("Да |— |нет")]
    [InlineData("e\u0301\u200B|x")] // a combining mark stays on its letter; a zero-width space offers a break after it
    public void Breaks_fall_only_where_the_line_breaking_rules_allow(string marked)
    {
        var text = marked.Replace("|", "", StringComparison.Ordinal);
        var expected = new List<int>();
        for (int i = 0, n = 0; i < marked.Length; i++)
        {
            if (marked[i] == '|') expected.Add(n);
            else n++;
        }
        var found = Enumerable.Range(0, text.Length + 1).Where(i => LineBreaks.CanBreakBefore(text, i)).ToList();
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_japanese_sentence_wraps_between_characters_and_no_line_starts_with_a_small_kana_or_closing_mark()
    {
        var ui = new UiFixture();
        const string sentence = "ちょっと待って、この「ペーパー」をきれいに塗りましょう。";
        // 28 units at 0.55 em of 40: 616 wide, so a 300-wide box holds about 13 a line.
        var text = UiFactory.Text(ui.Root, "body", sentence, new Vector2(300, 400), 40, Color.Black);
        text.MinFontSize = 40;

        ui.Draw();

        var layout = text.CurrentLayout;
        Assert.True(layout.Lines.Count > 1);
        Assert.Equal(sentence, string.Concat(layout.Lines));
        Assert.All(layout.Lines, l => Assert.True(l.Length * 40 * EstimatedTextMeasurer.AdvancePerEm <= 300.01f, l));
        foreach (var line in layout.Lines.Skip(1))
            Assert.DoesNotContain(LineBreaks.ClassOf(line[0]), new[] { LineBreakClass.CJ, LineBreakClass.CL, LineBreakClass.NS });
        foreach (var line in layout.Lines.SkipLast(1))
            Assert.NotEqual(LineBreakClass.OP, LineBreaks.ClassOf(line[^1]));
    }
}
