namespace Huebook.Engine.Routines;

/// <summary>Resumes a routine once this many real (unscaled) seconds have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
