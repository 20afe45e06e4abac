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

    /// <summary>
    /// True once the game's first real picture (past any loading view) is ready to be drawn;
    /// the start-up benchmark times it. Null: the first frame is the picture.
    /// </summary>
    public Func<bool>? FirstPictureShown { get; init; }
}
