using Huebook.Engine.Assets;

namespace Huebook.Game.Scripts.Database;

/// <summary>The drag-and-drop level catalogue ("Database/DragLevelDB").</summary>
public sealed class DragLevelDatabase
{
    public List<DragLevel> dragLevels = new();

    /// <summary>The mini level's popup template for this id, or nothing.</summary>
    public ObjectTemplate? GetLevel(int id) => CatalogueLookup.Find(dragLevels, id, static d => d.id)?.level;
}
