using System.Globalization;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Journal;
using Huebook.Game.Look;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Runs one level as a fixed sequence of steps: a line step per stroke, then a paint step per
/// region, then completion. Aims the camera rig at the panel being worked on and keeps the
/// score (regions given their true colour).
/// </summary>
[ExecutionOrder(-50)]
public sealed class LevelControl : Component
{
    public const string FollowCameraTag = "FollowCamera";

    public static LevelControl? Instance;

    static LevelControl() => GameStatics.OnReset(() => Instance = null);

    /// <summary>
    /// Overall index over lines, then regions: with 3 lines and 2 regions, 0 to 2 are lines, 3 and
    /// 4 are regions and 5 is the finished level.
    /// </summary>
    public int step;
    public ELevelState state = ELevelState.BEGIN;
    /// <summary>
    /// Entry i gives the size for lineSketchs[i], so this list needs at least as many entries;
    /// paints pairs with paintSketchs in the same way.
    /// </summary>
    public List<Sprite> lines = new();
    public List<Sprite> paints = new();
    public SceneObject? sketch;
    public SceneObject? lined;
    public List<Panels> lineSketchs = new();
    public List<Panels> paintSketchs = new();
    public List<ColorsInStep> colors = new();
    public Sprite? iconLevel;
    private Color currentColor = Color.White;
    public int score;
    public SceneObject? defaultPenPos;
    private SceneObject? virtualCamera;
    private CameraFollowRig? followRig;
    private SceneObject? currentlyPlayingObject;
    private string id = "";

    /// <summary>The colour chosen for the current paint step.</summary>
    public Color CurrentColor => currentColor;

    public SceneObject? CurrentlyPlayingObject => currentlyPlayingObject;

    private PaintStepHistory? _history;

    /// <summary>The choices of this level's paint steps as undo and redo see them.</summary>
    public PaintStepHistory History => _history ??= new PaintStepHistory(paintSketchs.Count);

