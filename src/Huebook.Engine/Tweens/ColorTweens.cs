using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Tweens;

/// <summary>Colour tween shortcuts for anything that has a colour (sprite renderers, UI graphics).</summary>
public static class ColorTweens
{
    private static readonly object ColorKey = new();

    public static Tweener<Color> TweenColor<T>(this T target, Color end, float duration) where T : Component, IColorTarget =>
        target.TweenColor(end, duration, null);

    /// <summary>Tints, reusing a finished tint of this target (a handle the caller is replacing).</summary>
    public static Tweener<Color> TweenColor<T>(this T target, Color end, float duration, Tween? reuse) where T : Component, IColorTarget =>
        target.Host.Tweens.TryReuse(reuse, ColorKey, target, end, duration, out var tween) ? tween : NewColor(target, end, duration);

    private static Tweener<Color> NewColor<T>(T target, Color end, float duration) where T : Component, IColorTarget
    {
        var tween = target.Host.Tweens.To(() => target.Color, c => target.Color = c, end, duration).SetTarget(target);
        tween.ReuseKey = ColorKey;
        return tween;
    }
}
