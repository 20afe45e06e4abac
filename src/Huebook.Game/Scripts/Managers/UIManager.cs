using System.Collections;
using System.Collections.Frozen;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Routines;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// The popup manager of the gameplay scene: opens popups by kind as children of its own
/// object, keeps the popups the back key may close (oldest first), answers the back key, and
/// owns the balloon that offers a free pen while a level is being painted. A kind whose
/// template is not there yet is logged and opens nothing.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? Instance;

    static UIManager() => GameStatics.OnReset(() => Instance = null);

    /// <summary>How often the balloon looks for a change of the offered pen, and how long it lingers once told to hide.</summary>
    public const float BalloonRefreshSeconds = 0.1f;
    public const float BalloonLingerSeconds = 51f;

    private static readonly WaitForSeconds BalloonRefresh = new(BalloonRefreshSeconds);

    public ObjectTemplate? popupWin;
    public ObjectTemplate? popupNewPen;
    public ObjectTemplate? popupShop;
    public ObjectTemplate? popupSetting;
    public ObjectTemplate? popupRate;
    public ObjectTemplate? popupNoConnect;
    public ObjectTemplate? popupTakePen;
    public ObjectTemplate? popupExit;
    public ObjectTemplate? popupGallery;
    public ObjectTemplate? popupPicture;
    public ObjectTemplate? popupSelectLevel;
    public Button? btnBaloon;
    public SceneObject? popup;
    public List<SceneObject> listPopupShowed = new();
    public bool balloonShowed;
    public int idTakePen = -1;

    protected override void Awake()
    {
        Instance = this;
        btnBaloon?.OnClick.AddListener(() => ShowPopup(EPopupShow.PopupTakePen, idTakePen));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // A full-screen ad takes the back key too.
        if (Input.BackPressed && !AdScreen.TakesInput(Host)) CloseByPressEsc();
    }

    /// <summary>Opens a popup of <paramref name="ePopup"/>; the balloon's offer is for the pen the balloon shows.</summary>
    public void ShowPopup(EPopupShow ePopup) => Open(ePopup, null);

    /// <summary>Opens a popup of <paramref name="ePopup"/> for <paramref name="id"/>: the pen of the balloon's offer, the level of the picture popup.</summary>
    public void ShowPopup(EPopupShow ePopup, int id) => Open(ePopup, id);

    private void Open(EPopupShow ePopup, int? id)
    {
        var kind = Kinds[ePopup];
        var template = kind.Template(this);
        if (template is null)
        {
            Log.Info($"popup {ePopup} is not there yet");
            return;
        }
        var root = template.Instantiate(Host, Transform);
        popup = root;
        kind.Init(this, root, id);
        if (kind.BackKeyCloses) listPopupShowed.Add(root);
        root.SetActive(true);
    }

    /// <summary>What opening a kind takes: its template, how the new popup is initialised (with the id the call passed, if any), and whether the back key may close it.</summary>
    private sealed record PopupKind(Func<UIManager, ObjectTemplate?> Template, Action<UIManager, SceneObject, int?> Init, bool BackKeyCloses);

    // The win popup, the new-pen popup and the mini level are never closed by the back key.
    private static readonly FrozenDictionary<EPopupShow, PopupKind> Kinds = new Dictionary<EPopupShow, PopupKind>
    {
        [EPopupShow.PopupWin] = Kind<PopupWin>(ui => ui.popupWin, false, (ui, p, _) =>
        {
            p?.InitPopup();
            ui.HideBalloon();
        }),
        [EPopupShow.PopupNewPen] = Kind<PopupNewPen>(ui => ui.popupNewPen, false, (_, p, _) => p?.InitPopup()),
        [EPopupShow.PopupShop] = Kind<PopupShop>(ui => ui.popupShop, true, (_, p, _) => p?.InitPopup()),
        [EPopupShow.PopupSetting] = Kind<PopupSetting>(ui => ui.popupSetting, true, (_, p, _) => p?.InitPopup()),
        [EPopupShow.PopupRate] = Kind<PopupRate>(ui => ui.popupRate, true, (_, p, _) => p?.InitPopup()),
        [EPopupShow.PopupNoConnect] = Kind<PopupNoConnect>(ui => ui.popupNoConnect, true, (_, p, _) => p?.InitPopup()),
        // The mini level after every fifth level: its template is looked up per level.
        [EPopupShow.DragDropLevelControler] = Kind<DragDropLevelController>(
            _ => PlayerDataManager.Instance?.GetDragLevelById(PlayerDataManager.Instance._playerData.currentLevel / 5), false,
            (_, p, _) => p?.InitPopup()),
        [EPopupShow.PopupTakePen] = Kind<PopupTakePen>(ui => ui.popupTakePen, true, (ui, p, id) => p?.InitPopup(id ?? ui.idTakePen)),
        [EPopupShow.Exit] = Kind<PopupExit>(ui => ui.popupExit, true, (_, p, _) => p?.InitPopup()),
        [EPopupShow.PopupGallery] = Kind<PopupGallery>(ui => ui.popupGallery, true, (_, p, _) => p?.InitPopup()),
        [EPopupShow.PopupPicture] = Kind<PopupPicture>(ui => ui.popupPicture, true, (_, p, id) => p?.InitPopup(id ?? 0)),
        // The book, at the page the call names.
        [EPopupShow.PopupSelectLevel] = Kind<PopupSelectLevel>(ui => ui.popupSelectLevel, true, (_, p, id) => p?.InitPopup(id ?? PopupSelectLevel.LevelsPage)),
    }.ToFrozenDictionary();

    private static PopupKind Kind<T>(Func<UIManager, ObjectTemplate?> template, bool backKeyCloses, Action<UIManager, T?, int?> init) where T : Component =>
        new(template, (ui, root, id) => init(ui, root.GetComponent<T>(), id), backKeyCloses);

    /// <summary>The back key: closes the newest listed popup at once (no fade), or opens the exit popup; then asks for an interstitial.</summary>
    public void CloseByPressEsc()
    {
        if (listPopupShowed.Count > 0)
        {
            var last = listPopupShowed[^1];
            listPopupShowed.RemoveAt(listPopupShowed.Count - 1);
            SceneObject.DestroyImmediate(last);
        }
        else
        {
            ShowPopup(EPopupShow.Exit);
        }
        StartRoutine(AdvertisementManager.Instance.ShowInterstitial(null, null, null));
    }

    /// <summary>A popup that finished fading out leaves the list.</summary>
    public void ClosePopup(SceneObject closed) => listPopupShowed.Remove(closed);

    public void ShowBalloon()
    {
        var pdm = PlayerDataManager.Instance;
        idTakePen = pdm?._playerData.currentTakePen ?? -1;
        if (idTakePen < 0 || balloonShowed || btnBaloon is null) return;
        // No pen is offered over a picture of the player's own.
        if (GamePlayManager.Instance is { PlaysOwnPicture: true }) return;
        balloonShowed = true;
        PlaceBalloon();
        btnBaloon.SceneObject.SetActive(true);
        ShowBalloonIcon();
        StartRoutine(BalloonRoutine());
    }

    private IEnumerator BalloonRoutine()
    {
        while (true)
        {
            yield return BalloonRefresh;
            PlaceBalloon();
            var pdm = PlayerDataManager.Instance;
            if (pdm is not null && idTakePen != pdm._playerData.currentTakePen)
            {
                pdm.CheckCurrentTakePen();
                idTakePen = pdm._playerData.currentTakePen;
                // With no pen left to offer there is nothing to press the balloon for.
                if (idTakePen < 0) HideBalloon();
                else ShowBalloonIcon();
            }
            if (!balloonShowed) break;
        }
        yield return new WaitForSeconds(BalloonLingerSeconds);
        HideBalloon();
    }

    /// <summary>The balloon's side: under the HUD's shorter button column, which the left-handed layout moves to the left.</summary>
    public bool BalloonOnLeft => PlayerDataManager.Instance?._playSettings.leftHanded ?? false;

    // The side the balloon was put on last.
    private bool? balloonPlacedLeft;

    // Kept up to date while the balloon shows, so a change of hand in the settings moves it
    // too, and the picture is framed clear of its new place at once.
    private void PlaceBalloon()
    {
        if (btnBaloon?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } slot) return;
        bool left = BalloonOnLeft;
        if (balloonPlacedLeft == left) return;
        bool moved = balloonPlacedLeft is not null && balloonShowed;
        balloonPlacedLeft = left;
        BalloonTemplate.Place(slot, left);
        if (moved) LevelControl.Instance?.Reframe();
    }

    private void ShowBalloonIcon()
    {
        if (btnBaloon is null || btnBaloon.Transform.ChildCount == 0 || PlayerDataManager.Instance is not { } pdm) return;
        if (btnBaloon.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = pdm.shopDB.GetItemShop(idTakePen).icon;
    }

    public void HideBalloon()
    {
        bool wasShown = balloonShowed;
        balloonShowed = false;
        btnBaloon?.SceneObject.SetActive(false);
        // The picture may take the balloon's room again.
        if (wasShown) LevelControl.Instance?.Reframe();
    }
}
