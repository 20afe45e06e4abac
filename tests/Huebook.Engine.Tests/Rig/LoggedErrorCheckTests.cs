using Huebook.Engine;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Rig;

/// <summary>
/// The rig's own check, run inside a test: a component that throws is caught and logged by
/// the frame, and the check that wraps every test turns that log line into a failure.
/// </summary>
public sealed class LoggedErrorCheckTests
{
    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("thrown in Update");
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("thrown in Update", false)]
    [InlineData("some other text", true)]
    public void An_error_a_component_throws_in_the_frame_fails_the_test_unless_it_was_expected(string? expected, bool fails)
    {
        var check = LoggedErrorCheck.Begin();
        if (expected is not null) LoggedErrorCheck.Expect(expected);
        var host = new Host();
        new SceneObject(host, "thrower").AddComponent<Thrower>();
        host.RunFrames(1);

        var failure = Record.Exception(check.End);

        Assert.Equal(fails, failure is LoggedErrorsException);
        if (fails) Assert.Contains(expected ?? "thrown in Update", failure!.Message);
    }

    [Fact]
    public void An_error_logged_from_work_the_test_started_on_another_thread_counts()
    {
        var check = LoggedErrorCheck.Begin();
        var host = new Host();
        var loader = new Thread(() => host.Log.Error("loader failed"));
        loader.Start();
        loader.Join();

        var failure = Assert.Throws<LoggedErrorsException>(check.End);
        Assert.Contains("loader failed", failure.Message);
    }

    [Fact]
    public void An_expected_error_that_never_comes_fails_the_test()
    {
        var check = LoggedErrorCheck.Begin();
        LoggedErrorCheck.Expect("never written");
        new Host().RunFrames(1);

        var failure = Assert.Throws<LoggedErrorsException>(check.End);
        Assert.Contains("never written", failure.Message);
    }
}
