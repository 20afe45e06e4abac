using Huebook.Engine.Mathematics;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Scripts.Database;

/// <summary>
/// The colours given to each region, per level ("Database/ColoredLevelDB"). The mini levels
/// paint their figures with them. Changes live in memory for the run only.
/// </summary>
public sealed class ColorStepDatabase
{
    public List<ColoredLevel> coloredLevels = new();

    public void SaveLevel(int id, int step, Color color)
    {
        var details = FindOrAdd(id);
        foreach (var d in details)
        {
            if (d.step != step) continue;
            d.color = color;
            return;
        }
        details.Add(new LevelDetail { step = step, color = color });
    }

    /// <summary>The colour recorded under <paramref name="step"/> of level <paramref name="id"/>, if any.</summary>
    public ColoredStepEntry EntryOf(int id, int step)
    {
        if (Find(id)?.levelDetails is { } details)
            foreach (var d in details)
                if (d.step == step) return new ColoredStepEntry(true, d.color);
        return ColoredStepEntry.None;
    }

    /// <summary>Sets the entry of <paramref name="step"/> back to <paramref name="entry"/>: its colour in place, or the entry removed when there was none.</summary>
    public void Restore(int id, int step, ColoredStepEntry entry)
    {
        if (entry.Exists)
        {
            SaveLevel(id, step, entry.Color);
            return;
        }
        if (Find(id)?.levelDetails is not { } details) return;
        int at = details.FindIndex(d => d.step == step);
        if (at >= 0) details.RemoveAt(at);
    }

    /// <summary>Replaces the level's record with the true colours of its regions, under steps L+1 … L+P.</summary>
    public void SaveSkipedLevel(int id, int linedStep, int coloringStep, List<ColorsInStep> colors)
    {
        var details = FindOrAdd(id);
        details.Clear();
        for (int index = 0; index < coloringStep; index++)
        {
            var color = Color.White;
            if (index < colors.Count)
            {
                foreach (var swatch in colors[index].colorPaint)
                {
                    if (!swatch.trueColor) continue;
                    color = swatch.color;
                    break;
                }
            }
            details.Add(new LevelDetail { step = linedStep + index + 1, color = color });
        }
    }

    /// <summary>The level's list itself (not a copy), or a new empty list.</summary>
    public List<LevelDetail> GetLevelDetailListById(int id)
    {
        var record = Find(id);
        return record?.levelDetails ?? new List<LevelDetail>();
    }

    /// <summary>Takes in records kept from earlier runs: each replaces the record of the same level, or joins the store.</summary>
    public void Adopt(ColorStepDatabase saved)
    {
        foreach (var level in saved.coloredLevels)
        {
            if (level?.levelDetails is not { } details) continue;
            var record = Find((int)level.id);
            if (record is null || record.id != level.id) coloredLevels.Add(new ColoredLevel { id = level.id, levelDetails = details });
            else record.levelDetails = details;
        }
    }

    public void SortLevelDBByID() => coloredLevels = coloredLevels.OrderBy(l => l.id).ToList();

    private ColoredLevel? Find(int id)
    {
        float key = id;
        foreach (var level in coloredLevels)
            if (level.id == key) return level;
        return null;
    }

    private List<LevelDetail> FindOrAdd(int id)
    {
        var record = Find(id);
        if (record is null)
        {
            record = new ColoredLevel { id = id };
            coloredLevels.Add(record);
        }
        return record.levelDetails ??= new List<LevelDetail>();
    }
}
