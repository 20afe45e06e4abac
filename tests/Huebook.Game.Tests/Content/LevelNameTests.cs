/*
 * Pins how Catalogues.LevelName takes a level's name from raw UTF-8 JSON. Only a string "name" on
 * the top object counts; a missing, nested or non-string one gives an empty string, while
 * malformed input throws.
 */
using System.Text;
using System.Text.Json;
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class LevelNameTests
{
    [Theory]
    [InlineData("""{"id": 3, "name": "Red Apple", "regions": [{"name": "leaf"}]}""", "Red Apple")]
    [InlineData("\uFEFF{\"name\": \"Behind a mark\"}", "Behind a mark")]
    [InlineData("""{"regions": [{"name": "leaf"}], "extra": {"name": "inner"}}""", "")]
    [InlineData("""{"name": 7}""", "")]
    [InlineData("""[{"name": "in a list"}]""", "")]
    [InlineData("""{ /* as the level reader allows */ "name": "Kite", }""", "Kite")]
    public void The_list_reads_the_top_objects_name(string json, string name) =>
        Assert.Equal(name, Catalogues.LevelName(Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// In the first two cases a good name comes before the error, so reading may not stop once the
    /// name is found.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "Kite", "regions": [}""")]
    [InlineData("""{"name": "Kite"} trailing""")]
    [InlineData("""[{"name": "in a list"}""")]
    [InlineData("")]
    public void A_file_that_does_not_read_whole_is_refused(string json) =>
        Assert.ThrowsAny<JsonException>(() => Catalogues.LevelName(Encoding.UTF8.GetBytes(json)));
}
