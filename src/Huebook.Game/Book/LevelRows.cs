using Huebook.Engine;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Templates;

namespace Huebook.Game.Book;

/// <summary>The catalogue row of any level the game can play: a shipped level, or one of the player's own pictures.</summary>
public static class LevelRows
{
    /// <summary>A copy of level <paramref name="id"/>'s row; an empty row (id 0) when no catalogue has it.</summary>
    public static Level Of(Host host, int id)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (MyPictureIds.IsMyPicture(id)) return host.Services.Get<MyPictures>()?.Row(id) ?? new Level();
        return PlayerDataManager.Instance?.levelDB.GetLevel(id) ?? new Level();
    }

    /// <summary>The folder of a row's level files; null for an empty row.</summary>
    public static string? LevelsDirectory(Level row) => (row?.levelTemplateRef?.Template as LevelTemplate)?.LevelsDirectory;
}
