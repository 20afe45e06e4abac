namespace Huebook.Engine;

/// <summary>Resumes a routine once this many scaled seconds have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
