namespace Huebook.Game.Scripts.Events;

/// <summary>An event asset: listeners subscribe while enabled; code raises it at fixed moments.</summary>
public sealed class GameEvent(string name = "")
{
    public string Name { get; } = name;

    public List<GameEventListener> listeners = new();

    public void RegisterListener(GameEventListener listener) => listeners.Add(listener);

    public void UnRegisterListener(GameEventListener listener) => listeners.Remove(listener);

    /// <summary>Calls every listener, last registered first, so a response may unregister itself.</summary>
    public void Raise()
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count) continue;
            listeners[i].Response?.Invoke();
        }
    }
}
