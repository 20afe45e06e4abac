using System.Reflection;
using Xunit.Sdk;

namespace Huebook.TestRig;

/// <summary>
/// Fails every test (of the assembly, class or method it is placed on) during which the code
/// under test logged an error the test did not declare with <see cref="LoggedErrorCheck.Expect"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    private static readonly AsyncLocal<LoggedErrorCheck?> s_running = new();

    public override void Before(MethodInfo methodUnderTest) => s_running.Value = LoggedErrorCheck.Begin();

    public override void After(MethodInfo methodUnderTest)
    {
        var check = s_running.Value;
        s_running.Value = null;
        check?.End();
    }
}
