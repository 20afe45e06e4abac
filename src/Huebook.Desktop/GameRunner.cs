using Huebook.Desktop.Clocks;
using Huebook.Desktop.Window;
using Huebook.Engine;

namespace Huebook.Desktop;

/// <summary>
/// Runs the started game's frames, in the window on the real-time clock or headless on the
/// virtual one, until the window is closed, the game quits, or <c>--exit-after</c> game
/// seconds have passed.
/// </summary>
public sealed class GameRunner
{
    private readonly Host _host;
    private readonly DesktopWindow? _window;
    private readonly StartedGame _game;
    private readonly IFrameClock _clock;
    private bool _presentedOne;

    /// <param name="window">The attached window; null to run headless.</param>
    public GameRunner(Host host, DesktopWindow? window, StartedGame game)
    {
        _host = host;
        _window = window;
        _game = game;
        _clock = window is null ? new VirtualClock() : new RealTimeClock();
        if (window is not null && game.BuildFrame is { } build) window.Renderer.BuildFrame = build;
    }

    /// <summary>The window's GPU copies, summed (empty headless).</summary>
    public string DescribeGpuTextures() => _window?.Renderer.Textures.Describe() ?? "";

    /// <summary>True once the window was asked to close or the game quits.</summary>
    public bool ShouldStop => _window is { ShouldClose: true } || _host.Application.IsQuitting;

    /// <summary>
    /// Runs one frame: the window fits its view to its size, then the host runs a frame on the
    /// clock; the window saves it to <paramref name="screenshotPath"/> when one is given.
    /// </summary>
    public void Frame(string? screenshotPath = null)
    {
        if (screenshotPath is not null && _window is not null) _window.Renderer.CapturePath = screenshotPath;
        _window?.PrepareFrame();
        _clock.RunFrame(_host);
        if (_window is null || _presentedOne) return;
        _presentedOne = true;
        // A start that found and checked its font anew ran code later starts skip: its record is not kept.
        StartupJitProfile.FirstFramePresented(keep: _window.FontAsBefore);
    }

    /// <summary>The exit code of a run whose screenshot could not be saved: the path given was at fault, as with a bad option.</summary>
    public const int ScreenshotFailedExitCode = 2;

    /// <summary>
    /// Runs frames to the end of the run and returns its exit code (the scripted player's, when
    /// it played). The frame that reaches <paramref name="exitAfterSeconds"/> is the last; the
    /// window saves it to <paramref name="screenshotPath"/> when one is given.
    /// </summary>
    public int Run(double? exitAfterSeconds, string? screenshotPath)
    {
        while (!ShouldStop)
        {
            bool last = exitAfterSeconds is { } limit && _host.Time.UnscaledTime + _clock.PeekDelta() >= limit - 1e-9;
            Frame(last ? screenshotPath : null);
            if (last) break;
        }
        var time = _host.Time;
        _host.Log.Info(_window is null
            ? $"headless run ended after {time.FrameCount} frames, {time.UnscaledTime:F2} s of game time"
            : $"window closed after {time.FrameCount} frames, {time.UnscaledTime:F2} s");
        if (screenshotPath is not null && _window?.Renderer.CaptureProblem is { } problem)
        {
            Console.Error.WriteLine($"Huebook: the screenshot cannot be written to {screenshotPath}: {problem}");
            return ScreenshotFailedExitCode;
        }
        return _game.Autoplay?.ExitCode ?? 0;
    }
}
