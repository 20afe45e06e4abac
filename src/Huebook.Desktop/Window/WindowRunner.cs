using Huebook.Engine.Audio;

namespace Huebook.Desktop.Window;

/// <summary>
/// Runs the game in its window until it is closed, the game quits, or <c>--exit-after</c>
/// game seconds have passed (the last frame is then saved when <c>--screenshot</c> asks).
/// </summary>
public static class WindowRunner
{
    public static int Run(GameStartup startup, GameEntry game, DesktopWindow window)
    {
        var host = startup.Host;
        var o = startup.Options;
        using var session = Begin(startup, game);
        while (!window.ShouldClose && !session.Platform.QuitRequested)
        {
            bool last = o.ExitAfterSeconds is { } limit && host.Time.UnscaledTime + window.PeekDelta() >= limit - 1e-9;
            if (last) window.Renderer.CapturePath = o.ScreenshotPath;
            window.Frame();
            if (last) break;
        }
        host.Log.Info($"window closed after {host.Time.FrameCount} frames, {host.Time.UnscaledTime:F2} s");
        return 0;
    }

    /// <summary>What a running window session holds on to until it ends.</summary>
    public sealed class Session(DesktopPlatformServices platform, IAudioBackend audio) : IDisposable
    {
        public DesktopPlatformServices Platform { get; } = platform;
        public void Dispose() => audio.Dispose();
    }

    /// <summary>
    /// Everything between the window opening and the first frame: the preference store, the
    /// platform services, the sound device, then the game's scenes.
    /// </summary>
    public static Session Begin(GameStartup startup, GameEntry game)
    {
        var host = startup.Host;
        startup.AttachServices();
        var platform = new DesktopPlatformServices(host.Log);
        host.Application.Platform = platform;
        // The sound device, before the scenes so their sources play through it.
        var audio = startup.Audio?.Result ?? new SilentAudioBackend();
        host.AddSystem(new AudioSystem(audio));
        game.ConfigureScenes(startup);
        if (startup.Options.AutoplayLevels is { } levels) game.Autoplay?.Invoke(startup, levels);
        return new Session(platform, audio);
    }
}
