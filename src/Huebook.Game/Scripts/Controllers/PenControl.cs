using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Engine.Tweens;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// The facade through which the game drives the pen: its skin and tint, the line brush that
/// inks strokes, the paint point that paints regions, its touch animations; motion requests go
/// on to <see cref="PenMovement"/>.
/// </summary>
public sealed class PenControl : Component
{
    public const string ON_TOUCH = "pen-on-in-touch";
    public const string NO_TOUCH = "pen-on-out-touch";

    public static PenControl? Instance;

    static PenControl() => GameStatics.OnReset(() => Instance = null);

    public PenMovement? penMovement;
    public SphereBrush? drawLine;
    public PaintPooling? paintPooling;
    public SceneObject? skin;
    public Transform? skinTransf;
    public Animator? penAnimator;
    public string? currentAnimation;
    public SpriteRenderer? penColor;
    public Color lineColor = Look.UiPalette.Ink;
    public Vector3 posOutViewCamera = new(15f, 15f, 0f);

    private const float TintSeconds = 0.3f;

    protected override void Awake()
    {
        Instance = this;
        ChangeCurrentSkin();
        Transform.Position = posOutViewCamera;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetMovePath(List<Vector3> pathLine, IReadOnlyList<int>? subPathStarts = null) => penMovement?.SetMovePath(pathLine, subPathStarts);

    public void SetUpDrawLine(Vector3 pos)
    {
        ChangePenColor(lineColor);
        penMovement?.MoveToDefaultPositon(pos, false);
        paintPooling?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The line brush reveals the stroke's own texture untinted, so the traced ink is the very
    /// colour of the finished stroke that replaces it; the colour argument is not applied.
    /// </summary>
    public void ChangeTexturePenLine(Texture2D texture, Color color)
    {
        _ = color;
        if (drawLine is null) return;
        drawLine.BlendTexture = texture;
        drawLine.BlendColor = Color.White;
    }

    public void SetUpPainting(Vector3 scalePaint)
    {
        _ = scalePaint;
        penMovement?.MoveToDefaultPositon(posOutViewCamera, true);
        SetActiveDrawLine(false);
        paintPooling?.SceneObject.SetActive(true);
    }

    public void SetRangePenMove(Bounds bounds, Vector3 center) => penMovement?.SetRangeMove(bounds, center);

    public void ChangeColorPaint(Color color)
    {
        if (paintPooling is not null) paintPooling.colorPaint = color;
        ChangePenColor(color);
        paintPooling?.SetUpPaint();
    }

    public void ChangePenColor(Color color)
    {
        if (penColor is not null) _tint = penColor.TweenColor(color, TintSeconds, _tint);
    }

    /// <summary>The pen's tint, kept so the next tint reuses it.</summary>
    private Tween? _tint;

    public void MoveToRangePainting(Vector3 pos) => penMovement?.MoveToRangePainting(pos);

    public void MoveAfterPaint() => penMovement?.MoveToDefaultOnPaintDone();

    public void ShowPointPaint() => paintPooling?.paint?.SetActive(true);

    public void HidenPointPaint() => paintPooling?.paint?.SetActive(false);

    public void SetActiveDrawLine(bool active) => drawLine?.SceneObject.SetActive(active);

    public void ChangeAnimation(string animationName)
    {
        if (animationName == currentAnimation) return;
        penAnimator?.Play(animationName);
        currentAnimation = animationName;
        // The pen touches down or lifts: the charm takes a nudge, one way on a start and the
        // other on a stop, and swings on from the pen's own motion.
        charm?.ApplyForce(animationName == ON_TOUCH ? CharmNudge : -CharmNudge);
    }

    /// <summary>The skin's hanging charm, when it has one.</summary>
    public MarkerPhysic? charm;

    /// <summary>The force a start or a stop gives the charm.</summary>
    public const float CharmNudge = 60f;

    public void HidenPen()
    {
        if (penMovement is not null)
        {
            penMovement.SetDefaultState();
            penMovement.ClearAllTween();
        }
        Transform.TweenMove(posOutViewCamera, 0.5f);
    }

    public void ChangeCurrentSkin()
    {
        if (skin is { IsAlive: true }) SceneObject.DestroyImmediate(skin);
        _tint = null;
        skin = null;
        penColor = null;
        charm = null;
        var pdm = PlayerDataManager.Instance;
        var row = pdm?.shopDB.GetItemShop(pdm._playerData.currentPen);
        if (row?.penTemplate is null || skinTransf is null) return;
        skin = row.penTemplate.Instantiate(Host, skinTransf);
        skin.SetActive(true);
        if (skin.Transform.ChildCount > 1) penColor = skin.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>();
        charm = skin.GetComponentInChildren<MarkerPhysic>();
        var level = LevelControl.Instance;
        if (level is null) return;
        if (level.state == ELevelState.PAINT && paintPooling is not null) ChangePenColor(paintPooling.colorPaint);
        else if (level.state == ELevelState.LINE) ChangePenColor(lineColor);
    }

    /// <summary>Stamps one pooled paint point (open to a binding on a template; the game does not call it).</summary>
    public void Paint(Vector3 pos) => paintPooling?.PaintAtPostion(pos);
}
