/*
 * Tests the colour tools that keep swatches distinguishable: the CIEDE2000 difference, the
 * simulation of colour vision deficiencies, the content check built on them and the naming of
 * colours. The same brick red and olive green serve in two tests, once through a whole level file
 * and once directly. Most limits are colour differences, compared with the smallest one that
 * ColourVisionCheck accepts.
 */
using Huebook.Engine.Mathematics;
using Huebook.Game.Look;
using Huebook.Game.Tools;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class ColourVisionCheckTests
{
    [Fact]
    public void A_region_whose_red_and_green_merge_for_a_deuteranope_is_reported_with_its_level_and_region()
    {
        // The brick red and the olive green stand well apart for normal vision…
        var red = Color.FromHex("#C8553D");
        var green = Color.FromHex("#6E8B3D");
        // Guards the premise: with twice the minimum difference in normal vision, a fault on this
        // pair can only come from the simulated one.
        Assert.True(ColourDifference.DeltaE2000(red, green) > 2 * ColourVisionCheck.MinDifference);

        var faults = ContentCheck.CheckLevel(FixturePaths.Broken("good.svg"), FixturePaths.Broken("deutan-merge.json"));

        // …but not with deuteranopia; no other region of the fixture comes close.
        var fault = Assert.Single(faults, f => f.Message.Contains("deuteranopia", StringComparison.Ordinal));
        Assert.Equal("deutan-merge.json", fault.FileName);
        Assert.Contains("level 1 \"Test Shapes\", region \"right-disc\": swatches 1 and 3", fault.Message, StringComparison.Ordinal);
        // Every fault has to name this region, so a false alarm elsewhere in the level fails the
        // test too.
        Assert.DoesNotContain(faults, f => !f.Message.Contains("right-disc", StringComparison.Ordinal));
    }

    [Theory]
    // Reference pairs from Sharma, Wu and Dalal's CIEDE2000 test data (L*a*b* in, ΔE00 out).
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 50.0, 0.0, -2.5, 4.3065)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_the_published_test_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // The pairs take in strong blues, where the formula's rotation term acts, a large
        // difference, near-greys and greens. The data has four decimals and the comparison uses
        // three.
        var d = ColourDifference.DeltaE2000(new ColourDifference.Lab(l1, a1, b1), new ColourDifference.Lab(l2, a2, b2));
        Assert.Equal(expected, d, 3);
    }

    [Fact]
    public void The_simulations_leave_grey_grey_and_fold_red_onto_green_for_the_red_green_blind()
    {
        var grey = Color.FromHex("#808080");
        // A difference below about 1 is hardly visible, so this allows rounding in the conversions
        // but no real tint.
        foreach (var kind in ColourVision.All)
            Assert.True(ColourDifference.DeltaE2000(ColourDifference.ToLab(grey), ColourVision.SeenLab(grey, kind)) < 1.0, kind.ToString());

        var red = Color.FromHex("#C8553D");
        var green = Color.FromHex("#6E8B3D");
        Assert.True(ColourVision.Difference(red, green, ColourVisionDeficiency.Deuteranopia) < ColourVisionCheck.MinDifference);
        // Tritanopia affects blue and yellow, so the same pair must stay apart; a simulation that
        // merged everything would fail here.
        Assert.True(ColourVision.Difference(red, green, ColourVisionDeficiency.Tritanopia) > ColourVisionCheck.MinDifference);
    }

    [Fact]
    public void Colour_names_are_the_nearest_and_never_repeat_within_a_picker()
    {
        Assert.Equal("Red", ColourNames.Nearest(Color.FromHex("#E0403A")));
        Assert.Equal("Navy", ColourNames.Nearest(Color.FromHex("#202F60")));

        // Two greens: the closer keeps "Green", the other takes its next-nearest name.
        var names = new string[3];
        // Names are written into the caller's array at the index of their colour. The second is
        // only required to differ from "Green", because its exact name depends on the other names
        // available.
        ColourNames.Distinct([Color.FromHex("#3FA34D"), Color.FromHex("#45A050"), Color.FromHex("#FFE14D")], names);
        Assert.Equal("Green", names[0]);
        Assert.NotEqual("Green", names[1]);
        Assert.Equal("Yellow", names[2]);
        Assert.Equal(3, names.Distinct().Count());
    }
}