    /// <summary>The finish button was pressed: the region is being filled and the pen leaves; the step closes when it is gone.</summary>
    public bool IsFinishingStep { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        id = (PlayerDataManager.Instance?.PlayingLevel ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        // If a newer level has already taken over as Instance, the end of this one must not clear
        // it.
        if (Instance == this) Instance = null;
    }

    public void Init(Sprite? icon)
    {
        // The rig has to be found before SetUpLine, which aims it; with no rig the camera methods
        // return without effect.
        virtualCamera = Host.FindWithTag(FollowCameraTag);
        followRig = virtualCamera?.GetComponent<CameraFollowRig>();
        iconLevel = icon;
        GamePlayUIControl.Instance?.ChangeLevelTitle(iconLevel);
        step = 0;
        state = ELevelState.BEGIN;
        SetUpLine(0);
        if (GamePlayUIControl.Instance is { } hud)
        {
            hud.lineCount = lineSketchs.Count;
            hud.paintCount = paintSketchs.Count;
        }
    }

    public void SetUpLine(int index) => SetUpLine(index, null);

    /// <summary>Prepares line step <paramref name="index"/>; with <paramref name="tracedTo"/>, the pen goes on from there (a level that came back mid-stroke).</summary>
    public void SetUpLine(int index, Vector3? tracedTo)
    {
        if (index < 0 || index >= lineSketchs.Count) return;
        Log.Info($"level step: stroke {index + 1} of {lineSketchs.Count}");
        state = ELevelState.LINE;
        var panel = lineSketchs[index];
        var texture = panel.spriteRenderer?.Sprite?.Texture2D;
        currentlyPlayingObject = panel.SceneObject;
        SetCameraOnObject(currentlyPlayingObject);
        if (panel.spriteRenderer is not null) panel.spriteRenderer.Enabled = false;
        var pathObject = panel.Transform.GetChild(0).SceneObject;
        pathObject.SetActive(true);
        var making = pathObject.GetComponent<LineMaking>();
        var points = making?.points ?? new List<Vector3>();
        IReadOnlyList<int>? pieceStarts = making?.subPathStarts;
        if (tracedTo is { } at) (points, pieceStarts) = TracedPath.From(points, pieceStarts ?? [], at);
        var pen = PenControl.Instance;
        pen?.SetMovePath(points, pieceStarts);
        pen?.SetUpDrawLine(defaultPenPos?.Transform.Position ?? Vector3.Zero);
        if (texture is not null) pen?.ChangeTexturePenLine(texture, Color.Black);
        ShowLineInk(index);
    }

    /// <summary>Shows the ink surface of line step <paramref name="index"/> at its stroke's size.</summary>
    public void ShowLineInk(int index)
    {
        var panel = lineSketchs[index];
        if (panel.mesh is not { } mesh) return;
        var extents = lines[index].Bounds.Extents;
        mesh.Transform.LocalScale = new Vector3(2 * extents.X, 2 * extents.Y, 2 * extents.Z);
        mesh.Transform.LocalPosition = Vector3.Zero;
        mesh.SceneObject.SetActive(true);
        if (panel.paintableTexture?.Texture is { } shown) mesh.Material?.SetTexture(Material.MainTextureSlot, shown);
    }

    public void SetUpPaint(int overallStep)
    {
        state = ELevelState.BEGIN;
        IsFinishingStep = false;
        int k = overallStep - lineSketchs.Count;
        if (k < 0 || k >= paintSketchs.Count) return;
        Log.Info($"level step: region {k + 1} of {paintSketchs.Count}, the picker opens");
        var panel = paintSketchs[k];
        History.Open(k);
        currentlyPlayingObject = panel.SceneObject;
        SetCameraOnObject(currentlyPlayingObject);
        var sizeSprite = paints[k];
        PenControl.Instance?.SetUpPainting(ShowRegionPaint(k));
        GamePlayManager.Instance?.ShowSlash(panel.Transform);

        var offered = new List<Color>();
        int trueIndex = 0, adIndex = 0;
        if (k < colors.Count)
        {
            var swatches = colors[k].colorPaint;
            for (int i = 0; i < swatches.Count; i++)
            {
                offered.Add(swatches[i].color);
                if (swatches[i].trueColor) trueIndex = i;
                if (swatches[i].isAd) adIndex = i + 1;
            }
        }
        // An ad swatch unlocked once for this step stays free when its picker opens again.
        if (History.AdUnlocked(k)) adIndex = 0;
        GamePlayUIControl.Instance?.ShowButtonSelectColor(offered, trueIndex, adIndex);
        PenControl.Instance?.SetRangePenMove(sizeSprite.Bounds, panel.Transform.LocalPosition);
    }

    /// <summary>Shows region <paramref name="k"/>'s paint surface and mask at its sprite's size; returns that size.</summary>
    public Vector3 ShowRegionPaint(int k)
    {
        var panel = paintSketchs[k];
        var extents = paints[k].Bounds.Extents;
        var size = new Vector3(2 * extents.X, 2 * extents.Y, 2 * extents.Z);
        var child0 = panel.Transform.GetChild(0);
        var child1 = panel.Transform.GetChild(1);
        child0.LocalScale = size;
        child1.LocalScale = size;
        child0.SceneObject.SetActive(true);
        child1.SceneObject.SetActive(true);
        return child1.LocalScale;
    }

    public void SetColorPainting(Color color, bool trueColor)
    {
        Host.Services.Get<LevelJournals>()?.Recorder.Swatch(step, trueColor, color);
        int k = step - lineSketchs.Count;
        History.Chose(k, color, trueColor, IsAdSwatch(k, color));
        if (trueColor) score += 1;
        // The log writes a line said before only now and then: a choice made again after an undo says its take.
        int take = History.Takes(k);
        Log.Info($"level step: colour chosen ({(trueColor ? "the true one" : "a decoy")})" + (take > 1 ? $" for region {k + 1}, take {take}" : ""));
        ShowChoice(color, clearPixels: true);
    }

    /// <summary>
    /// The chosen colour goes on: into the region's unpainted pixels (with <paramref name="clearPixels"/>),
    /// the pen's tint and paint and the paint-all brush; the pen flies to the region.
    /// </summary>
    public void ShowChoice(Color color, bool clearPixels)
    {
        currentColor = color;
        // The region's unpainted pixels take the colour too, so the paint's edge fades to paper, not to grey.
        if (clearPixels) currentlyPlayingObject?.GetComponent<Panels>()?.paintableTexture?.Surface?.ColorClearPixels(color.ToColor32());
        PenControl.Instance?.ChangeColorPaint(color);
        if (currentlyPlayingObject is { IsAlive: true } target) PenControl.Instance?.MoveToRangePainting(target.Transform.Position);
        GamePlayManager.Instance?.SetColorPaintAll(color);
    }

    /// <summary>Whether <paramref name="color"/> is the ad swatch's of region <paramref name="k"/> (picking it took the ad).</summary>
    public bool IsAdSwatch(int k, Color color)
    {
        if (k < 0 || k >= colors.Count) return false;
        foreach (var swatch in colors[k].colorPaint)
            if (swatch.isAd && swatch.color == color) return true;
        return false;
    }

    /// <summary>The finish button was pressed (the step closes once the pen has left).</summary>
    public void BeginFinish() => IsFinishingStep = true;

    /// <summary>
    /// Whether an undo would take a paint step back now: during a paint step that is not
    /// finishing, with a choice made for it or a paint step finished before it. Never while a
    /// stroke is traced, and never once the level is complete.
    /// </summary>
    public bool CanUndo =>
        state is ELevelState.BEGIN or ELevelState.PAINT && !IsFinishingStep && InPaintStep && History.UndoTarget() >= 0;

    /// <summary>Whether a redo would give a paint step back now: its picker is up with nothing chosen, and the step was the last taken back.</summary>
    public bool CanRedo => state == ELevelState.BEGIN && !IsFinishingStep && InPaintStep && History.CanRedo;

    private bool InPaintStep => step >= lineSketchs.Count && step < lineSketchs.Count + paintSketchs.Count
        && History.Current == step - lineSketchs.Count;

    /// <summary>
    /// Takes back a paint step: the one under way when a choice was made for it, else the last
    /// finished one; its picker opens again. False when there is nothing to take back now.
    /// </summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        Host.Services.Get<LevelJournals>()?.Recorder.Mark(JournalEntryKind.Undo);
        StopPainting();
        if (TakeBackPaint() is not { } taken) return false;
        score -= taken.Points;
        step = lineSketchs.Count + taken.Region;
        Log.Info($"level step: region {taken.Region + 1} taken back (take {History.Takes(taken.Region)}{(taken.Finished ? ", finished" : "")})");
        SetUpPaint(step);
        return true;
    }

