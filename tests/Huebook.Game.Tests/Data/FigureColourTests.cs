/*
 * Checks which colour a figure shows for each region: the recorded one if the store has it, else
 * the region's true colour. Records and expectations are written as short names that Named turns
 * into colours. The controller is set up by hand with its stroke count, true colours and records,
 * and takes its level id from the name of its scene object.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;
using Xunit;

namespace Huebook.Game.Tests.Data;

/// <summary>
/// A figure of a level with 2 strokes and 3 regions reads the coloured-step store by step:
/// played regions sit at steps 2, 3, 4, a skip's at 3, 4, 5.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FigureColourTests
{
    private static readonly Color A = Color.FromHex("#112233"), B = Color.FromHex("#445566"), C = Color.FromHex("#778899");
    private static readonly Color T0 = Color.FromHex("#AA0000"), T1 = Color.FromHex("#00AA00"), T2 = Color.FromHex("#0000AA");

    /// <summary>
    /// Steps 3 and 4 occur in both numberings, so a step alone does not name a region: step 3 is
    /// the second region when played but the first when skipped. In the mixed case step 2 is
    /// present, so the leftover step 5 must not be read as the third region.
    /// </summary>
    public static TheoryData<string, (int Step, string Color)[], string[]> Records => new()
    {
        { "played", [(2, "A"), (3, "B"), (4, "C")], ["A", "B", "C"] },
        { "skipped", [(3, "T0"), (4, "T1"), (5, "T2")], ["T0", "T1", "T2"] },
        // The store's own order after a skip and then a play: second, third, the skip's third true colour, first.
        { "skipped, then played", [(3, "B"), (4, "C"), (5, "T2"), (2, "A")], ["A", "B", "C"] },
        { "played as far as the first region", [(2, "A")], ["A", "T1", "T2"] },
        { "never recorded", [], ["T0", "T1", "T2"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_layer_takes_its_regions_colour_or_its_true_colour(string _, (int Step, string Color)[] recorded, string[] expected)
    {
        var figure = new SceneObject(new Host(new Log()), "7").AddComponent<MinorLevelController>();
        figure.lineSteps = 2;
        figure.trueColors = [T0, T1, T2];
        figure.thisLvColors = recorded.Select(r => new LevelDetail { step = r.Step, color = Named(r.Color) }).ToList();

        Assert.Equal(7, figure.lv);
        // In the played case region 0 reads step 2 + 0, region 1 step 3 and region 2 step 4.
        Assert.Equal(expected.Select(Named), Enumerable.Range(0, 3).Select(figure.ColorOf));
    }

    [Fact]
    public void A_figure_named_other_than_a_level_id_shows_its_true_colours_and_says_so()
    {
        var log = new Log();
        var captured = new CaptureLogSink();
        log.AddSink(captured);
        var figure = new SceneObject(new Host(log), "apple").AddComponent<MinorLevelController>();
        figure.trueColors = [T0];

        Assert.Equal(0, figure.lv);
        Assert.Equal(T0, figure.ColorOf(0));
        // Only one true colour is set, so index 1 is past the end and gives white instead of
        // throwing.
        Assert.Equal(Color.White, figure.ColorOf(1));
        Assert.True(captured.Contains(LogLevel.Warning, "figure 'apple' is not named after a level id"));
    }

    /// <summary>
    /// A misspelt name in a case throws here rather than comparing a wrong colour.
    /// </summary>
    private static Color Named(string name) => name switch
    {
        "A" => A, "B" => B, "C" => C, "T0" => T0, "T1" => T1, "T2" => T2,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
