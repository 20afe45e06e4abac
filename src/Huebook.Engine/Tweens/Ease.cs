namespace Huebook.Engine.Tweens;

/// <summary>
/// Named eases with the classic Penner formulas. Back overshoots by 1.70158 unless told
/// otherwise; Elastic uses an amplitude of 1.70158 and a period of 0.3 of the tween (0.45 for
/// in-out) unless told otherwise.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
