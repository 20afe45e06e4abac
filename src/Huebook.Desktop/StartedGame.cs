using Huebook.Engine;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop;

/// <summary>What a game hands the run once it is set up.</summary>
public sealed class StartedGame
{
    /// <summary>Fills each frame's draw list in the window; null keeps the engine's frame renderer.</summary>
    public Action<Host, DrawList>? BuildFrame { get; init; }

    /// <summary>The scripted player of <c>--autoplay</c>, when it plays: the run ends with its exit code.</summary>
    public AutoplayRun? Autoplay { get; init; }
}
