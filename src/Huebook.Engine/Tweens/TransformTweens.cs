using System.Numerics;

namespace Huebook.Engine.Tweens;

/// <summary>Tween shortcuts for transforms; each tween targets the transform, so it dies quietly with it.</summary>
public static class TransformTweens
{
    private static TweenManager Manager(Transform t) => t.SceneObject.Host.Tweens;

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Manager(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Manager(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Manager(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>The same scale on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to world Euler angles (degrees), the short way round.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 endDegrees, float duration) =>
        Manager(t).ToRotation(() => t.Rotation, q => t.Rotation = q, endDegrees, duration).SetTarget(t);

    /// <summary>Turns to local Euler angles (degrees), the short way round.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 endDegrees, float duration) =>
        Manager(t).ToRotation(() => t.LocalRotation, q => t.LocalRotation = q, endDegrees, duration).SetTarget(t);

    /// <summary>Moves through the points in straight segments, starting from where the transform is.</summary>
    public static PathTween TweenPath(this Transform t, ReadOnlySpan<Vector3> points, float duration) =>
        Manager(t).ToPath(() => t.Position, v => t.Position = v, points, duration).SetTarget(t);
}
