using Huebook.Engine.Assets;

namespace Huebook.Game.Scripts.Database;

/// <summary>A row of the drag-and-drop level catalogue.</summary>
public sealed class DragLevel
{
    public int id;

    /// <summary>The ids of the earlier levels whose pictures are the mini level's figures.</summary>
    public List<int> figures = new();

    /// <summary>The mini level's popup template; none until the mini level is built.</summary>
    public ObjectTemplate? level;
}
