using Huebook.Engine;

namespace Huebook.Game.Scripts.Events;

/// <summary>Listens to a <see cref="GameEvent"/> while enabled and runs its response when raised.</summary>
public sealed class GameEventListener : Component
{
    public GameEvent? Event;
    public Action? Response;

    protected override void OnEnable() => Event?.RegisterListener(this);
    protected override void OnDisable() => Event?.UnRegisterListener(this);
}
