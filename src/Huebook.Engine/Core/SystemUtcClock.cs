namespace Huebook.Engine;

/// <summary>The machine's clock: the one place in the engine that reads the wall clock.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    public static readonly SystemUtcClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;
}
