using Huebook.Engine.Assets;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.Database;

/// <summary>A row of the level catalogue.</summary>
public sealed class Level
{
    public int id;
    public string name = "";

    /// <summary>The level's picture as a small sprite (the win popup shows it for a skipped level).</summary>
    public Sprite? levelIcon;

    /// <summary>The level object's template; null in an empty row.</summary>
    public AssetReference? levelTemplateRef;

    public Level Copy() => new() { id = id, name = name, levelIcon = levelIcon, levelTemplateRef = levelTemplateRef };
}

/// <summary>A row of the pen catalogue.</summary>
public sealed class ItemData
{
    public int id;
    public string namePen = "";

    /// <summary>The number of finished levels at which the pen becomes available.</summary>
    public int condition;

    /// <summary>The pen skin's template; null in an empty row.</summary>
    public ObjectTemplate? penTemplate;

    public Sprite? icon;
}

/// <summary>A row of the drag-and-drop level catalogue.</summary>
public sealed class DragLevel
{
    public int id;

    /// <summary>The ids of the earlier levels whose pictures are the mini level's figures.</summary>
    public List<int> figures = new();

    /// <summary>The mini level's popup template; none until the mini level is built.</summary>
    public ObjectTemplate? level;
}
