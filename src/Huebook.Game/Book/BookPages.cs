using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Book;

/// <summary>What the book's two pages list: every level of the catalogue in its state, and the player's own pictures.</summary>
public static class BookPages
{
    /// <summary>
    /// The levels in id order: the current one, the done ones (state 1), the rest locked. A level
    /// open but not current (possible after a level was passed over) does not open either: play
    /// goes on from the current level.
    /// </summary>
    public static List<BookEntry> Levels(LevelDatabase levels, IReadOnlyDictionary<int, int>? states, int currentLevel, Func<Level, string?> levelsDirectory)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(levelsDirectory);
        var entries = new List<BookEntry>(levels.levelNormals.Count);
        foreach (var row in levels.levelNormals.OrderBy(l => l.id))
        {
            bool done = states is not null && states.TryGetValue(row.id, out var s) && s >= 1;
            var state = row.id == currentLevel ? BookItemState.Current : done ? BookItemState.Done : BookItemState.Locked;
            entries.Add(new BookEntry(row.id, row.name, state, levelsDirectory(row), done));
        }
        return entries;
    }

    /// <summary>The player's pictures by file name; <paramref name="coloured"/> says which of them the player has coloured.</summary>
    public static List<BookEntry> MyPictures(IEnumerable<MyPicture> pictures, Func<int, bool> coloured)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(coloured);
        return pictures.Select(p => p.Playable
            ? new BookEntry(p.Id, p.Name, BookItemState.Open, p.LevelsDirectory, coloured(p.Id))
            : new BookEntry(0, p.Name, BookItemState.Refused, null, false, p.Refusal)).ToList();
    }
}
