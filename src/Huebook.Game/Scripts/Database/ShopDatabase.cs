using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Scripts.Database;

/// <summary>The pen catalogue ("Database/ShopDB"), rows by ascending unlock condition.</summary>
public sealed class ShopDatabase
{
    public List<ItemData> penlist = new();

    /// <summary>Where lookups that miss report "Null pen to get".</summary>
    public Log? log;

    public ItemData GetItemShop(int id)
    {
        var row = CatalogueLookup.Find(penlist, id, static p => p.id);
        if (row is null) return Missing();
        return Copy(row);
    }

    public ItemData GetItemShopByIndex(int index)
    {
        if (index < 0 || index >= penlist.Count) return Missing();
        return Copy(penlist[index]);
    }

    public int GetIndexItem(int id)
    {
        for (int i = 0; i < penlist.Count; i++)
            if (penlist[i].id == id) return i;
        return -1;
    }

    private ItemData Missing()
    {
        log?.Error("Null pen to get");
        return new ItemData();
    }

    // The copy carries what callers use to show and wear a pen; the name stays on the row.
    private static ItemData Copy(ItemData row)
    {
        var copy = new ItemData { id = row.id, condition = row.condition, penTemplate = row.penTemplate };
        copy.ShareIconOf(row);
        return copy;
    }
}
