using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Tweens;

/// <summary>Colour tween shortcuts for anything that has a colour (sprite renderers, UI graphics).</summary>
public static class ColorTweens
{
    public static Tweener<Color> TweenColor<T>(this T target, Color end, float duration) where T : Component, IColorTarget =>
        target.Host.Tweens.To(() => target.Color, c => target.Color = c, end, duration).SetTarget(target);
}