    /// <summary>Gives back the paint step last taken back, as it stood: its choice, its paint, its finish. False when there is none.</summary>
    public bool Redo()
    {
        if (!CanRedo) return false;
        Host.Services.Get<LevelJournals>()?.Recorder.Mark(JournalEntryKind.Redo);
        GamePlayUIControl.Instance?.selectColor?.Hidden();
        if (GiveBackPaint() is not { } taken) return false;
        score += taken.Points;
        Log.Info($"level step: region {taken.Region + 1} given back (take {History.Takes(taken.Region)}{(taken.Finished ? ", finished" : "")})");
        if (taken.Finished)
        {
            currentColor = taken.Color;
            step = lineSketchs.Count + taken.Region + 1;
            SetUpPaint(step);
        }
        else
        {
            ShowChoice(taken.Color, clearPixels: false);
        }
        return true;
    }

    /// <summary>The pen stops painting where it is: its paint point goes, its flight is cut short, the finish button hides.</summary>
    private void StopPainting()
    {
        var pen = PenControl.Instance;
        pen?.HidenPointPaint();
        pen?.penMovement?.ClearAllTween();
        AudioManager.Instance?.StopSoundPaint();
        GamePlayUIControl.Instance?.HideButtonFinish();
        state = ELevelState.BEGIN;
    }

