using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Input;
using Huebook.Engine.Rendering;
using Huebook.Engine.Scheduling;
using Huebook.Engine.Tweens;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Turns the player's finger into pen motion. Tracing a stroke: while a finger is held the pen
/// travels the stroke's path by itself; lifting parks it beside the line; touching again brings
/// it back to where it stopped. Painting a region: the pen follows the finger's movement inside
/// the paint range. Touches are read once per fixed step, the first touch only.
/// </summary>
public sealed partial class PenMovement : Component
{
    public PenControl? penControl;
    public SceneObject? pen;
    public Camera? cam;
    public float scale = 1.2f;
    public EStatePenMove statePenMove = EStatePenMove.BeginMove;
    public float moveSpeed = 5f;
    public Tween? movePath;
    public Tween? moveDefaultPos;
    public Tween? moveCurrentPos;
    public Tween? penRotate;
    public Vector3 currentPosition;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public float maxDistanceMove = 2f;
    public int drawCount;
    public float minX, maxX, minY, maxY;
    public Vector3 distanceFromOriginalPos = new(0.1f, -0.2f, 0f);
    public Vector3[] pathLine = Array.Empty<Vector3>();
    public bool isTouch;
    public bool isMouseUp;
    public bool isStarMove;
    public bool isMoveToCurrent;
    public bool isMovePath;
    public bool isOnAnimationMovingPath { get; private set; }
    public Vector3 defautlPos;
    public Vector3 cachedPenPos;
    public bool setupLineDone;
    public bool stepDone;
    public Vector3 posUp, posDown;

    /// <summary>How long the path waits after a touch before it starts (real seconds).</summary>
    private const double PathStartDelay = 0.08;

    /// <summary>The path tween's booked start; pending while the delay runs.</summary>
    private ScheduledCall _pathStart;

    // Callbacks made once, so starting a motion allocates no delegates.
    private readonly Action _onPathStartDue, _onReturnComplete, _onStartUpdate, _onStartComplete, _onStartKill, _onPathPlay,
        _onPathUpdate, _onPathPause, _onPathComplete, _onSetupComplete, _onFlyInComplete, _onFlyOutComplete;
    private Vector3 _startPoint;

    /// <summary>Per path point: the way to it is a lift between pieces of the stroke (nothing is inked).</summary>
    private bool[] _liftTo = Array.Empty<bool>();
    private bool _lifted;

    // Motions no one else refers to, kept so the next one of their kind can reuse them.
    private Tween? _setupTween, _flyTween;

    public PenMovement()
    {
        _onPathStartDue = StartPathTween;
        _onReturnComplete = OnReturnComplete;
        _onStartUpdate = OnStartUpdate;
        _onStartComplete = OnStartComplete;
        _onStartKill = OnStartKill;
        _onPathPlay = OnPathPlay;
        _onPathUpdate = OnPathUpdate;
        _onPathPause = OnPathPause;
        _onPathComplete = OnPathComplete;
        _onSetupComplete = OnSetupComplete;
        _onFlyInComplete = OnFlyInComplete;
        _onFlyOutComplete = OnFlyOutComplete;
    }

    private TweenManager Tweens => Host.Tweens;

    protected override void Start()
    {
        cam ??= Camera.Main(Host);
        statePenMove = EStatePenMove.BeginMove;
    }

    protected override void OnDestroy() => _pathStart.Cancel();

