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

    private Sprite? _icon;
    private Func<Sprite?>? _makeIcon;

    /// <summary>The pen's picture in the shop and the pen popups; made when first shown where the row says how (<see cref="MakeIconWhenShown"/>).</summary>
    public Sprite? icon
    {
        get => _icon ??= _makeIcon?.Invoke();
        set => _icon = value;
    }

    /// <summary>Leaves the icon to be made at its first showing: most pens' icons are never seen in a session.</summary>
    public void MakeIconWhenShown(Func<Sprite?> make) => _makeIcon = make;

    /// <summary>Shows the same icon as <paramref name="row"/>, made when either first shows it.</summary>
    public void ShareIconOf(ItemData row) => _makeIcon = () => row.icon;
}
