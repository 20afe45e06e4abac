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
