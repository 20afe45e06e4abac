namespace Huebook.Engine;

/// <summary>Something that finishes later on the game thread; a routine can wait for it.</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
