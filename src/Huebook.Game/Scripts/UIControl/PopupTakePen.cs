/*
 * Shows one pen's icon and, on the take press, starts a rewarded ad whose callback marks that pen
 * owned, makes it current, hides the balloon, saves and closes the popup.
 */
using System.Globalization;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>The balloon's offer: the offered pen, given for a rewarded ad; closing it leaves the balloon up.</summary>
public sealed class PopupTakePen : PopupBase
{
    public Image? icon;
    public int idPen;

    public Button? btnTake;
    public Button? btnClose;

    protected override (Button? Button, Action Press)[] Buttons => [(btnTake, UnlockPen), (btnClose, ClosePopup)];

    public void InitPopup(int idPen)
    {
        Open();
        this.idPen = idPen;
        if (icon is not null && PlayerDataManager.Instance is { } pdm) icon.Sprite = pdm.shopDB.GetItemShop(idPen).icon;
    }

    public void UnlockPen()
    {
        if (IsClosing) return;
        // Copied before the ad starts, so an InitPopup call that changes idPen meanwhile can't
        // change which pen the callback gives.
        int id = idPen;
        StartRoutine(AdvertisementManager.Instance.ShowRewardedVideo(() =>
        {
            // Without the player data there is nothing to change, so the popup and balloon stay
            // up.
            if (PlayerDataManager.Instance is not { } pdm) return;
            pdm.ChangeDataPen(id, PenStates.OWNED);
            pdm.CheckCurrentTakePen();
            pdm._playerData.currentPen = id;
            PenControl.Instance?.ChangeCurrentSkin();
            UIManager.Instance?.HideBalloon();
            // Comes after both the owned state and currentPen are set, so this save covers the
            // two.
            pdm.SavePlayerData();
            ClosePopup();
        }, null, "Balloon-take-pen-" + id.ToString(CultureInfo.InvariantCulture)));
    }
}
