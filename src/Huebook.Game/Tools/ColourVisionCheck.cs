using System.Globalization;
using Huebook.Game.Content;
using Huebook.Game.Look;

namespace Huebook.Game.Tools;

/// <summary>
/// Checks that a level's swatches stay apart for colour-blind players: every pair of a
/// region's three swatches, seen with protanopia, deuteranopia and tritanopia, must differ by
/// at least <see cref="MinDifference"/> (CIEDE2000).
/// </summary>
public static class ColourVisionCheck
{
    /// <summary>
    /// The least CIEDE2000 difference two swatches of a region may keep under any of the
    /// three simulations: well past "just noticeable" (about 2), so the swatches read as
    /// different colours at a glance, side by side in the picker.
    /// </summary>
    public const double MinDifference = 10.0;

    /// <summary>Adds one fault per region whose swatches come too close, naming the level, the region, the swatches and the vision.</summary>
    public static void Run(LevelDefinition level, string file, List<ContentFault> faults)
    {
        foreach (var region in level.Regions)
        {
            var swatches = region.Swatches;
            foreach (var kind in ColourVision.All)
                for (int i = 0; i < swatches.Count; i++)
                    for (int j = i + 1; j < swatches.Count; j++)
                    {
                        double d = ColourVision.Difference(swatches[i].Color, swatches[j].Color, kind);
                        if (d >= MinDifference) continue;
                        faults.Add(new(file, string.Create(CultureInfo.InvariantCulture,
                            $"level {level.Id} \"{level.Name}\", region \"{region.Name}\": swatches {i + 1} and {j + 1} look alike with {kind.ToString().ToLowerInvariant()} (difference {d:0.0}, at least {MinDifference:0} needed)"),
                            false));
                    }
        }
    }
}
