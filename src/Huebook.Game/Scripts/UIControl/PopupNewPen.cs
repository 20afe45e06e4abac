using System.Collections;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Routines;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// After a level: a bar and a pen picture revealed by its fill show how close the next locked
/// pen is. At its milestone the pen is unlocked and Get offers it for a rewarded ad; Next
/// always follows and spawns the next level once the popup has faded out.
/// </summary>
public sealed class PopupNewPen : PopupBase
{

    public Image? iconPen;
    public Image? iconPenBlack;
    public Text? txtProgress;
    public Image? progress;
    public Button? btnGet;
    public Button? btnNext;
    public bool unlockAll;
    public float fill;
    public Vector3 scaleThresholdForPenAnimation = new(0.9f, 0.9f, 0f);
    public float condition;
    public float current;

    /// <summary>Next's place beside Get (the template's); alone it is centred.</summary>
    public const float NextBesideGetX = 200f;

    /// <summary>
    /// At or past the pen's milestone. Past it happens when levels are completed again (a
    /// replay counts) while the pen is still locked: it is offered then all the same.
    /// </summary>
    private bool MilestoneReached => fill >= 1f && !unlockAll;

    protected override (Button? Button, Action Press)[] Buttons => [(btnGet, GetPen), (btnNext, Next)];

    public void InitPopup()
    {
        unlockAll = false;
        btnGet?.SceneObject.SetActive(false);
        btnNext?.SceneObject.SetActive(false);
        iconPen?.SceneObject.SetActive(false);
        iconPenBlack?.SceneObject.SetActive(false);
        var small = new Vector3(0.8f, 0.8f, 0.8f);
        if (iconPen is not null) { iconPen.Transform.LocalScale = small; iconPen.FillAmount = 0f; }
        if (iconPenBlack is not null) iconPenBlack.Transform.LocalScale = small;
        if (progress is not null) progress.FillAmount = 0f;
        if (txtProgress is not null) txtProgress.Value = Texts.Of(Host).Percent(0f);
        fill = 1f;

        var pdm = PlayerDataManager.Instance;
        int target = pdm is null ? -1 : pdm.CheckCurrentUnlockPen() ? pdm._playerData.currentUnlockPen : pdm.GetCurrentUnlockPen();
        if (target == -1 || pdm is null)
        {
            unlockAll = true;
        }
        else
        {
            var shop = pdm.shopDB;
            int id = pdm._playerData.currentUnlockPen;
            var pen = shop.GetItemShop(id);
            var previous = shop.GetItemShopByIndex(shop.GetIndexItem(id) - 1);
            int done = pdm._playerData.levelDoneCounts;
            if (iconPen is not null) iconPen.Sprite = pen.icon;
            if (iconPenBlack is not null) iconPenBlack.Sprite = pen.icon;
            if (done + 5 < pen.condition)
            {
                condition = pen.condition;
                current = done;
            }
            else
            {
                condition = pen.condition - previous.condition;
                current = done - previous.condition;
            }
            // The bar shows at most a full bar (100 %), also past the milestone.
            fill = condition > 0 ? Math.Clamp(current / condition, 0f, 1f) : 1f;
        }
        if (MilestoneReached) pdm?.ChangeDataPen(pdm._playerData.currentUnlockPen, PenStates.AVAILABLE);
        Open(null, PlayAnim);
    }

    public void PlayAnim()
    {
        foreach (var image in new[] { iconPen, iconPenBlack })
        {
            if (image is null) continue;
            image.SceneObject.SetActive(true);
            image.Transform.TweenScale(Vector3.One, 1f);
        }
        if (unlockAll)
        {
            if (iconPen is not null) iconPen.FillAmount = fill;
            if (progress is not null) progress.FillAmount = fill;
            if (txtProgress is not null) txtProgress.Value = Texts.Of(Host).Text("All Unlocked!");
            StartRoutine(ShowButton(0f));
            return;
        }
        float shown = 0f;
        Host.Tweens.To(() => shown, v => shown = v, fill, 1f)
            .OnUpdate(() =>
            {
                if (iconPen is not null) iconPen.FillAmount = shown;
                if (progress is not null) progress.FillAmount = shown;
                if (txtProgress is not null) txtProgress.Value = Texts.Of(Host).Percent(shown);
            })
            .OnComplete(() => StartRoutine(ShowButton(1f)))
            .SetTarget(this);
    }

    private IEnumerator ShowButton(float timeDelay)
    {
        yield return new WaitForSeconds(timeDelay);
        if (MilestoneReached)
        {
            yield return new WaitForSeconds(0.5f);
            btnGet?.SceneObject.SetActive(true);
            yield return new WaitForSeconds(3f);
        }
        // Beside Get when Get is offered, centred when it stands alone.
        if (btnNext?.RectTransform is { } next)
            next.AnchoredPosition = new Vector2(btnGet is { SceneObject.ActiveSelf: true } ? NextBesideGetX : 0f, next.AnchoredPosition.Y);
        btnNext?.SceneObject.SetActive(true);
    }

    public void GetPen()
    {
        if (IsClosing || PlayerDataManager.Instance is not { } pdm) return;
        int id = pdm._playerData.currentUnlockPen;
        StartRoutine(AdvertisementManager.Instance.ShowRewardedVideo(() =>
        {
            pdm._playerData.currentPen = id;
            pdm.SavePlayerData();
            PenControl.Instance?.ChangeCurrentSkin();
            pdm.ChangeDataPen(id, PenStates.OWNED);
            Next();
        }, null, "Popup-New-Pen"));
    }

    public void Next()
    {
        if (!CanClose) return;
        if (AppBannerRectangleAdManager.HasInstance) AppBannerRectangleAdManager.Instance.HideBannerRectangle();
        Close(null, () => GamePlayManager.Instance?.SpawnCurrentLevel());
    }

    /// <summary>Closed without Next, a pen offered at its milestone is left for the next one.</summary>
    public override void ClosePopup()
    {
        if (!CanClose) return;
        if (MilestoneReached) PlayerDataManager.Instance?.ChangeCurrentUnlockPen();
        Close();
    }
}
