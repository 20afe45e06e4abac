using System.Numerics;
using Huebook.Engine.UI;

namespace Huebook.Engine.Tweens;

/// <summary>Tween shortcuts for UI parts; each tween targets its part, so it dies quietly with it.</summary>
public static class UiTweens
{
    /// <summary>Moves the rectangle's anchored position; with <paramref name="snapping"/> every value lands on whole units.</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration, bool snapping = false) =>
        rect.Host.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration)
            .SetSnapping(snapping).SetTarget(rect);

    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        group.Host.Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        image.Host.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image);
}