    /// <summary>
    /// The paint of the step an undo reaches goes (its region back to unpainted, kept for a
    /// redo); a finished one opens again: the step after it closes its region, and this region
    /// takes paint again, shows its mask, and its coloured-step entry is as before its finish.
    /// Score and step are the caller's.
    /// </summary>
    public PaintStepHistory.TakenBack? TakeBackPaint()
    {
        var history = History;
        int k = history.UndoTarget(), current = history.Current;
        if (k < 0 || k >= paintSketchs.Count) return null;
        var panel = paintSketchs[k];
        if (history.Undo(panel.paintableTexture?.Surface, LevelTemplate.UnpaintedRegion.ToColor32()) is not { } taken) return null;
        panel.counterEvent?.Recount();
        if (taken.Finished)
        {
            if (current < paintSketchs.Count) HideRegionPaint(current);
            if (panel.paintableTexture is not null) panel.paintableTexture.Enabled = true;
            panel.mask?.SetActive(true);
            PlayerDataManager.Instance?.RestoreColoredLevelData(lineSketchs.Count + k, taken.Before);
        }
        return taken;
    }

    /// <summary>
    /// The paint of the step last taken back comes back: a finished one closes again; one under
    /// way is counted again, so a region painted enough shows its finish button. Score and step are the caller's.
    /// </summary>
    public PaintStepHistory.TakenBack? GiveBackPaint()
    {
        int k = History.Current;
        if (k >= paintSketchs.Count) return null;
        var panel = paintSketchs[k];
        if (History.Redo(panel.paintableTexture?.Surface) is not { } taken) return null;
        if (taken.Finished) CloseStep(lineSketchs.Count + k, taken.Color, taken.Before);
        else panel.counterEvent?.Recount();
        return taken;
    }

    /// <summary>Region <paramref name="k"/>'s paint surface and mask go out of sight, as before its step was set up.</summary>
    public void HideRegionPaint(int k)
    {
        var panel = paintSketchs[k].Transform;
        panel.GetChild(0).SceneObject.SetActive(false);
        panel.GetChild(1).SceneObject.SetActive(false);
    }

    public void OutCouterPaintting()
    {
        int k = step - lineSketchs.Count, take = History.Takes(k);
        Log.Info($"level step: region {k + 1} painted enough, the finish button shows" + (take > 1 ? $" (take {take})" : ""));
        GamePlayUIControl.Instance?.ShowButtonFinish();
    }

    public void StepDone()
    {
        int s = step;
        int l = lineSketchs.Count, p = paintSketchs.Count;
        var recorder = Host.Services.Get<LevelJournals>()?.Recorder;
        ColoredStepEntry? before = null;
        if (s >= l && s < l + p)
        {
            // An undo of this step puts the entry back as it was; the journal keeps it for an undo after a restart.
            var was = PlayerDataManager.Instance?.ColoredEntryOf(s) ?? ColoredStepEntry.None;
            recorder?.ColoredBefore(s, was.Exists, was.Color);
            before = was;
        }
        recorder?.StepDone(s);
        IsFinishingStep = false;
        CloseStep(s, currentColor, before);
        step = s + 1;
        if (step == l)
        {
            lined?.SetActive(true);
            UIManager.Instance?.ShowBalloon();
        }
        if (step < l)
        {
            SetUpLine(step);
            AnalyticsTracking.LevelTracking("NORMAL", id, "LINE", step);
        }
        if (step >= l && step < l + p)
        {
            SetUpPaint(step);
            AnalyticsTracking.LevelTracking("NORMAL", id, "PAINT", step);
        }
        if (step == l + p)
        {
            LevelComplete();
            AnalyticsTracking.LevelTracking("NORMAL", id, "COMPLETE", 0);
        }
    }

