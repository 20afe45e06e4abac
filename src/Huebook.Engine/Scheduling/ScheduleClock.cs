namespace Huebook.Engine.Scheduling;

/// <summary>Which of the host's clocks a piece of scheduled work waits on.</summary>
public enum ScheduleClock
{
    /// <summary>Scaled time: slows, speeds up and stops with the time scale.</summary>
    Scaled,

    /// <summary>Real time: the frames as they come, whatever the time scale.</summary>
    Realtime,
}
