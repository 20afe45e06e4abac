using System.Globalization;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Gallery;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The win popup: the finished picture (the win camera's view, or the level's icon for a
/// skipped level) flies into place while the accuracy counts up; then Next shows. Replay plays
/// the level again once the popup has faded out; Next hands over to the next popup as the
/// fade-out starts. The back key never closes it.
/// </summary>
public sealed class PopupWin : PopupBase
{
    public Image? drawImage;
    public Image? iconDemo;
    public SceneObject? camTexture;
    public SceneObject? offlineAd;
    public Button? btnReplay;
    public Button? btnNext;
    public Slider? slAccuracy;
    public Text? txtAccuracyProgress;
    public Transform? mainContentPosition;
    public Material? winCamMaterial;
    public Camera? winGameCamera;
    public Vector3 iconStartPos = new(110f, 100f, 0f);
    public Vector3 iconTargetPos = new(20f, -99f, 0f);

    /// <summary>Save picture: a copy of the finished picture into the player's pictures folder.</summary>
    public SavePictureButton? save;

    /// <summary>The share of paint steps given their true colour, in percent (100 for a skipped level).</summary>
    public float Accuracy
    {
        get
        {
            if (GamePlayManager.Instance is { skipLevel: true }) return 100f;
            var level = LevelControl.Instance;
            if (level is null || level.paintSketchs.Count == 0) return 0f;
            return (float)level.score / level.paintSketchs.Count * 100f;
        }
    }

    protected override (Button? Button, Action Press)[] Buttons => [(btnReplay, Replay), (btnNext, Next)];

    // Bound while enabled as every popup's, but unbound only when destroyed.
    protected override void OnDisable() { }

    protected override void OnDestroy() => UnbindButtons();

    public void InitPopup()
    {
        if (iconDemo is not null) iconDemo.Sprite = LevelControl.Instance?.iconLevel;
        if (GamePlayManager.Instance is { skipLevel: true } && drawImage is not null) drawImage.Sprite = iconDemo?.Sprite;
        if (txtAccuracyProgress is not null) txtAccuracyProgress.Value = Texts.Of(Host).Percent(0f);
        PrepareDragLevel();
        KeepPicture();
        if (GamePlayManager.Instance is { PlaysOwnPicture: true }) LeadBackToBook();
        Open(() => AudioManager.Instance?.Play("Win"), PlayAnim);
    }

    public void PlayAnim()
    {
        var picture = GamePlayManager.Instance is { skipLevel: true } ? drawImage?.SceneObject : camTexture;
        if (picture is not null)
        {
            picture.Transform.LocalPosition = iconStartPos;
            picture.SetActive(true);
            var rect = RectTransform.Of(picture);
            var sequence = Host.Tweens.Sequence().SetTarget(rect);
            sequence.Append(rect.TweenAnchorPos(new Vector2(iconTargetPos.X, iconTargetPos.Y), 0.9f, snapping: true));
            sequence.Join(picture.Transform.TweenLocalRotate(Vector3.Zero, 1f));
        }
        float accuracy = Accuracy;
        float shown = 0f;
        Host.Tweens.To(() => shown, v => shown = v, accuracy, 1f)
            .OnUpdate(() =>
            {
                if (slAccuracy is not null) slAccuracy.Value = shown;
                if (txtAccuracyProgress is not null) txtAccuracyProgress.Value = Texts.Of(Host).Percent(shown / 100f);
            })
            .OnComplete(() => btnNext?.SceneObject.SetActive(true))
            .SetTarget(this);
    }

    /// <summary>The value truncated towards zero, followed by "%".</summary>
    public static string Percent(float value) => ((int)value).ToString(CultureInfo.InvariantCulture) + "%";

    public void Replay() => Close(null, () => GamePlayManager.Instance?.Replay());

    /// <summary>A picture of the player's own is played again from the book: Next leads back there, and there is no Replay.</summary>
    private void LeadBackToBook()
    {
        btnReplay?.SceneObject.SetActive(false);
        if (btnNext?.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault() is { } label) label.Value = Language.Texts.Of(Host).TextIn("button", "Book");
        // The one button stands where the two shared the row.
        if (btnNext is not null) btnNext.RectTransform.AnchoredPosition = new Vector2(0f, btnNext.RectTransform.AnchoredPosition.Y);
    }

    public void Next() =>
        Close(() =>
        {
            var ui = UIManager.Instance;
            var manager = GamePlayManager.Instance;
            if (manager?.Playing == ELevelPlay.MyPicture)
            {
                LevelControl.Instance?.HidenSketch();
                manager.LeaveBookLevel();
                ui?.ShowPopup(EPopupShow.PopupSelectLevel, PopupSelectLevel.MyPicturesPage);
                return;
            }
            if (manager?.Playing == ELevelPlay.BookReplay)
            {
                // A replay from the book ends as any level does, with the pen's progress; then play goes back to the current level.
                ui?.ShowPopup(EPopupShow.PopupNewPen);
                LevelControl.Instance?.HidenSketch();
                manager.LeaveBookLevel();
                return;
            }
            if (IsDragLevel())
            {
                ui?.ShowPopup(EPopupShow.DragDropLevelControler);
                return;
            }
            ui?.ShowPopup(EPopupShow.PopupNewPen);
            LevelControl.Instance?.HidenSketch();
            GamePlayManager.Instance?.RiseLevel();
        });

    /// <summary>Every fifth level is followed by a drag-and-drop level, when one is authored for it.</summary>
    public bool IsDragLevel()
    {
        var pdm = PlayerDataManager.Instance;
        // A level the book opened is not followed by the current level's mini level.
        if (pdm is null || pdm.playing != ELevelPlay.Current) return false;
        int level = pdm._playerData.currentLevel;
        return level % 5 == 0 && pdm.GetDragLevelById(level / 5) is not null;
    }

    /// <summary>
    /// The finished picture goes into the gallery as the popup shows it; Save picture saves that
    /// one. A skipped level has no picture of the player's to keep or save.
    /// </summary>
    private void KeepPicture()
    {
        bool skipped = GamePlayManager.Instance is { skipLevel: true };
        if (save is not null) save.SceneObject.SetActive(!skipped);
        if (save?.txtStatus is { } status) status.SceneObject.SetActive(!skipped);
        if (skipped || PlayerDataManager.Instance is not { } pdm) return;
        int level = pdm.PlayingLevel;
        Task<string?> kept = OutsideServices.Of(Host)?.Gallery is { } gallery && winGameCamera?.TargetTexture is { } texture
            ? FinishedPictureCapture.Capture(Host, gallery, texture, level)
            : Task.FromResult<string?>(null);
        save?.Prepare(level, Book.LevelRows.Of(Host, level).name, kept);
    }

    /// <summary>Starts loading the art of the mini level that Next will open, so it opens without a wait.</summary>
    private void PrepareDragLevel()
    {
        if (!IsDragLevel() || PlayerDataManager.Instance is not { } pdm) return;
        var template = pdm.GetDragLevelById(pdm._playerData.currentLevel / 5)!;
        Host.TrackBackground(Task.Run(() => template.PrepareAsync(CancellationToken.None)));
    }

    public Vector3 GetPosMainContent() => drawImage?.Transform.Position ?? Vector3.Zero;
}
