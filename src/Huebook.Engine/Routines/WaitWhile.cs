namespace Huebook.Engine.Routines;

/// <summary>Resumes a routine on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
