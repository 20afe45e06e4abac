using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Rig;

public sealed class EngineStaticsTests
{
    /// <summary>
    /// Hosts share the process (tests run many side by side): whatever the engine holds, it
    /// holds per host. Type-level caches of facts that never change are read-only fields.
    /// </summary>
    [Fact]
    public void The_engine_keeps_no_assignable_state_in_statics()
    {
        var fields = StaticsSnapshot.AssignableFields([typeof(Host).Assembly]).Select(StaticsSnapshot.Describe);
        Assert.Empty(fields);
    }
}
