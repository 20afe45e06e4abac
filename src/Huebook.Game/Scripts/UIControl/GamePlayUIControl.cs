using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Language;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The gameplay HUD: the level title that slides in from the top, the button group (settings,
/// shop, skip, more games, the gallery) that fades in, the colour picker that slides up at each paint step,
/// and the finish button that pops in when a region is painted enough.
/// </summary>
public sealed partial class GamePlayUIControl : Component
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it stays set while the HUD is merely disabled.
    /// Callers must allow for null.
    /// </summary>
    public static GamePlayUIControl? Instance;

    static GamePlayUIControl() => GameStatics.OnReset(() => Instance = null);

    /// <summary>The title's anchored place when shown, and above the screen when hidden.</summary>
    public static readonly Vector2 TitleShown = new(0f, -165f);
    public static readonly Vector2 TitleHidden = new(0f, 360f);

    /// <summary>
    /// The scale each pop starts from; z stays 1 because only width and height grow.
    /// </summary>
    public static readonly Vector3 FinishHiddenScale = new(0.8f, 0.8f, 1f);

    /// <summary>The finish button's height above the bottom of the view, with no banner.</summary>
    public const float FinishHeight = 230f;

    public SceneObject? groupButton;
    public RectTransform? titleLevel;
    public Button? btnSetting;
    public Button? btnShop;
    public Button? btnGallery;
    public Button? btnBackStep;
    public Button? btnBack;
    public Button? btnSkip;
    public Button? btnMoreGame;

    /// <summary>Opens the picture book.</summary>
    public Button? btnBook;
    public SelectColorUI? selectColor;
    public Button? btnFinishStep;
    public Image? iconLevel;
    public Text? txtLevelIndex;
    public Text? txtLevelName;
    public LevelDatabase? levelDB;
    public UIFadeFx? fadeFx;
    /// <summary>
    /// Written when a skip is asked for, with the level's step at that moment.
    /// </summary>
    public int step;
    public int lineCount;
    public int paintCount;

    private Action? showSetting, showShop, skip, finish, moreGames, showGallery, showBook;

    /// <summary>The picker is up and taking a choice.</summary>
    public bool PickerShown => selectColor is { IsOpen: true };

    /// <summary>The finish button is showing.</summary>
    public bool FinishShown => btnFinishStep is { SceneObject.ActiveSelf: true };

    protected override void Awake()
    {
        Instance = this;
        CheckShowBtnSkip();
    }

    protected override void OnDestroy()
    {
        // A newer HUD may have taken Instance already; the comparison keeps the old one's
        // destruction from clearing it.
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        if (titleLevel is not null) titleLevel.AnchoredPosition = TitleHidden;
        fadeFx?.ResetTransition();
        showSetting ??= ShowPopupSetting;
        showShop ??= ShowPopupShop;
        skip ??= Skip;
        finish ??= FinishStep;
        moreGames ??= RedirectToOtherGame;
        showGallery ??= ShowPopupGallery;
        showBook ??= ShowPopupBook;
        btnSetting?.OnClick.AddListener(showSetting);
        btnShop?.OnClick.AddListener(showShop);
        btnSkip?.OnClick.AddListener(skip);
        btnFinishStep?.OnClick.AddListener(finish);
        btnMoreGame?.OnClick.AddListener(moreGames);
        btnGallery?.OnClick.AddListener(showGallery);
        btnBook?.OnClick.AddListener(showBook);
        BindUndo();
        if (selectColor?.rectTransform is { } picker) picker.AnchoredPosition = SelectColorUI.HiddenPosition;
        if (btnFinishStep is not null) btnFinishStep.Transform.LocalScale = FinishHiddenScale;
        ApplyPlaySettings();
    }

    protected override void OnDisable()
    {
        if (showSetting is not null) btnSetting?.OnClick.RemoveListener(showSetting);
        if (showShop is not null) btnShop?.OnClick.RemoveListener(showShop);
        if (skip is not null) btnSkip?.OnClick.RemoveListener(skip);
        if (finish is not null) btnFinishStep?.OnClick.RemoveListener(finish);
        if (moreGames is not null) btnMoreGame?.OnClick.RemoveListener(moreGames);
        if (showGallery is not null) btnGallery?.OnClick.RemoveListener(showGallery);
        if (showBook is not null) btnBook?.OnClick.RemoveListener(showBook);
        UnbindUndo();
    }

    /// <summary>
    /// Only ever switches the button on: when IsNoAds is true, its active state is left as it was.
    /// </summary>
    public void CheckShowBtnSkip()
    {
        if (!AdvertisementManager.Instance.IsNoAds) btnSkip?.SceneObject.SetActive(true);
    }

    /// <summary>"LEVEL " and the number of levels done plus one (or "My picture"), in the language in force.</summary>
    public void ShowLevelIndex()
    {
        var pdm = PlayerDataManager.Instance;
        int done = pdm?._playerData.levelDoneCounts ?? 0;
        var texts = Texts.Of(Host);
        if (txtLevelIndex is not null)
            txtLevelIndex.Value = pdm?.playing == ELevelPlay.MyPicture ? texts.Text("My picture") : texts.Format("LEVEL {level}", ("level", done + 1));
    }

    public void ChangeLevelTitle(Sprite? icon)
    {
        var pdm = PlayerDataManager.Instance;
        ShowLevelIndex();
        var texts = Texts.Of(Host);
        bool own = pdm?.playing == ELevelPlay.MyPicture;
        if (pdm is not null)
        {
            // The level played: a replay from the book or a picture of the player's own is named as itself
            // (a picture of the player's own by the name it came with, which no catalogue translates).
            var name = own || levelDB is null ? Book.LevelRows.Of(Host, pdm.PlayingLevel).name : levelDB.GetLevel(pdm.PlayingLevel).name;
            if (!string.IsNullOrEmpty(name) && txtLevelName is not null) txtLevelName.Value = own ? name : texts.TextIn(ContentNames.LevelContext, name);
        }
        if (iconLevel is not null) iconLevel.Sprite = icon;
        // A picture of the player's own is never skipped behind an ad.
        if (own) btnSkip?.SceneObject.SetActive(false);
        else CheckShowBtnSkip();
    }

    public void ShowListButton()
    {
        titleLevel?.SceneObject.SetActive(true);
        groupButton?.SetActive(true);
        if (titleLevel is not null)
        {
            // A hide may still be sliding the title up; left running, it would pull against this
            // slide and end in OnTitleHidden, which deactivates the title.
            Host.Tweens.Kill(titleLevel);
            _titleTween = titleLevel.TweenAnchorPos(TitleShown, 0.5f, _titleTween);
        }
        fadeFx?.Transition();
    }

    /// <summary>
    /// Title and picker slide away, but the finish button vanishes at once. The button group's fade
    /// is reset only when the title's half-second slide completes.
    /// </summary>
    public void HidenButton()
    {
        if (titleLevel is { } title)
        {
            Host.Tweens.Kill(title);
            _titleTween = title.TweenAnchorPos(TitleHidden, 0.5f, _titleTween).OnComplete(_onTitleHidden ??= OnTitleHidden);
        }
        selectColor?.Hidden();
        HideButtonFinish();
    }

    /// <summary>
    /// Runs at the end of the hiding slide, since deactivating the title any earlier would cut the
    /// movement off.
    /// </summary>
    private void OnTitleHidden()
    {
        if (titleLevel is not { } title) return;
        title.SceneObject.SetActive(false);
        title.AnchoredPosition = TitleHidden;
        fadeFx?.ResetTransition();
    }

    // Tweens kept so the next slide or pop of the same part reuses them.
    private Tween? _titleTween, _finishTween;
    private Action? _onTitleHidden;

    /// <summary>
    /// Init comes before Show so the picker already holds this step's colours when it slides up.
    /// </summary>
    public void ShowButtonSelectColor(List<Color> colors, int trueColor, int adsIndex)
    {
        if (selectColor is null) return;
        selectColor.Init(colors, trueColor, adsIndex);
        selectColor.Show();
    }

    public void ShowButtonFinish()
    {
        if (btnFinishStep is null) return;
        var t = btnFinishStep.Transform;
        Host.Tweens.Kill(t);
        btnFinishStep.SceneObject.SetActive(true);
        // Above the bottom banner, when one shows.
        btnFinishStep.RectTransform.AnchoredPosition = new Vector2(0f, FinishHeight + AdScreen.BottomInset(Host));
        _finishTween = t.TweenScale(Vector3.One, 0.5f, _finishTween).SetEase(Ease.OutElastic);
    }

    public void HideButtonFinish()
    {
        if (btnFinishStep is null) return;
        // A pop still running would go on scaling the button after the reset below.
        Host.Tweens.Kill(btnFinishStep.Transform);
        btnFinishStep.SceneObject.SetActive(false);
        btnFinishStep.Transform.LocalScale = FinishHiddenScale;
    }

    /// <summary>The finish button pressed: the sound, the region filled, the pen sent away.</summary>
    public void FinishStep()
    {
        if (!FinishShown) return;
        LevelControl.Instance?.BeginFinish();
        AudioManager.Instance?.Play("StepDone");
        GamePlayManager.Instance?.PaintAll();
        PenControl.Instance?.MoveAfterPaint();
        HideButtonFinish();
    }

    private void ShowPopupSetting() => UIManager.Instance?.ShowPopup(EPopupShow.PopupSetting);

    private void ShowPopupGallery() => UIManager.Instance?.ShowPopup(EPopupShow.PopupGallery);

    private void ShowPopupBook() => UIManager.Instance?.ShowPopup(EPopupShow.PopupSelectLevel, PopupSelectLevel.LevelsPage);

    private void ShowPopupShop() => UIManager.Instance?.ShowPopup(EPopupShow.PopupShop);

    /// <summary>
    /// The level is skipped only from the reward callback, not by the click itself. The manager is
    /// looked up when that callback runs, because the one present at the click may be gone by then.
    /// </summary>
    private void Skip()
    {
        step = LevelControl.Instance?.step ?? 0;
        StartRoutine(AdvertisementManager.Instance.ShowRewardedVideo(() =>
        {
            if (GamePlayManager.Instance is { } manager) manager.SkipLevel();
        }, null, "SKIP LEVEL"));
    }

    private void RedirectToOtherGame() => Host.Application.OpenUrl(StoreLinks.Of(Host).OtherGameListing);
}
