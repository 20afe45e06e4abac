namespace Huebook.Engine.Routines;

/// <summary>Resumes a routine once this many scaled seconds have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
