/*
 * Checks how the game finds, formats and pluralises its translated texts. PO text goes through
 * PoFile.Parse, the entries join a language from Languages.ByCode in a Texts, and the assertions
 * read the result back through Text, TextIn, Format and Plural. Language is also tested directly,
 * for its choice of plural form and its way of writing numbers and percentages. Each call to
 * Russian builds a new Texts, so the tests share no state.
 */
using Huebook.Game.Language;
using Xunit;

namespace Huebook.Game.Tests.Language;

public sealed class TextsTests
{
    /// <summary>
    /// In this raw string \n stays a backslash and an n, which leaves the unescaping to the parser.
    /// The last plural form is split over two quoted pieces, with the space at the end of the
    /// first, so joining them must give "Ещё {count} ручек".
    /// </summary>
    private static Texts Russian() => new(Languages.ByCode("ru")!, PoFile.Parse("""
        msgid ""
        msgstr ""
        "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

        msgid "Next"
        msgstr "Далее"

        #, fuzzy
        msgid "Replay"
        msgstr "Заново?"

        msgctxt "pen"
        msgid "Crayon"
        msgstr "Мелок"

        msgid "Level {level}"
        msgstr "Уровень {level}"

        msgid "{count} pen to go"
        msgid_plural "{count} pens to go"
        msgstr[0] "Ещё {count} ручка"
        msgstr[1] "Ещё {count} ручки"
        msgstr[2] "Ещё {count} "
        "ручек"
        """).Entries);

    [Fact]
    public void Translations_are_found_by_text_and_context_and_English_stands_in_for_what_is_missing_or_fuzzy()
    {
        var ru = Russian();
        Assert.Equal("Далее", ru.Text("Next"));
        Assert.Equal("Мелок", ru.TextIn("pen", "Crayon"));
        // "Crayon" is translated only under the context "pen", so a lookup without a context must
        // miss it and return the English.
        Assert.Equal("Crayon", ru.Text("Crayon"));
        // The entry has a Russian text, but its fuzzy flag keeps that text out of use.
        Assert.Equal("Replay", ru.Text("Replay"));
        Assert.Equal("Shop", ru.Text("Shop"));
        Assert.Equal("Уровень 1\u00A0234", ru.Format("Level {level}", ("level", 1234)));
        // A placeholder with no argument stays in the text as written, braces included.
        Assert.Equal("Level 1,234 of {unknown}", Texts.English.Format("Level {level} of {unknown}", ("level", 1234)));
    }

    [Fact]
    public void Escapes_continued_lines_and_the_header_read_back_as_written()
    {
        var file = PoFile.Parse("""
            # a translator's comment
            msgid ""
            msgstr ""
            "Language: de\n"
            "Plural-Forms: nplurals=2; plural=(n != 1);\n"

            #: src/Somewhere.cs
            msgid "Put pictures here:\n{folder}"
            msgstr "Leg Bilder hier ab:\n"
            "{folder} \"so\""
            """);
        Assert.Empty(file.Problems);
        Assert.Equal("de", file.Header["Language"]);
        Assert.Equal(2, file.DeclaredPluralForms);
        var entry = Assert.Single(file.Entries);
        Assert.Equal("Put pictures here:\n{folder}", entry.Id);
        Assert.Equal(8, entry.Line);
        var de = new Texts(Languages.ByCode("de")!, file.Entries);
        Assert.Equal("Leg Bilder hier ab:\n/tmp \"so\"", de.Format("Put pictures here:\n{folder}", ("folder", "/tmp")));
    }

    /// <summary>
    /// The rows sit at the edges of the rule. 21 ends in 1 and takes form 0, but 111 leaves 11
    /// after n%100 and falls through to form 2, just as 12 does although it ends in 2.
    /// </summary>
    [Theory]
    [InlineData(1, "Ещё 1 ручка")]
    [InlineData(2, "Ещё 2 ручки")]
    [InlineData(5, "Ещё 5 ручек")]
    [InlineData(11, "Ещё 11 ручек")]
    [InlineData(12, "Ещё 12 ручек")]
    [InlineData(21, "Ещё 21 ручка")]
    [InlineData(22, "Ещё 22 ручки")]
    [InlineData(111, "Ещё 111 ручек")]
    [InlineData(0, "Ещё 0 ручек")]
    public void Russian_plurals_take_one_few_and_many_by_the_last_digits(long n, string expected) =>
        Assert.Equal(expected, Russian().Plural("{count} pen to go", "{count} pens to go", n));

    [Theory]
    // language, counts giving form 0 / 1 / 2
    [InlineData("en", new long[] { 1 }, new long[] { 0, 2, 11, 21 }, new long[0])]
    [InlineData("fr", new long[] { 0, 1 }, new long[] { 2, 21 }, new long[0])]
    [InlineData("pt_BR", new long[] { 0, 1 }, new long[] { 2, 100 }, new long[0])]
    [InlineData("pl", new long[] { 1 }, new long[] { 2, 4, 22, 24, 102 }, new long[] { 0, 5, 12, 14, 21, 25, 112 })]
    [InlineData("ru", new long[] { 1, 21, 101 }, new long[] { 2, 3, 4, 22, 34 }, new long[] { 0, 5, 11, 12, 14, 20, 111 })]
    [InlineData("ja", new long[] { 0, 1, 2, 5, 21 }, new long[0], new long[0])]
    public void Each_language_picks_its_plural_form_by_its_own_rule(string code, long[] one, long[] few, long[] many)
    {
        // An empty array means the language has no counts to try for that form. Polish and Russian
        // part at 21: form 2 in Polish, form 0 in Russian.
        var language = Languages.ByCode(code)!;
        foreach (var n in one) Assert.Equal(0, language.PluralForm(n));
        foreach (var n in few) Assert.Equal(1, language.PluralForm(n));
        foreach (var n in many) Assert.Equal(2, language.PluralForm(n));
    }

    [Theory]
    [InlineData("en", 1234567, "1,234,567", 85, "85%")]
    [InlineData("de", 1234, "1.234", 85, "85\u00A0%")]
    [InlineData("fr", 1234, "1\u00A0234", 7, "7\u00A0%")]
    [InlineData("es", 1234, "1234", 100, "100\u00A0%")]
    [InlineData("es", 12345, "12.345", 0, "0\u00A0%")]
    [InlineData("pl", 1234, "1234", 85, "85%")]
    [InlineData("ru", 1234, "1\u00A0234", 85, "85\u00A0%")]
    [InlineData("ja", 1234, "1,234", 85, "85%")]
    public void Numbers_and_percentages_are_written_as_each_language_writes_them(string code, long number, string written, long percent, string percentWritten)
    {
        var language = Languages.ByCode(code)!;
        Assert.Equal(written, language.Number(number));
        Assert.Equal(percentWritten, language.Percent(percent));
    }

    [Fact]
    public void A_share_shows_the_whole_percent_it_has_reached()
    {
        // 0.57f is stored slightly below 0.57, so cutting off its exact hundredfold would give 56.
        // 0.999f must still stay at 99, which rules out plain rounding.
        Assert.Equal("57%", Texts.English.Percent(0.57f));
        Assert.Equal("99%", Texts.English.Percent(0.999f));
        Assert.Equal("100%", Texts.English.Percent(1f));
    }
}
