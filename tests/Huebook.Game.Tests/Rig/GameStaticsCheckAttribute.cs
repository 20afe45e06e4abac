using System.Reflection;
using Huebook.Engine;
using Huebook.TestRig;
using Xunit.Sdk;

namespace Huebook.Game.Tests.Rig;

/// <summary>
/// After each test of the game collection, puts the game's statics back with
/// <see cref="GameStatics.Reset"/> and fails the test if any assignable static of the engine
/// or the game still differs from its value before the first test: the next test would
/// inherit it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class GameStaticsCheckAttribute : BeforeAfterTestAttribute
{
    private static readonly Lazy<StaticsSnapshot> Start = new(() =>
        StaticsSnapshot.Take([typeof(Host).Assembly, typeof(HuebookGame).Assembly], typeof(GameStaticsCheckAttribute).Assembly));

    // Read before the first game test runs, while every static still holds its start value.
    public override void Before(MethodInfo methodUnderTest) => _ = Start.Value;

    public override void After(MethodInfo methodUnderTest)
    {
        GameStatics.Reset();
        var survivors = Start.Value.Changed();
        if (survivors.Count > 0)
            throw new StaticsSurvivedException("the game's reset left statics changed by this test (register their reset with GameStatics.OnReset):\n  "
                + string.Join("\n  ", survivors));
    }
}

/// <summary>A test left a static behind that the game's reset does not put back.</summary>
public sealed class StaticsSurvivedException : Exception
{
    public StaticsSurvivedException(string message) : base(message) { }
    public StaticsSurvivedException() { }
    public StaticsSurvivedException(string message, Exception inner) : base(message, inner) { }
}
