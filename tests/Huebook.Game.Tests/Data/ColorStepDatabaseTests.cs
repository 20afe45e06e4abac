/*
 * Checks the store of colours a player has put on each level, kept as a list of step and colour
 * pairs. Playing writes one step at a time, and skipping writes a whole level from the true
 * swatches of its regions. The two number their steps differently, so a level both skipped and
 * played holds a mixture. The tests compare list positions because new steps are appended, not
 * sorted.
 */
using Huebook.Engine.Mathematics;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;
using Xunit;

namespace Huebook.Game.Tests.Data;

public sealed class ColorStepDatabaseTests
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), Grey = new(0.5f, 0.5f, 0.5f);

    private static List<ColorsInStep> ThreeRegions() => new()
    {
        Step(Red), Step(Green), Step(null),
    };

    /// <summary>
    /// Only the middle swatch can be marked true. A null truth leaves it grey and unmarked, so that
    /// region has no true swatch at all.
    /// </summary>
    private static ColorsInStep Step(Color? truth) => new()
    {
        colorPaint =
        {
            new ColorPaint { color = Grey },
            new ColorPaint { color = truth ?? Grey, trueColor = truth is not null },
            new ColorPaint { color = Blue },
        },
    };

    private static int[] Steps(ColorStepDatabase db, int id) => db.GetLevelDetailListById(id).Select(d => d.step).ToArray();

    [Fact]
    public void Played_steps_are_recorded_in_order_and_a_replay_overwrites_them_in_place()
    {
        var db = new ColorStepDatabase();
        db.SaveLevel(7, 2, Red);
        db.SaveLevel(7, 3, Green);
        db.SaveLevel(7, 4, Blue);
        db.SaveLevel(7, 2, Blue);
        Assert.Equal(new[] { 2, 3, 4 }, Steps(db, 7));
        Assert.Equal(Blue, db.GetLevelDetailListById(7)[0].color);
        Assert.Single(db.coloredLevels);
        Assert.Equal(7f, db.coloredLevels[0].id);
    }

    [Fact]
    public void A_skip_records_true_colours_one_step_higher_and_white_without_a_true_swatch()
    {
        var db = new ColorStepDatabase();
        db.SaveSkipedLevel(3, 2, 3, ThreeRegions());
        // With 2 and 3 passed in, the skip fills steps 3, 4 and 5, where play fills 2, 3 and 4.
        Assert.Equal(new[] { 3, 4, 5 }, Steps(db, 3));
        Assert.Equal(new[] { Red, Green, Color.White }, db.GetLevelDetailListById(3).Select(d => d.color));
    }

    [Fact]
    public void A_level_skipped_then_played_mixes_both_as_positions_show()
    {
        var db = new ColorStepDatabase();
        db.SaveSkipedLevel(3, 2, 3, ThreeRegions());
        db.SaveLevel(3, 2, Blue);  // first region
        db.SaveLevel(3, 3, Grey);  // second region overwrites the skip's step 3
        db.SaveLevel(3, 4, Grey);  // third region overwrites the skip's step 4
        // Steps 3 and 4 are replaced where they stand, while step 2 is new and goes last. Step 5
        // is out of reach of the play, so position 2 keeps the skip's white.
        Assert.Equal(new[] { 3, 4, 5, 2 }, Steps(db, 3));
        Assert.Equal(Color.White, db.GetLevelDetailListById(3)[2].color);
    }

    [Fact]
    public void An_unrecorded_level_reads_as_an_empty_list()
    {
        Assert.Empty(new ColorStepDatabase().GetLevelDetailListById(12));
    }
}
