using System.Numerics;
using Huebook.Engine.UI;

namespace Huebook.Engine.Tweens;

/// <summary>
/// Tween shortcuts for UI parts; each tween targets its part, so it dies quietly with it. The
/// overloads taking <c>reuse</c> restart a finished tween of the same kind on the same part (a
/// handle the caller is replacing), so screens that come and go allocate nothing.
/// </summary>
public static class UiTweens
{
    private static readonly object AnchorKey = new(), FadeKey = new(), FillKey = new();

    /// <summary>Moves the rectangle's anchored position; with <paramref name="snapping"/> every value lands on whole units.</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration, bool snapping = false) =>
        rect.TweenAnchorPos(end, duration, null, snapping);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration, Tween? reuse, bool snapping = false) =>
        (rect.Host.Tweens.TryReuse(reuse, AnchorKey, rect, end, duration, out var tween) ? tween : NewAnchorPos(rect, end, duration)).SetSnapping(snapping);

    private static Tweener<Vector2> NewAnchorPos(RectTransform rect, Vector2 end, float duration)
    {
        var tween = rect.Host.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);
        tween.ReuseKey = AnchorKey;
        return tween;
    }

    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration) => group.TweenFade(end, duration, null);

    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration, Tween? reuse) =>
        group.Host.Tweens.TryReuse(reuse, FadeKey, group, end, duration, out var tween) ? tween : NewFade(group, end, duration);

    private static Tweener<float> NewFade(CanvasGroup group, float end, float duration)
    {
        var tween = group.Host.Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);
        tween.ReuseKey = FadeKey;
        return tween;
    }

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) => image.TweenFillAmount(end, duration, null);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration, Tween? reuse) =>
        image.Host.Tweens.TryReuse(reuse, FillKey, image, end, duration, out var tween) ? tween : NewFill(image, end, duration);

    private static Tweener<float> NewFill(Image image, float end, float duration)
    {
        var tween = image.Host.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image);
        tween.ReuseKey = FillKey;
        return tween;
    }
}
