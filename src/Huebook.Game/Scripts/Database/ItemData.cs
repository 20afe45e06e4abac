using Huebook.Engine.Assets;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.Database;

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
