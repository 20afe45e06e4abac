namespace Huebook.Game.Scripts.Database;

/// <summary>The level catalogue ("Database/LevelDB"): rows with ids 1 … N in row order.</summary>
public sealed class LevelDatabase
{
    public List<Level> levelNormals = new();

    /// <summary>A copy of the row with this id, or an empty row (id 0) when none has it.</summary>
    public Level GetLevel(int id)
    {
        var row = CatalogueLookup.Find(levelNormals, id, static l => l.id);
        return row?.Copy() ?? new Level();
    }

    /// <summary>Authoring aid: rows by ascending id, equal ids by name.</summary>
    public void SortLevelDBByID() =>
        levelNormals = levelNormals.OrderBy(l => l.id).ThenBy(l => l.name, StringComparer.Ordinal).ToList();
}
