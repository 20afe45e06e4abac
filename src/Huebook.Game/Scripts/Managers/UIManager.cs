using System.Collections;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Routines;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.UIControl;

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
    public Button? btnBaloon;
    public SceneObject? popup;
    public List<SceneObject> listPopupShowed = new();
    public bool balloonShowed;
    public int idTakePen = -1;

    /// <summary>The level whose picture the next picture popup shows large.</summary>
    public int idPicture;

    protected override void Awake()
    {
        Instance = this;
        btnBaloon?.OnClick.AddListener(() => ShowPopup(EPopupShow.PopupTakePen));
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

    public void ShowPopup(EPopupShow ePopup)
    {
        var template = TemplateOf(ePopup);
        if (template is null)
        {
            Log.Info($"popup {ePopup} is not there yet");
            return;
        }
        var root = template.Instantiate(Host, Transform);
        popup = root;
        bool listed = true;
        switch (ePopup)
        {
            case EPopupShow.PopupWin:
                root.GetComponent<PopupWin>()?.InitPopup();
                HideBalloon();
                listed = false;
                break;
            case EPopupShow.PopupNewPen:
                root.GetComponent<PopupNewPen>()?.InitPopup();
                listed = false;
                break;
            case EPopupShow.PopupShop:
                root.GetComponent<PopupShop>()?.InitPopup();
                break;
            case EPopupShow.PopupSetting:
                root.GetComponent<PopupSetting>()?.InitPopup();
                break;
            case EPopupShow.PopupRate:
                root.GetComponent<PopupRate>()?.InitPopup();
                break;
            case EPopupShow.PopupNoConnect:
                root.GetComponent<PopupNoConnect>()?.InitPopup();
                break;
            case EPopupShow.Exit:
                root.GetComponent<PopupExit>()?.InitPopup();
                break;
            case EPopupShow.PopupTakePen:
                root.GetComponent<PopupTakePen>()?.InitPopup(idTakePen);
                break;
            case EPopupShow.PopupGallery:
                root.GetComponent<PopupGallery>()?.InitPopup();
                break;
            case EPopupShow.PopupPicture:
                root.GetComponent<PopupPicture>()?.InitPopup(idPicture);
                break;
            case EPopupShow.DragDropLevelControler:
                root.GetComponent<DragDropLevelController>()?.InitPopup();
                listed = false;
                break;
        }
        if (listed) listPopupShowed.Add(root);
        root.SetActive(true);
    }

    private ObjectTemplate? TemplateOf(EPopupShow kind) => kind switch
    {
        EPopupShow.PopupWin => popupWin,
        EPopupShow.PopupNewPen => popupNewPen,
        EPopupShow.PopupShop => popupShop,
        EPopupShow.PopupSetting => popupSetting,
        EPopupShow.PopupRate => popupRate,
        EPopupShow.PopupNoConnect => popupNoConnect,
        EPopupShow.PopupTakePen => popupTakePen,
        EPopupShow.Exit => popupExit,
        EPopupShow.PopupGallery => popupGallery,
        EPopupShow.PopupPicture => popupPicture,
        EPopupShow.DragDropLevelControler => PlayerDataManager.Instance?.GetDragLevelById(
            PlayerDataManager.Instance._playerData.currentLevel / 5),
        _ => null,
    };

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
        balloonShowed = true;
        btnBaloon.SceneObject.SetActive(true);
        ShowBalloonIcon();
        StartRoutine(BalloonRoutine());
    }

    private IEnumerator BalloonRoutine()
    {
        while (true)
        {
            yield return BalloonRefresh;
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

    private void ShowBalloonIcon()
    {
        if (btnBaloon is null || btnBaloon.Transform.ChildCount == 0 || PlayerDataManager.Instance is not { } pdm) return;
        if (btnBaloon.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = pdm.shopDB.GetItemShop(idTakePen).icon;
    }

    public void HideBalloon()
    {
        balloonShowed = false;
        btnBaloon?.SceneObject.SetActive(false);
    }
}
