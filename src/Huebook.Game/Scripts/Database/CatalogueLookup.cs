namespace Huebook.Game.Scripts.Database;

internal static class CatalogueLookup
{
    /// <summary>
    /// The row with this id: row <paramref name="id"/> itself when it carries that id (the
    /// usual layout, no search), else the first row with the id in list order.
    /// </summary>
    public static T? Find<T>(List<T> rows, int id, Func<T, int> idOf) where T : class
    {
        if (id >= 0 && id < rows.Count && idOf(rows[id]) == id) return rows[id];
        foreach (var row in rows)
            if (idOf(row) == id) return row;
        return null;
    }
}
