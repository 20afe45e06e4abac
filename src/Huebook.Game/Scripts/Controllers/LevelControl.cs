using System.Globalization;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Journal;
using Huebook.Game.Look;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.AdsControl;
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

    public int step;
    public ELevelState state = ELevelState.BEGIN;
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

    protected override void Awake()
    {
        Instance = this;
        id = (PlayerDataManager.Instance?.PlayingLevel ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(Sprite? icon)
    {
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
        int k = overallStep - lineSketchs.Count;
        if (k < 0 || k >= paintSketchs.Count) return;
        Log.Info($"level step: region {k + 1} of {paintSketchs.Count}, the picker opens");
        var panel = paintSketchs[k];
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
        currentColor = color;
        if (trueColor) score += 1;
        Log.Info($"level step: colour chosen ({(trueColor ? "the true one" : "a decoy")})");
        // The region's unpainted pixels take the colour too, so the paint's edge fades to paper, not to grey.
        currentlyPlayingObject?.GetComponent<Panels>()?.paintableTexture?.Surface?.ColorClearPixels(color.ToColor32());
        PenControl.Instance?.ChangeColorPaint(color);
        if (currentlyPlayingObject is { IsAlive: true } target) PenControl.Instance?.MoveToRangePainting(target.Transform.Position);
        GamePlayManager.Instance?.SetColorPaintAll(color);
    }

    public void OutCouterPaintting() => GamePlayUIControl.Instance?.ShowButtonFinish();

    public void StepDone()
    {
        int s = step;
        int l = lineSketchs.Count, p = paintSketchs.Count;
        Host.Services.Get<LevelJournals>()?.Recorder.StepDone(s);
        CloseStep(s, currentColor);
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

    /// <summary>Closes step <paramref name="s"/>: a stroke shows finished; a region stops taking paint and its colour is kept.</summary>
    public void CloseStep(int s, Color color)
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
            PlayerDataManager.Instance?.SaveColoredLevelData(s, color);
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