    /// <summary>
    /// Closes step <paramref name="s"/>: a stroke shows finished; a region stops taking paint and
    /// its colour is kept (<paramref name="before"/>: the coloured-step entry it replaces, read
    /// from the store when not given).
    /// </summary>
    public void CloseStep(int s, Color color, ColoredStepEntry? before = null)
    {
        int l = lineSketchs.Count, p = paintSketchs.Count;
        if (s < l)
        {
            var panel = lineSketchs[s];
            if (panel.paintableTexture is not null) panel.paintableTexture.Enabled = false;
            panel.HidenLineToDraw();
            if (panel.spriteRenderer is not null) panel.spriteRenderer.Enabled = true;
        }
        else if (s < l + p)
        {
            var panel = paintSketchs[s - l];
            if (panel.paintableTexture is not null) panel.paintableTexture.Enabled = false;
            panel.TurnOffMask();
            var pdm = PlayerDataManager.Instance;
            History.Finished(s - l, before ?? pdm?.ColoredEntryOf(s) ?? ColoredStepEntry.None);
            pdm?.SaveColoredLevelData(s, color);
        }
    }

    public void SaveSkippedLevel() =>
        PlayerDataManager.Instance?.SaveSkipColoredLevelData(lines.Count, paints.Count, colors);

    public void LevelComplete()
    {
        RaiseForWinCamera();
        GamePlayManager.Instance?.CompletedLevel();
        ShowCompleted();
    }

    /// <summary>The finished picture draws above everything for the win camera.</summary>
    public void RaiseForWinCamera()
    {
        if (sketch?.GetComponent<SortingGroup>() is { } group)
        {
            group.SortingLayerName = SortingLayerNames.UI;
            group.SortingOrder = 100;
        }
    }

    /// <summary>The level as it stands once completed: pen and slash gone, camera back, the picture out of the main view.</summary>
    public void ShowCompleted()
    {
        GamePlayManager.Instance?.HideSlash();
        PenControl.Instance?.HidenPen();
        state = ELevelState.COMPLETED;
        SetCameraToDefault();
        if (sketch is not null) sketch.Transform.LocalPosition = new Vector3(0, 50, 0);
    }

    public void HidenSketch() => sketch?.SetActive(false);

    public void SetCameraOnObject(SceneObject? obj)
    {
        if (followRig is null) return;
        // Following the panel never takes the picture, or the pen on it, out from between the HUD and the picker.
        var shot = PictureFraming.Frame(PictureFraming.PictureBounds(lineSketchs.Concat(paintSketchs)), Host, BalloonSlot());
        followRig.Confine = (shot.Min, shot.Max);
        followRig.OrthographicSize = shot.OrthographicSize;
        followRig.SetFollow(obj?.Transform);
        // A level opens already framed; later steps glide there.
        if (step == 0) followRig.Snap();
    }

    /// <summary>Frames the stroke or region being followed again (the balloon came, went or moved).</summary>
    public void Reframe()
    {
        if (followRig?.Follow is { IsAlive: true } target) SetCameraOnObject(target.SceneObject);
    }

    /// <summary>The balloon's slot while the balloon shows, for the framing to keep clear.</summary>
    private static PictureFraming.KeepClear? BalloonSlot() =>
        UIManager.Instance is { balloonShowed: true } ui
            ? new PictureFraming.KeepClear(ui.BalloonOnLeft, BalloonTemplate.SlotInnerEdge, BalloonTemplate.SlotBottom)
            : null;

    public void SetCameraToDefault()
    {
        if (followRig is null || virtualCamera is null) return;
        followRig.ClearFollow();
        virtualCamera.Transform.Position = new Vector3(0, 0, -10);
        followRig.OrthographicSize = GameplayScene.ViewHalfHeight;
        followRig.Snap();
    }
}
