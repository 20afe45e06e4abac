using System.Numerics;

namespace Huebook.Engine.Tweens;

/// <summary>Tween shortcuts for transforms; each tween targets the transform, so it dies quietly with it.</summary>
public static class TransformTweens
{
    private static TweenManager Manager(Transform t) => t.SceneObject.Host.Tweens;

    private static readonly object MoveKey = new(), RotateKey = new(), ScaleKey = new();

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) => t.TweenMove(end, duration, null);

    /// <summary>
    /// Moves to <paramref name="end"/>, reusing <paramref name="reuse"/> — a handle the caller
    /// is replacing and holds nowhere else — when it is a finished move of this transform, so
    /// motions that repeat allocate nothing. A live or foreign tween is left alone.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration, Tween? reuse)
    {
        var manager = Manager(t);
        return manager.TryReuse(reuse, MoveKey, t, end, duration, out var tween) ? tween : NewMove(manager, t, end, duration);
    }

    // Kept apart so the lambdas' captured transform is allocated only when a tween is made.
    private static Tweener<Vector3> NewMove(TweenManager manager, Transform t, Vector3 end, float duration)
    {
        var tween = manager.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);
        tween.ReuseKey = MoveKey;
        return tween;
    }

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Manager(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) => t.TweenScale(end, duration, null);

    /// <summary>Scales, reusing a finished scaling of this transform like <see cref="TweenMove(Transform, Vector3, float, Tween?)"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration, Tween? reuse) =>
        Manager(t).TryReuse(reuse, ScaleKey, t, end, duration, out var tween) ? tween : NewScale(t, end, duration);

    private static Tweener<Vector3> NewScale(Transform t, Vector3 end, float duration)
    {
        var tween = Manager(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);
        tween.ReuseKey = ScaleKey;
        return tween;
    }

    /// <summary>The same scale on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to world Euler angles (degrees), the short way round.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 endDegrees, float duration) => t.TweenRotate(endDegrees, duration, null);

    /// <summary>Turns to world Euler angles, reusing a finished turn of this transform like <see cref="TweenMove(Transform, Vector3, float, Tween?)"/>.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 endDegrees, float duration, Tween? reuse)
    {
        var manager = Manager(t);
        return manager.TryReuse(reuse, RotateKey, t, endDegrees, duration, out var tween) ? tween : NewRotate(manager, t, endDegrees, duration);
    }

    private static Tweener<Vector3> NewRotate(TweenManager manager, Transform t, Vector3 endDegrees, float duration)
    {
        var tween = manager.ToRotation(() => t.Rotation, q => t.Rotation = q, endDegrees, duration).SetTarget(t);
        tween.ReuseKey = RotateKey;
        return tween;
    }

    /// <summary>Turns to local Euler angles (degrees), the short way round.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 endDegrees, float duration) =>
        Manager(t).ToRotation(() => t.LocalRotation, q => t.LocalRotation = q, endDegrees, duration).SetTarget(t);

    /// <summary>Moves through the points in straight segments, starting from where the transform is.</summary>
    public static PathTween TweenPath(this Transform t, ReadOnlySpan<Vector3> points, float duration) =>
        Manager(t).ToPath(() => t.Position, v => t.Position = v, points, duration).SetTarget(t);
}
