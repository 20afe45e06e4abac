using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// Where to send the player when the level a record names cannot be played: the catalogue
/// may lack it (an old or damaged save, a level file gone) or its content may fail to load.
/// Every answer is a row of the catalogue, or null only when no row is left to try.
/// </summary>
public static class PlayableLevels
{
    /// <summary>Play goes on from this level after the last one, when the catalogue has it.</summary>
    public const int WrapLevel = 20;

    /// <summary>Level 20 when the catalogue has it (and it is not to be skipped), else the first row that is not.</summary>
    public static int? WrapTarget(LevelDatabase db, IReadOnlySet<int>? skip = null)
    {
        if (Contains(db, WrapLevel) && skip?.Contains(WrapLevel) != true) return WrapLevel;
        foreach (var row in db.levelNormals)
            if (skip?.Contains(row.id) != true) return row.id;
        return null;
    }

    /// <summary>The next level after <paramref name="id"/> by id, wrapping as after the last level.</summary>
    public static int? After(LevelDatabase db, int id, IReadOnlySet<int>? skip = null)
    {
        int? next = null;
        foreach (var row in db.levelNormals)
            if (row.id > id && (next is null || row.id < next) && skip?.Contains(row.id) != true) next = row.id;
        return next ?? WrapTarget(db, skip);
    }

    /// <summary>
    /// The level the level map says comes next: the first one in catalogue order that is
    /// unlocked but not completed; else the one after the last completed level (the wrap
    /// level after the last row); on a map with nothing completed, the first level.
    /// </summary>
    public static int? Frontier(LevelDatabase db, Dictionary<int, int>? map)
    {
        var rows = db.levelNormals;
        if (rows.Count == 0) return null;
        int lastCompleted = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            int state = map is not null && map.TryGetValue(rows[i].id, out var s) ? s : LevelStates.LOCKED;
            if (state == LevelStates.UNLOCKED) return rows[i].id;
            if (state >= LevelStates.COMPLETED) lastCompleted = i;
        }
        if (lastCompleted < 0) return rows[0].id;
        return lastCompleted + 1 < rows.Count ? rows[lastCompleted + 1].id : WrapTarget(db);
    }

    public static bool Contains(LevelDatabase db, int id)
    {
        foreach (var row in db.levelNormals)
            if (row.id == id) return true;
        return false;
    }
}
