using System.Globalization;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Journal;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Events;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// Owns the life of one level at a time: spawns the current level's object from its catalogue
/// row, tears the previous one down, completes, skips and replays levels. Holds the effects
/// several parts share: the step-done burst, the level-complete burst, the slash highlight, the
/// stroke's start and end markers, the paint-all brush and the win camera.
/// </summary>
public sealed class GamePlayManager : Component
{
    public static GamePlayManager? Instance;

    static GamePlayManager() => GameStatics.OnReset(() => Instance = null);

    public LevelControl? levelControl;
    public ParticleEffect? fxDoneStep;
    public ParticleEffect? fxText;
    public ParticleEffect? fxCompleteLv;
    public DecalBrush? paintAll;
    public bool skipLevel;
    public SceneObject? slash;
    public PointControl? startPoint, endPoint;
    public Camera? winCam;
    public GameEvent onNewLevelStart = new("onNewLevelStart");
    public List<Sprite> textIcons = new();
    private SceneObject? lvObj;
    private Level lvDb = new();
    private Sprite? currentTextSprite;

    /// <summary>How long the paint-all brush fills a finished region.</summary>
    public const float PaintAllSeconds = 0.3f;

    /// <summary>The level object shown now (null while one is on its way).</summary>
    public SceneObject? LevelObject => lvObj is { IsAlive: true } ? lvObj : null;

    /// <summary>Raised when the last level asked for could not be loaded (and was passed over where another could be).</summary>
    public bool LastSpawnFailed { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        DestroyCurrentLevel();
        SpawnCurrentLevel();
        HideSlash();
        AppBannerCollapseAdManager.Instance.ShowBannerCollapse();
    }

    public void SpawnCurrentLevel()
    {
        PlayerDataManager.Instance?.PlayCurrent();
        Spawn();
    }

