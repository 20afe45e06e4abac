using Huebook.Engine.Mathematics;
using Huebook.Game.Content;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Printing;

/// <summary>The colours the player gave a level's regions, as the coloured-step record keeps them.</summary>
public static class RecordedColours
{
    /// <summary>
    /// The colour recorded for each region (by painting order) of <paramref name="level"/> in the
    /// saved coloured-step record; its paint steps follow its strokes. A region with none is left out.
    /// </summary>
    public static Dictionary<int, Color> Of(string coloredStepsRecord, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var colours = new Dictionary<int, Color>();
        if (!PlayerRecordJson.TryRead<ColorStepDatabase>(coloredStepsRecord ?? "", out var steps, out _) || steps is null) return colours;
        foreach (var kept in steps.coloredLevels)
        {
            if ((int)kept.id != level.Id || kept.levelDetails is null) continue;
            foreach (var detail in kept.levelDetails)
            {
                int region = detail.step - level.Strokes.Count;
                if (region >= 0 && region < level.Regions.Count) colours[region] = detail.color;
            }
        }
        return colours;
    }
}
