namespace Huebook.Engine;

/// <summary>
/// The host's clock. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the
/// frames as they come. Inside a fixed step <see cref="DeltaTime"/> reads the fixed delta.
/// </summary>
public sealed class Time
{
    /// <summary>Scaled seconds per frame ("delta time").</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, whatever the phase.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds per fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Largest frame time fed to the fixed-step accumulator, so a stall cannot spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the host started.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled time of the current or last fixed step.</summary>
    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>Frames per second the window aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }
}