    /// <summary>
    /// The book opens level <paramref name="id"/>: a done level is replayed (counted as a replay
    /// is, <c>currentLevel</c> left as it is), a picture of the player's own is played for itself.
    /// The level shown until now is left; its journal keeps it for when it is played again.
    /// </summary>
    public void PlayFromBook(int id)
    {
        var kind = Book.MyPictureIds.IsMyPicture(id) ? ELevelPlay.MyPicture : ELevelPlay.BookReplay;
        skipLevel = false;
        PlayerDataManager.Instance?.PlayFromBook(id, kind);
        Log.Info($"the book opens level {id} as {(kind == ELevelPlay.MyPicture ? "a picture of the player's own" : "a replay")}");
        Spawn();
    }

    /// <summary>What the level shown is played as.</summary>
    public ELevelPlay Playing => PlayerDataManager.Instance?.playing ?? ELevelPlay.Current;

    /// <summary>A picture of the player's own is being played: no pens, mini levels or ads.</summary>
    public bool PlaysOwnPicture => Playing == ELevelPlay.MyPicture;

    /// <summary>Spawns the level being played again, as it is played (a journal that could not be replayed gives it back fresh).</summary>
    public void SpawnPlayingLevel() => Spawn();

    /// <summary>Spawns the level being played (<see cref="PlayerDataManager.PlayingLevel"/>).</summary>
    private void Spawn()
    {
        GameManager.Instance.CheckShowPopupRate();
        DestroyCurrentLevel();
        GamePlayUIControl.Instance?.ShowListButton();
        RequestCurrentLevel();
        var pdm = PlayerDataManager.Instance;
        int playing = pdm?.PlayingLevel ?? 1;
        AudioManager.Instance?.Play("StartLevel");
        AnalyticsTracking.LevelTracking("NORMAL", playing.ToString(CultureInfo.InvariantCulture), "PLAY", 0);
        if (HoldBannerForOwnPicture()) return;
        if ((pdm?._playerData.levelDoneCounts ?? 0) < RemoteConfig.levelStartCollapseAd)
            AppBannerCollapseAdManager.Instance.LoadAndShowBanner();
    }

    // The collapsible banner hidden while a picture of the player's own plays, to show again after it.
    private bool _bannerHeld;

    /// <summary>Hides the collapsible banner for a picture of the player's own (true: no banner is asked for), and brings it back after one.</summary>
    private bool HoldBannerForOwnPicture()
    {
        var banner = AppBannerCollapseAdManager.Instance;
        if (PlaysOwnPicture)
        {
            if (banner.bannerShowed)
            {
                // With no view yet, hiding would ask for one: it is only kept from showing.
                if (banner.bannerView is not null) banner.HideBannerCollapse();
                else banner.bannerShowed = false;
                _bannerHeld = true;
            }
            return true;
        }
        if (_bannerHeld)
        {
            _bannerHeld = false;
            banner.ShowBannerCollapse();
        }
        return false;
    }

    /// <summary>Asks the loader for the played level's object; one that cannot be had is passed over.</summary>
    private void RequestCurrentLevel()
    {
        var pdm = PlayerDataManager.Instance;
        int current = pdm?.PlayingLevel ?? 1;
        var previous = lvDb.levelTemplateRef;
        lvDb = pdm is null ? new Level() : Book.LevelRows.Of(Host, current);
        // Another level's art is not needed any more (a replay keeps its own).
        if (previous is not null && previous != lvDb.levelTemplateRef) previous.ReleasePrepared();
        LastSpawnFailed = false;
        if (lvDb.levelTemplateRef is { } reference)
        {
            var spawning = lvDb;
            reference.InstantiateAsync(Host, Transform).Completed += handle => OnLevelArrived(handle, spawning);
        }
        else
        {
            PassOver(current, "the catalogue has no template for it");
        }
    }

    /// <summary>
    /// A level that cannot be loaded would leave an empty page on every start: the player goes
    /// on to the next level that has not failed this run. Nothing is retried once every level failed.
    /// </summary>
    private void PassOver(int failed, string reason)
    {
        LastSpawnFailed = true;
        if (Playing != ELevelPlay.Current)
        {
            // A level the book opened is not the player's place in the book: play goes back to that.
            Log.Error($"loading level {failed} failed ({reason}); back to the current level");
            SpawnCurrentLevel();
            return;
        }
        _unloadable.Add(failed);
        if (PlayerDataManager.Instance?.PassOverLevel(failed, _unloadable) is not { } next)
        {
            Log.Error($"loading level {failed} failed ({reason}), and no other level can be loaded: nothing to play");
            return;
        }
        Log.Error($"loading level {failed} failed ({reason}); passing over to level {next}");
        RequestCurrentLevel();
    }

    /// <summary>The levels whose object could not be had this run; content may be mended before the next.</summary>
    private readonly HashSet<int> _unloadable = new();

    private void OnLevelArrived(AsyncOperationHandle<SceneObject> handle, Level row)
    {
        bool arrived = handle.Status == AsyncOperationStatus.Succeeded && handle.Result is not null;
        // A spawn asked for after this one already replaced it.
        if (row != lvDb)
        {
            if (arrived) AssetReference.ReleaseInstance(handle.Result!);
            return;
        }
        if (!arrived)
        {
            PassOver(row.id, handle.OperationException?.Message ?? "no object");
            return;
        }
        lvObj = handle.Result!;
        lvObj.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        levelControl = lvObj.GetComponent<LevelControl>();
        levelControl?.Init(row.levelIcon ??= IconOfLevelArt(row));
        onNewLevelStart.Raise();
        if (winCam is { IsAlive: true } && levelControl?.sketch is { } sketch)
        {
            winCam.Transform.SetParent(sketch.Transform, worldPositionStays: true);
            winCam.Transform.LocalPosition = new Vector3(0, 0, -3);
        }
        if (levelControl is not null) LevelPlayJournal.Arrived(this, levelControl, row);
    }

    /// <summary>The level's small picture, made from its art once the template has prepared it (the catalogue row has none of its own).</summary>
    private static Sprite? IconOfLevelArt(Level row) =>
        (row.levelTemplateRef?.Template as Templates.LevelTemplate)?.Art?.Icon is { } icon
            ? Sprite.Create(icon, icon.Width, $"level-{row.id}/icon")
            : null;

    public void DestroyCurrentLevel()
    {
        if (lvObj is { IsAlive: true }) AssetReference.ReleaseInstance(lvObj);
        if (winCam is { IsAlive: true })
        {
            winCam.Transform.SetParent(Transform, worldPositionStays: true);
            winCam.Enabled = false;
            if (winCam.TargetTexture is { } target) Host.Renderer?.Release(target);
        }
        if (levelControl is { IsAlive: true }) SceneObject.DestroyImmediate(levelControl.SceneObject);
    }

    public void CompletedLevel()
    {
        GamePlayUIControl.Instance?.HidenButton();
        PlayerDataManager.Instance?.CompleteCurrentLevel();
        LevelPlayJournal.Completed(Host, levelControl?.score ?? 0);
        PenControl.Instance?.HidenPen();
        fxCompleteLv?.Play();
        UIManager.Instance?.ShowPopup(EPopupShow.PopupWin);
    }

    public void SkipLevel()
    {
        PlayerDataManager.Instance?.CompleteCurrentLevel();
        LevelPlayJournal.Skipped(Host);
        skipLevel = true;
        fxCompleteLv?.Play();
        if (levelControl is { IsAlive: true } level)
        {
            level.HidenSketch();
            level.state = ELevelState.COMPLETED;
        }
        GamePlayUIControl.Instance?.HidenButton();
        UIManager.Instance?.ShowPopup(EPopupShow.PopupWin);
        PenControl.Instance?.HidenPen();
        HideEndPoint();
        HideStartPoint();
        HideSlash();
        PenControl.Instance?.HidenPointPaint();
        if (levelControl is { IsAlive: true } skipped) skipped.SaveSkippedLevel();
    }

    public void RiseLevel()
    {
        skipLevel = false;
        LevelPlayJournal.Left(Host);
        PlayerDataManager.Instance?.RiseCurrentLevel();
    }

    /// <summary>The win popup of a level the book opened is left: its journal is closed; <c>currentLevel</c> stays.</summary>
    public void LeaveBookLevel()
    {
        skipLevel = false;
        LevelPlayJournal.Left(Host);
    }

    /// <summary>Plays the same level again, as it was played: the current level, or the one the book opened.</summary>
    public void Replay()
    {
        skipLevel = false;
        LevelPlayJournal.Left(Host);
        Spawn();
    }

    public void SetColorPaintAll(Color color)
    {
        if (paintAll is not null) paintAll.Color = color;
    }

    /// <summary>Fills the current region with the paint-all brush for 0.3 s of game time.</summary>
    public void PaintAll()
    {
        CoverCurrentRegion();
        paintAll?.SceneObject.SetActive(true);
        // A deadline checked each frame rather than a routine, so finishing a region allocates nothing.
        _paintAllUntil = Time.TimeSinceStart + PaintAllSeconds;
    }

    private double _paintAllUntil = double.NaN;

    protected override void Update()
    {
        if (double.IsNaN(_paintAllUntil) || Time.TimeSinceStart < _paintAllUntil - 1e-9) return;
        _paintAllUntil = double.NaN;
        paintAll?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts the paint-all brush over the region being painted, just large enough to reach its
    /// corners: it fills the whole region in one stamp, and a larger brush would only cost more.
    /// (Sized for a round decal; a square one covers the region with room to spare.)
    /// </summary>
    private void CoverCurrentRegion()
    {
        if (paintAll is null || levelControl is not { IsAlive: true } level) return;
        if (level.CurrentlyPlayingObject is not { IsAlive: true } panel || panel.Transform.ChildCount == 0) return;
        var surface = panel.Transform.GetChild(0);
        var size = surface.LossyScale;
        paintAll.Transform.Position = surface.Position;
        paintAll.Radius = 0.5f * MathF.Sqrt(size.X * size.X + size.Y * size.Y) + 0.05f;
    }

    public void PlayFxStepDone(Vector3 position)
    {
        if (fxDoneStep is not null) fxDoneStep.Transform.Position = position;
        currentTextSprite = textIcons.Count == 0 ? null : textIcons[Host.Random.Range(0, textIcons.Count)];
        if (currentTextSprite is not null) fxText?.TextureSheet.SetSprite(0, currentTextSprite);
        fxDoneStep?.Play();
        AudioManager.Instance?.Play("DoneLine");
    }

    public void ShowSlash(Transform parent)
    {
        if (slash is not { IsAlive: true }) return;
        if (slash.GetComponent<RegionHighlight>() is { } highlight) highlight.Cover(parent);
        else
        {
            slash.Transform.SetParent(parent, worldPositionStays: false);
            slash.Transform.LocalPosition = Vector3.Zero;
        }
        slash.SetActive(true);
    }

    public void HideSlash()
    {
        if (slash is not { IsAlive: true }) return;
        slash.Transform.SetParent(Transform, worldPositionStays: false);
        slash.SetActive(false);
    }

    public void ShowStarPoint(Vector3 p) => Show(startPoint, p);
    public void ShowEndPoint(Vector3 p) => Show(endPoint, p);
    public void HideStartPoint() => startPoint?.SceneObject.SetActive(false);
    public void HideEndPoint() => endPoint?.SceneObject.SetActive(false);

    private static void Show(PointControl? marker, Vector3 p)
    {
        if (marker is null) return;
        marker.SceneObject.SetActive(true);
        marker.Transform.Position = p;
    }
}