    protected override void FixedUpdate()
    {
        var level = LevelControl.Instance;
        if (level is null) return;
        if (AdScreen.TakesInput(Host))
        {
            // A full-screen ad has the finger: the pen stops as if lifted.
            if (!isMouseUp && level.state == ELevelState.LINE) OnNoMoreTouch();
            return;
        }
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            switch (level.state)
            {
                case ELevelState.LINE: MoveToDrawLine(touch); break;
                case ELevelState.PAINT: MoveToPaint(touch); break;
                default: return;
            }
        }
        if (!isTouch && !isMouseUp && level.state == ELevelState.LINE) OnNoMoreTouch();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || movePath is null || !movePath.IsPlaying()) return;
        try { OnNoMoreTouch(); }
        catch (Exception ex)
        {
            Log.Error("pen: handling the loss of focus failed", ex);
            throw;
        }
    }

    // ----- tracing -----

    public void SetMovePath(List<Vector3> path, IReadOnlyList<int>? subPathStarts = null)
    {
        statePenMove = EStatePenMove.BeginMove;
        pathLine = path.ToArray();
        _liftTo = new bool[pathLine.Length];
        _lifted = false;
        if (subPathStarts is not null)
            foreach (int i in subPathStarts)
                if (i > 0 && i < _liftTo.Length) _liftTo[i] = true;
        if (pathLine.Length > 0) GamePlayManager.Instance?.ShowStarPoint(pathLine[0]);
    }

    public void MoveToDrawLine(Touch touch)
    {
        if (touch.Phase != TouchPhase.Ended && GameManager.IsPointerOverUIElement(new Vector3(Input.MousePosition, 0))) return;
        switch (touch.Phase)
        {
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                isTouch = true;
                OnTouching();
                break;
            case TouchPhase.Ended:
                OnNoMoreTouch();
                break;
        }
    }

    private void OnTouching()
    {
        isMouseUp = false;
        penControl?.ChangeAnimation(PenControl.ON_TOUCH);
        switch (statePenMove)
        {
            case EStatePenMove.ToDefaut:
                moveDefaultPos?.Kill();
                MoveToCurrentPos();
                break;
            case EStatePenMove.BeginMove:
                StartMove();
                break;
        }
    }

    private void OnNoMoreTouch()
    {
        isMouseUp = true;
        AudioManager.Instance?.StopSoundLine();
        penControl?.ChangeAnimation(PenControl.NO_TOUCH);
        penControl?.SetActiveDrawLine(false);
        switch (statePenMove)
        {
            case EStatePenMove.BeginMove:
                if (!setupLineDone) return;
                isStarMove = false;
                MoveToDefaultPos();
                break;
            case EStatePenMove.MovingPath:
                currentPosition = Transform.Position;
                movePath?.Pause();
                MoveToDefaultPos();
                break;
            case EStatePenMove.ToCurrent:
                moveCurrentPos?.Kill();
                isMoveToCurrent = false;
                MoveToDefaultPos();
                break;
            case EStatePenMove.Done:
                StepDone();
                break;
        }
    }

    private void MoveToDefaultPos()
    {
        statePenMove = EStatePenMove.ToDefaut;
        penControl?.SetActiveDrawLine(false);
        if (cachedPenPos.LengthSquared() < 1e-10f && pathLine.Length > 0) cachedPenPos = pathLine[0];
        if (isOnAnimationMovingPath)
        {
            cachedPenPos = PenBodyPosition;
            isOnAnimationMovingPath = false;
        }
        if (LevelControl.Instance?.state == ELevelState.PAINT) return;
        // A previous rest tween is deliberately left running; the last one applied in a frame wins.
        moveDefaultPos = Transform.TweenMove(cachedPenPos + distanceFromOriginalPos, moveSpeed * 0.5f, moveDefaultPos)
            .SetSpeedBased()
            .SetEase(Tweens.DefaultEase);
    }

    public void MoveToCurrentPos()
    {
        if (isMoveToCurrent) return;
        isMoveToCurrent = true;
        statePenMove = EStatePenMove.ToCurrent;
        moveCurrentPos = Transform.TweenMove(currentPosition, 0.15f, moveCurrentPos)
            .SetEase(curve)
            .OnComplete(_onReturnComplete);
    }

    private void OnReturnComplete()
    {
        if (isMouseUp) return;
        isMoveToCurrent = false;
        statePenMove = EStatePenMove.MovingPath;
        AudioManager.Instance?.PlaySoundDrawLine();
        if (movePath is { } path && path.IsActive())
        {
            _lifted = OnLift;
            penControl?.SetActiveDrawLine(!_lifted);
            if (_lifted) penControl?.ChangeAnimation(PenControl.NO_TOUCH);
            path.Play();
        }
        else
        {
            isMovePath = false;
            MovePath();
        }
    }

    public void StartMove()
    {
        if (isStarMove) return;
        isStarMove = true;
        statePenMove = EStatePenMove.BeginMove;
        if (pathLine.Length == 0) { MovePath(); return; }
        _startPoint = pathLine[0];
        moveCurrentPos = Transform.TweenMove(_startPoint + distanceFromOriginalPos, 0.5f, moveCurrentPos)
            .SetEase(curve)
            .OnUpdate(_onStartUpdate)
            .OnComplete(_onStartComplete)
            .OnKill(_onStartKill);
    }

    private void OnStartUpdate()
    {
        if (!isMouseUp) return;
        moveCurrentPos?.Pause();
        MoveToDefaultPos();
    }

    private void OnStartComplete()
    {
        isStarMove = false;
        MovePath();
    }

    // Keeps a rest move that comes before the first pause beside the start of the line.
    private void OnStartKill() => cachedPenPos = _startPoint;

    /// <summary>Starts the path tween 80 ms from now (the call itself returns at once).</summary>
    public void MovePath()
    {
        if (pathLine.Length == 0)
        {
            var level = LevelControl.Instance;
            level?.SetUpLine(level.step);
        }
        if (isMovePath) return;
        // A second call while the delay runs starts the wait again.
        _pathStart.Cancel();
        _pathStart = Host.Schedule(_onPathStartDue, PathStartDelay, ScheduleClock.Realtime);
    }

    private void StartPathTween()
    {
        if (isMovePath || pathLine.Length == 0 || !IsAlive) return;
        isMovePath = true;
        statePenMove = EStatePenMove.MovingPath;
        AudioManager.Instance?.PlaySoundDrawLine();
        GamePlayManager.Instance?.HideStartPoint();
        GamePlayManager.Instance?.ShowEndPoint(pathLine[^1]);
        penControl?.SetActiveDrawLine(true);
        _lifted = false;
        movePath = Transform.TweenPath(pathLine, moveSpeed * PenSpeeds.Current)
            .SetSpeedBased()
            .SetEase(curve)
            .OnStart(_onPathPlay)
            .OnPlay(_onPathPlay)
            .OnUpdate(_onPathUpdate)
            .OnPause(_onPathPause)
            .OnComplete(_onPathComplete);
    }

    private void OnPathPlay() => isOnAnimationMovingPath = true;

    // Catches a finger that left while the path tween was being made; lifts the pen over the
    // gaps between the pieces of a stroke and puts it down again at the next piece.
    private void OnPathUpdate()
    {
        if (isMouseUp) { OnNoMoreTouch(); return; }
        bool lifted = OnLift;
        if (lifted == _lifted) return;
        _lifted = lifted;
        penControl?.SetActiveDrawLine(!lifted);
        penControl?.ChangeAnimation(lifted ? PenControl.NO_TOUCH : PenControl.ON_TOUCH);
    }

    /// <summary>Whether the path tween is on its way between two pieces of the stroke.</summary>
    private bool OnLift => movePath is PathTween path && path.WaypointAhead < _liftTo.Length && _liftTo[path.WaypointAhead];

    private void OnPathPause()
    {
        cachedPenPos = PenBodyPosition;
        if (Host.Random.Range(0, 4) % 2 == 0) RotatePen();
    }

    private void OnPathComplete()
    {
        isMovePath = false;
        GamePlayManager.Instance?.HideEndPoint();
        AudioManager.Instance?.StopSoundLine();
        MovePathDone();
    }

    private void MovePathDone()
    {
        statePenMove = EStatePenMove.EndPathToDefault;
        penControl?.SetActiveDrawLine(false);
        GamePlayManager.Instance?.PlayFxStepDone(Transform.Position);
        RotatePen();
        statePenMove = EStatePenMove.Done;
        // A click-latched finger has done its stroke: it lets go by itself, so the step is
        // reported at once and the next click starts the next stroke instead of stopping this one.
        Input.Latch.Release();
        StepDone();
    }

    /// <summary>Reports the finished line once, and only when the finger is up.</summary>
    public void StepDone()
    {
        if (stepDone || !isMouseUp) return;
        movePath = null;
        stepDone = true;
        LevelControl.Instance?.StepDone();
    }

    public void MoveToDefaultPositon(Vector3 defaultPos, bool gonnaPaintNext)
    {
        Vector3 target;
        if (pathLine.Length >= 2 && !gonnaPaintNext)
        {
            currentPosition = pathLine[0];
            target = pathLine[0] + distanceFromOriginalPos;
        }
        else
        {
            target = defaultPos;
        }
        defautlPos = target;
        setupLineDone = false;
        stepDone = false;
        _setupTween = Transform.TweenMove(target, 0.15f, _setupTween)
            .SetEase(curve)
            .OnComplete(_onSetupComplete);
    }

    private void OnSetupComplete()
    {
        statePenMove = EStatePenMove.ToDefaut;
        setupLineDone = true;
    }

    public void ClearAllTween()
    {
        movePath?.Kill();
        // A fly-in cut short must not open the paint step once the pen has been sent away.
        _flyTween?.Kill();
        moveDefaultPos?.Kill();
        moveCurrentPos?.Kill();
        currentPosition = defautlPos;
        movePath = null;
        pathLine = Array.Empty<Vector3>();
        _pathStart.Cancel();
    }

    public void SetDefaultState()
    {
        stepDone = false;
        isMouseUp = false;
        isStarMove = false;
        isMoveToCurrent = false;
        isMovePath = false;
        statePenMove = EStatePenMove.BeginMove;
    }

    // ----- tilts -----

    public void RotatePen()
    {
        if (pen is not { IsAlive: true }) return;
        if (drawCount % 2 == 0) RotatePenDown(); else RotatePenUp();
        drawCount++;
    }

    public void RotatePenDown()
    {
        posDown.Z = -6f;
        Tilt(posDown);
    }

    public void RotatePenUp()
    {
        posUp.Z = 6f;
        Tilt(posUp);
    }

    private void Tilt(Vector3 euler)
    {
        penRotate?.Kill();
        penRotate = pen!.Transform.TweenRotate(new Vector3(0, 0, euler.Z), 0.5f, penRotate).SetEase(Ease.InOutSine);
    }

    private Vector3 PenBodyPosition => pen is { IsAlive: true } ? pen.Transform.Position : Transform.Position;
}
