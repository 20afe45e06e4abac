using Huebook.Engine.Tweens;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Fades a list of canvas groups one after another: in, 0.1 s apart after the start delay;
/// out, 0.05 s apart; each fade lasting 0.35 s. Its delays follow real time.
/// </summary>
public class UIFadeFx : UIFade
{
    public const float FadeSeconds = 0.35f;
    public const float InStagger = 0.1f;
    public const float OutStagger = 0.05f;

    public List<CanvasGroup> listAlpha = new();

    protected override void Awake()
    {
        ResetTransition();
        Host.Tweens.SetCapacity(200, 125);
    }

    public override void Transition() =>
        Host.Tweens.DelayedCall(delayTimerStart, () => AlphaAction(InStagger, 1f), ignoreTimeScale: true).SetTarget(this);

    public override void ResetTransition()
    {
        for (int i = 0; i < listAlpha.Count; i++) listAlpha[i].Alpha = 0f;
    }

    public override void ResetTransitionFade() => AlphaAction(OutStagger, 0f);

    public virtual void AlphaAction(float timer, float value)
    {
        float delay = 0f;
        for (int i = 0; i < listAlpha.Count; i++)
        {
            Alpha(i, delay, value);
            delay += timer;
        }
    }

    public void Alpha(int id, float timer, float value)
    {
        var group = listAlpha[id];
        // A zero delay fades at once rather than a frame later.
        if (timer <= 0f) { group.TweenFade(value, FadeSeconds); return; }
        Host.Tweens.DelayedCall(timer, () =>
        {
            if (group.IsAlive) group.TweenFade(value, FadeSeconds);
        }, ignoreTimeScale: true).SetTarget(group);
    }
}
