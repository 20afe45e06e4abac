namespace Huebook.Engine;

/// <summary>
/// Anything the engine can destroy. A destroyed object is "empty": it reports itself as
/// not alive, and systems holding it (tweens, routines) let go of it quietly.
/// </summary>
public interface IEngineObject
{
    bool IsAlive { get; }
}
