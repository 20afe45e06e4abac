/*
 * Names the swatches of each shipped level's pickers with ColourNames and fails where a visibly
 * tinted one gets a neutral name. ShippedPickers reads the swatches from the level files, and
 * CIELAB chroma decides what counts as tinted. A few fixed colours pin the border between pale
 * tints and paper white.
 */
using System.Text.Json;
using Huebook.Engine.Mathematics;
using Huebook.Game.Look;
using Xunit;

namespace Huebook.Game.Tests.Content;

/// <summary>The names every shipped picker shows: a tinted swatch never reads as a grey or white.</summary>
public sealed class ShippedColourNamesTests
{
    /// <summary>
    /// Only these names count as neutral; one added to ColourNames must be added here too, or the
    /// test will not flag it.
    /// </summary>
    private static readonly HashSet<string> Neutrals = ["White", "Grey", "Silver", "Charcoal", "Black"];

    /// <summary>Chroma (CIELAB) above which a colour has a hue the eye names; pale tints sit around 8–20.</summary>
    private const double VisibleChroma = 8;

    [Fact]
    public void No_tinted_swatch_of_a_shipped_picker_takes_a_neutral_name()
    {
        var wrong = new List<string>();
        foreach (var (level, colours) in ShippedPickers())
        {
            var names = new string[colours.Length];
            ColourNames.Distinct(colours, names);
            // Distinct must give each swatch in a picker a name of its own.
            Assert.Equal(colours.Length, names.Distinct().Count());
            for (int i = 0; i < colours.Length; i++)
            {
                var lab = ColourDifference.ToLab(colours[i]);
                // Chroma is the distance from the grey axis: A = 6 and B = 8 give 10, above the
                // limit of 8.
                double chroma = Math.Sqrt(lab.A * lab.A + lab.B * lab.B);
                if (chroma > VisibleChroma && Neutrals.Contains(names[i])) wrong.Add($"{level}: {colours[i].ToHex()} is named {names[i]}");
            }
        }
        // Failures are gathered first, so one run lists every wrong swatch.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("#FBD1C1", "White")]
    [InlineData("#FFF6D8", "White")]
    [InlineData("#D8F2E2", "White")]
    public void A_pale_tint_is_not_white(string hex, string notName) =>
        Assert.NotEqual(notName, ColourNames.Nearest(Color.FromHex(hex)));

    [Fact]
    public void Paper_white_is_still_white() => Assert.Equal("White", ColourNames.Nearest(Color.FromHex("#FBFBFB")));

    /// <summary>
    /// Yields one picker per region, files in ordinal order. The colours are copied into an array
    /// before the yield, so they outlast the JSON document.
    /// </summary>
    private static IEnumerable<(string Level, Color[] Colours)> ShippedPickers()
    {
        var levels = Path.Combine(ShippedContentTests.FindShippedContent() ?? throw new DirectoryNotFoundException("no content/ folder beside the tests or above them"), "levels");
        foreach (var file in Directory.GetFiles(levels, "level-*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var region in doc.RootElement.GetProperty("regions").EnumerateArray())
            {
                var colours = region.GetProperty("swatches").EnumerateArray()
                    .Select(s => Color.FromHex(s.GetProperty("color").GetString()!)).ToArray();
                yield return (Path.GetFileName(file), colours);
            }
        }
    }
}
