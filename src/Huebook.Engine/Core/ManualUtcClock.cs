namespace Huebook.Engine;

/// <summary>A clock that tests set and move by hand.</summary>
public sealed class ManualUtcClock : IUtcClock
{
    private DateTime _utcNow;

    public ManualUtcClock(DateTime utcNow) => UtcNow = utcNow;

    /// <summary>The current time; a local or unspecified time is taken as already being UTC.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => UtcNow = _utcNow + by;
}
