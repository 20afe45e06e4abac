namespace Huebook.Engine.Routines;

/// <summary>Resumes a routine on the first frame the condition holds (checked from the next frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
