using Huebook.Engine.Audio;
using Huebook.Engine.Platform;

namespace Huebook.Desktop.Headless;

/// <summary>
/// The same game with no window: frames of exactly 1/60 s on the virtual clock, as fast as
/// the machine runs them, until <c>--exit-after</c> or the game quits.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(GameStartup startup, GameEntry game)
    {
        var host = startup.Host;
        var platform = new HeadlessPlatformServices();
        host.Application.Platform = platform;
        host.AddSystem(new AudioSystem(new SilentAudioBackend()));
        host.Log.Info("Audio: headless run, silent");
        game.ConfigureScenes(startup);
        if (startup.Options.AutoplayLevels is { } levels) game.Autoplay?.Invoke(startup, levels);

        var exitAfter = startup.Options.ExitAfterSeconds;
        while (!platform.QuitRequested && (exitAfter is not { } limit || host.Time.UnscaledTime < limit - 1e-9))
            host.RunFrames(1);
        host.Log.Info($"headless run ended after {host.Time.FrameCount} frames, {host.Time.UnscaledTime:F2} s of game time");
        return 0;
    }
}
