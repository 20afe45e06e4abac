using System.Collections;
using Huebook.Engine.Scheduling;

namespace Huebook.Engine.Routines;

/// <summary>
/// A timed routine: an iterator that yields what it waits for — null (the next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// <see cref="Routine"/> or nested iterator, an <see cref="IAsyncWait"/> or a Task. It belongs
/// to a component and stops when that component's object is destroyed or deactivated.
/// </summary>
public sealed class Routine : IAsyncWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal int WaitFrame;

    /// <summary>A timed wait's booking in the host's scheduler; it sets <see cref="TimeUp"/> when due.</summary>
    internal ScheduledCall Wake;
    internal bool TimeUp;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Wait = null;
        Wake.Cancel();
    }

}
