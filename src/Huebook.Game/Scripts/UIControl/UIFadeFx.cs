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

    /// <summary>The fades of the groups, kept so the next fade of a group reuses its tween.</summary>
    private Tween?[] _fades = [];

    public override void Transition() => Stagger(delayTimerStart, InStagger, 1f);

    public override void ResetTransition()
    {
        for (int i = 0; i < listAlpha.Count; i++) listAlpha[i].Alpha = 0f;
    }

    public override void ResetTransitionFade() => AlphaAction(OutStagger, 0f);

    public virtual void AlphaAction(float timer, float value) => Stagger(0f, timer, value);

    private void Stagger(float start, float timer, float value)
    {
        float delay = start;
        for (int i = 0; i < listAlpha.Count; i++)
        {
            Alpha(i, delay, value);
            delay += timer;
        }
    }

    /// <summary>After <paramref name="timer"/> real seconds, fades group <paramref name="id"/> to <paramref name="value"/> over 0.35 s.</summary>
    public void Alpha(int id, float timer, float value)
    {
        var group = listAlpha[id];
        if (_fades.Length < listAlpha.Count) Array.Resize(ref _fades, listAlpha.Count);
        // One delayed tween rather than a delayed call that makes one: its delay, like the
        // call's, follows real time, and its start value is read when the delay ends.
        _fades[id] = group.TweenFade(value, FadeSeconds, _fades[id]).SetDelay(Math.Max(0f, timer)).SetUpdate(ignoreTimeScale: true);
    }
}
