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
    [InlineData(null, null, true, true)]
    [InlineData("expect", "thrown in Update", true, false)]
    [InlineData("expect", "some other text", true, true)]
    [InlineData("expect", "thrown in Update", false, true)] // expected, never came
    [InlineData("allow", "thrown in Update", true, false)]
    [InlineData("allow", "thrown in Update", false, false)]
    [InlineData("allow", "some other text", true, true)]
    public void An_error_in_the_frame_fails_the_test_unless_the_test_declared_it(string? declare, string? fragment, bool throws, bool fails)
    {
        var check = LoggedErrorCheck.Begin();
        if (declare == "expect") LoggedErrorCheck.Expect(fragment!);
        if (declare == "allow") LoggedErrorCheck.Allow(fragment!);
        var host = new Host();
        if (throws) new SceneObject(host, "thrower").AddComponent<Thrower>();
        host.RunFrames(1);

        var failure = Record.Exception(check.End);

        Assert.Equal(fails, failure is LoggedErrorsException);
        if (fails) Assert.Contains(throws ? "thrown in Update" : fragment!, failure!.Message);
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
}
