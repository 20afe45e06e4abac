using Huebook.Desktop.CommandLine;
using Huebook.Engine;
using Huebook.Engine.Platform;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop;

/// <summary>
/// What the game is given to set itself up: the host with its services in place, the build
/// settings, the command line and the data folder. The game registers its scenes here and
/// loads the first one; the window or the headless loop then runs frames.
/// </summary>
public sealed class GameStartup(Host host, Settings settings, LaunchOptions options, string dataFolder)
{
    public Host Host { get; } = host;
    public Settings Settings { get; } = settings;
    public LaunchOptions Options { get; } = options;
    public string DataFolder { get; } = dataFolder;

    /// <summary>Fills a frame's draw list; the window calls it once a frame.</summary>
    public Action<Host, DrawList> BuildFrame { get; set; } = static (_, list) => list.Clear();
}
