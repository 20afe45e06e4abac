using System.Numerics;
using Huebook.Engine.Input;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.Tweens;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>The paint-mode half of the pen: fly in, scrub inside the paint range, fly out.</summary>
public sealed partial class PenMovement
{
    public Vector3 touchPos, movePos, markerPos;
    public bool currentPosExist;
    public Vector3 cachedFingerPos;
    public int stationaryFrame;

    /// <summary>Where the pen flies after a finished region.</summary>
    private static readonly Vector3 PaintDoneParking = new(5f, -5f, 0f);

    /// <summary>The paint range around a region: its sprite bounds about the panel's local position, scaled like the picture.</summary>
    public void SetRangeMove(Bounds bounds, Vector3 center)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        minX = scale * (center.X + (c.X - e.X)) * 0.3f;
        maxX = scale * (center.X + (c.X + e.X)) * 0.3f;
        minY = scale * (center.Y + (c.Y - e.Y)) * 0.3f;
        maxY = scale * (center.Y + (c.Y + e.Y)) * 0.3f;
    }

    public void MoveToRangePainting(Vector3 pos)
    {
        _flyTween = Transform.TweenMove(pos, 0.3f, _flyTween)
            .SetEase(Ease.OutQuint)
            .OnComplete(_onFlyInComplete);
    }

    private void OnFlyInComplete()
    {
        // A level skipped or finished while the pen flew in stays as it is.
        if (LevelControl.Instance is not { state: ELevelState.BEGIN } level) return;
        level.state = ELevelState.PAINT;
        penControl?.ShowPointPaint();
    }

    public void MoveToPaint(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A began phase moves nothing, over the UI or not; a drag that starts on a
                // button and moves off it still paints, since moved phases are not UI-tested.
                break;
            case TouchPhase.Moved:
                ScrubTo(touch.Position);
                break;
            case TouchPhase.Stationary:
                if (IsPenStopMovingForAWhile(Transform.Position)) AudioManager.Instance?.StopSoundPaint();
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                AudioManager.Instance?.StopSoundPaint();
                currentPosExist = false;
                break;
        }
    }

    private void ScrubTo(Vector2 screen)
    {
        if (cam is null) return;
        touchPos = cam.ScreenToWorldPoint(new Vector3(screen, -cam.Transform.Position.Z));
        if (!currentPosExist)
        {
            currentPosition = touchPos;
            currentPosExist = true;
            return;
        }
        movePos = touchPos - currentPosition;
        float length = movePos.Length();
        if (length > maxDistanceMove) movePos /= length / maxDistanceMove;
        var pos = Transform.Position;
        markerPos = new Vector3(Clamp(pos.X + movePos.X, minX, maxX), Clamp(pos.Y + movePos.Y, minY, maxY), 0f);
        currentPosition = touchPos;
        AudioManager.Instance?.PlaySoundPainting();
        Transform.Position = markerPos;
    }

    /// <summary>Below the minimum takes the minimum first, otherwise above the maximum takes the maximum.</summary>
    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>True once the pen has stayed where the last stillness test left it for more than an eighth of a second's frames.</summary>
    public bool IsPenStopMovingForAWhile(Vector3 position)
    {
        if ((position - cachedFingerPos).LengthSquared() < 1e-10f) stationaryFrame++;
        else
        {
            cachedFingerPos = position;
            stationaryFrame = 0;
        }
        return stationaryFrame > Host.Application.TargetFrameRate / 8;
    }

    public void MoveToDefaultOnPaintDone()
    {
        GamePlayManager.Instance?.PlayFxStepDone(Transform.Position);
        penControl?.ChangePenColor(Color.White);
        _flyTween = Transform.TweenMove(PaintDoneParking, 0.5f, _flyTween)
            .SetEase(curve)
            .OnComplete(_onFlyOutComplete);
    }

    private void OnFlyOutComplete()
    {
        penControl?.HidenPointPaint();
        ClearAllTween();
        LevelControl.Instance?.StepDone();
    }
}
