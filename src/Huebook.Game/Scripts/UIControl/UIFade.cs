using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>The base of the staggered fades: a direction (authored only) and a start delay.</summary>
public class UIFade : Component
{
    public enum TypeMove
    {
        MoveUp = 0,
        MoveDown = 1,
    }

    public TypeMove typeMove;

    /// <summary>Seconds between <see cref="Transition"/> and the first group's fade.</summary>
    public float delayTimerStart;

    public virtual void ResetTransitionFade() { }

    public virtual void ResetTransition() { }

    public virtual void Transition() { }

    public virtual void TransitionAlpha(float valueTimer, float valueAlpha) { }
}
