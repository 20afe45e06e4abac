namespace Huebook.Engine.Tweens;

/// <summary>
/// A tween of nothing that runs one action when its time is up (the delay is its duration).
/// The action runs before OnUpdate and OnComplete of the final update; completing the tween
/// early (Complete, Kill(true)) runs it too; a plain Kill cancels it.
/// </summary>
internal sealed class DelayedCall : Tween
{
    private readonly Action _action;
    private bool _done;

    internal DelayedCall(TweenManager manager, float delay, Action action) : base(manager, delay)
    {
        _action = action;
        EaseType = Ease.Linear;
    }

    internal override void Startup() { }

    internal override void Apply(double previousPosition, double position, bool fromUpdate)
    {
        if (_done || position < FullDuration - Epsilon) return;
        _done = true;
        Fire(_action, "delayed call");
    }

    internal override void RewindValues() => _done = false;
}
