namespace Huebook.Engine;

/// <summary>
/// The calendar time in UTC, for the few places that need a date (timestamps on files moved
/// aside, log lines). Frame time comes from the host, never from here.
/// </summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}
