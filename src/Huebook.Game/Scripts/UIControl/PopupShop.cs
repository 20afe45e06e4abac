using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Templates;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The pen shop: a tile per pen, in the order the player's pen states keep, built once per
/// opening; a change re-initialises only the tiles it touches. Its settings button opens the
/// settings over it.
/// </summary>
public sealed class PopupShop : PopupBase
{
    public Transform? itemTransform;
    public ObjectTemplate? itemTemplate;
    public List<ItemShop> shopItemList = new();
    public ShopData? shopData;
    public ShopDatabase? shopDatabase;

    /// <summary>The buttons, bound while the popup is enabled.</summary>
    public Button? btnClose;
    public Button? btnSetting;

    /// <summary>The window the tiles scroll in.</summary>
    public ScrollRect? scroll;

    protected override (Button? Button, Action Press)[] Buttons => [(btnClose, ClosePopup), (btnSetting, ShowPopupSetting)];

    public void InitPopup()
    {
        if (PlayerDataManager.Instance is not { } pdm || canvasGroup is null) return;
        shopData = pdm._shopData;
        shopDatabase ??= pdm.shopDB;
        Open();
        if (itemTemplate is null || itemTransform is null || shopData.dataPen is null) return;
        foreach (var _ in shopData.dataPen)
        {
            var tile = itemTemplate.Instantiate(Host, itemTransform).GetComponent<ItemShop>();
            if (tile is not null) shopItemList.Add(tile);
        }
        if (scroll?.Content is { } content)
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, PopupShopTemplate.ContentHeight(shopItemList.Count));
        ChangeDataPen();
    }

    /// <summary>Re-initialises every tile from the pen states, in their order.</summary>
    public void ChangeDataPen()
    {
        if (shopData?.dataPen is not { } pens) return;
        int i = 0;
        foreach (var id in pens.Keys)
        {
            if (i >= shopItemList.Count) break;
            shopItemList[i++].Init(this, id);
        }
    }

    public void ReloadDataPen(ItemShop item) => item.Init(this, item.id);

    /// <summary>Re-initialises the tile at <paramref name="idPen"/> from that entry of the pen states, then <paramref name="item"/>.</summary>
    public void ReloadDataPen(ItemShop item, int idPen)
    {
        if (shopData?.dataPen is { } pens && idPen >= 0 && idPen < shopItemList.Count && idPen < pens.Count)
            shopItemList[idPen].Init(this, pens.Keys.ElementAt(idPen));
        ReloadDataPen(item);
    }

    public void ShowPopupSetting() => UIManager.Instance?.ShowPopup(EPopupShow.PopupSetting);
}
