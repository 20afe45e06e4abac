using System.Globalization;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Events;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// One pen of the shop: its icon and one badge for its state — locked (with the milestone),
/// unlocked (taken for a rewarded ad), owned, or in use. Choosing an owned pen tells every
/// tile first, while the pen in use is still the old one, so the old pen's tile drops its badge.
/// </summary>
public sealed class ItemShop : Component
{
    public const string AdPositionPrefix = "Shop-Unlock-Pen-";

    public PopupShop? shop;
    public int id;
    public int condition;
    public Image? iconPen;
    public SceneObject? iconSelected;
    public SceneObject? iconLocked;
    public SceneObject? iconUnlocked;
    public SceneObject? iconPurchased;
    public Color colorSelected;
    public Color colorLocked;
    public Color colorUnlocked;
    public Color colorPurchased;
    public object? particle;
    public Text? txtLevelUnlock;
    public Button? btnUnlock;
    public UIParticleEffect? fx;
    public UIFadeFx? fadeFx;
    public GameEvent? onCurrentPenChange;

    /// <summary>The tile's own button (choosing an owned pen) and its listener for the pen-changed event.</summary>
    public Button? btnUse;
    public GameEventListener? penChangeListener;

    protected override void OnEnable()
    {
        btnUse?.OnClick.AddListener(Using);
        btnUnlock?.OnClick.AddListener(WatchAd);
    }

    protected override void OnDisable()
    {
        btnUse?.OnClick.RemoveListener(Using);
        btnUnlock?.OnClick.RemoveListener(WatchAd);
    }

    /// <summary>"UNLOCK AT LV. " and the milestone, in the language in force.</summary>
    public void ShowCondition()
    {
        if (txtLevelUnlock is not null) txtLevelUnlock.Value = Texts.Of(Host).Format("UNLOCK AT LV. {level}", ("level", condition));
    }

    public void Init(PopupShop shop, int id)
    {
        fadeFx?.ResetTransition();
        if (PlayerDataManager.Instance is not { } pdm) return;
        var row = (shop.shopDatabase ?? pdm.shopDB).GetItemShop(id);
        this.shop = shop;
        this.id = id;
        if (iconPen is not null) iconPen.Sprite = row.icon;
        condition = row.condition;
        ShowCondition();

        int state = shop.shopData?.dataPen is { } pens && pens.TryGetValue(id, out var s) ? s : PenStates.LOCKED;
        if (state < PenStates.AVAILABLE && pdm._playerData.levelDoneCounts >= condition)
        {
            pdm.ChangeDataPen(id, PenStates.AVAILABLE);
            ShowUnlocked();
        }
        else if (state == PenStates.OWNED) ShowOwned(pdm);
        else if (state == PenStates.AVAILABLE) ShowUnlocked();
        else ShowLocked();
        fadeFx?.Transition();
    }

    private void ShowLocked()
    {
        Badge(iconLocked);
        fx?.SceneObject.SetActive(false);
    }

    private void ShowUnlocked()
    {
        Badge(iconUnlocked);
        Effect(colorUnlocked);
    }

    private void ShowOwned(PlayerDataManager pdm)
    {
        Effect(colorPurchased);
        Badge(id == pdm._playerData.currentPen ? iconSelected : iconPurchased);
    }

    private void Badge(SceneObject? shown)
    {
        foreach (var badge in new[] { iconLocked, iconUnlocked, iconSelected, iconPurchased })
            badge?.SetActive(badge == shown);
    }

    private void Effect(Color color)
    {
        if (fx is null) return;
        fx.StartColor = color;
        fx.SceneObject.SetActive(true);
    }

    /// <summary>Puts this pen on the drawing pen; only an owned pen's tile offers it.</summary>
    public void Using()
    {
        if (PlayerDataManager.Instance is not { } pdm || id == pdm._playerData.currentPen) return;
        if (!IsOwned(pdm)) return;
        Effect(colorSelected);
        onCurrentPenChange?.Raise();
        PutInUse(pdm, id);
        Reload();
    }

    /// <summary>Takes this unlocked pen for a rewarded ad.</summary>
    public void WatchAd()
    {
        if (PlayerDataManager.Instance is not { } pdm || pdm._shopData.dataPen?.TryGetValue(id, out var state) != true || state != PenStates.AVAILABLE) return;
        int pen = id;
        StartRoutine(AdvertisementManager.Instance.ShowRewardedVideo(() => OnPenEarned(pen), null,
            AdPositionPrefix + pen.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The reward for <paramref name="pen"/>: owned, then in use. The back key may have
    /// destroyed the shop while the ad played; the pen is the player's all the same, and only a
    /// tile that still exists is refreshed.
    /// </summary>
    internal void OnPenEarned(int pen)
    {
        if (PlayerDataManager.Instance is not { } pdm) return;
        pdm.ChangeDataPen(pen, PenStates.OWNED);
        AnalyticsTracking.ShopTracking("UNLOCK", pen.ToString(CultureInfo.InvariantCulture));
        pdm.CheckCurrentTakePen();
        if (IsAlive) Using();
        else if (pdm._playerData.currentPen != pen) PutInUse(pdm, pen);
    }

    private static void PutInUse(PlayerDataManager pdm, int pen)
    {
        pdm._playerData.currentPen = pen;
        pdm.SavePlayerData();
        PenControl.Instance?.ChangeCurrentSkin();
        AnalyticsTracking.ShopTracking("USING", pen.ToString(CultureInfo.InvariantCulture));
    }

    public void Reload() => shop?.ReloadDataPen(this);

    /// <summary>
    /// The pen in use is about to change: the tile of the pen being replaced (still the one in
    /// use while the event is raised) shows owned.
    /// </summary>
    public void CheckReload()
    {
        if (shop is null || PlayerDataManager.Instance is not { } pdm || pdm._playerData.currentPen != id) return;
        shop.ReloadDataPen(this);
        iconSelected?.SetActive(false);
        iconPurchased?.SetActive(true);
    }

    private bool IsOwned(PlayerDataManager pdm) => pdm._shopData.dataPen?.TryGetValue(id, out var state) == true && state == PenStates.OWNED;
}
