using System.Diagnostics;
using Huebook.Desktop.Input;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Raylib_cs;

namespace Huebook.Desktop.Window;

/// <summary>
/// The game's native window: resizable, portrait by default, the game's screen letterboxed
/// inside it. Frames follow real time at the host's target rate (60); the engine caps the
/// fixed-step backlog after a stall.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int NoDisplayExitCode = 3;

    private readonly Host _host;
    private readonly Stopwatch _clock = new();
    private double _lastSeconds;
    private int _fps = -1;

    private DesktopWindow(Host host, DesktopFont font, RaylibRenderBackend renderer, RaylibInputSource input)
    {
        _host = host;
        Font = font;
        Renderer = renderer;
        Input = input;
    }

    public DesktopFont Font { get; }
    public RaylibRenderBackend Renderer { get; }
    public RaylibInputSource Input { get; }

    /// <summary>Frames as fast as the machine runs them (the benchmarks) instead of at the host's target rate.</summary>
    public bool Unthrottled { get; set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the native window. False when no window can be had (no display): the reason is on
    /// stderr. The window is then wired into the game with <see cref="Attach"/>.
    /// </summary>
    public static bool Create(int width, int height, bool fullscreen)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why) return NoWindow(why);
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Huebook");
        // Without a window the next raylib call would crash the process.
        if (!Raylib.IsWindowReady()) return NoWindow("the window could not be created");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(135, 240);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Closes a window that was created but never attached (start-up failed in between).</summary>
    public static void CloseUnattached() => Raylib.CloseWindow();

    /// <summary>Wires the open window into the game's host: renderer, input, the font and text measuring.</summary>
    public static DesktopWindow Attach(GameStartup startup)
    {
        var host = startup.Host;
        var font = DesktopFont.Load(startup.Font?.Result, host.Log);
        var renderer = new RaylibRenderBackend(font, (h, list) => startup.BuildFrame(h, list));
        var input = new RaylibInputSource();
        host.TextMeasurer = font;
        host.Renderer = renderer;
        host.Input.Source = input;
        var window = new DesktopWindow(host, font, renderer, input);
        window.FitView();
        host.Log.Info($"window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, OpenGL {Rlgl.GetVersion()}");
        return window;
    }

    private static bool NoWindow(string why)
    {
        Console.Error.WriteLine($"Huebook: no window can be opened: {why}. Run with --headless to play without one, or under xvfb-run.");
        return false;
    }

    /// <summary>Runs one frame of the game with the real time elapsed since the previous one.</summary>
    public void Frame()
    {
        double delta = NextDelta();
        FitView();
        int fps = Unthrottled ? 0 : _host.Time.TargetFrameRate;
        if (fps != _fps) { Raylib.SetTargetFPS(fps); _fps = fps; }
        _host.Frame(delta);
    }

    /// <summary>The real time the next frame will carry (1/60 s for the very first one).</summary>
    public double PeekDelta() => _clock.IsRunning ? _clock.Elapsed.TotalSeconds - _lastSeconds : Host.HeadlessFrameSeconds;

    private double NextDelta()
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            _lastSeconds = 0;
            return Host.HeadlessFrameSeconds;
        }
        double now = _clock.Elapsed.TotalSeconds;
        double delta = now - _lastSeconds;
        _lastSeconds = now;
        return delta;
    }

    /// <summary>Letterboxes the game's screen into the window as it is now.</summary>
    private void FitView()
    {
        var view = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Renderer.View = view;
        Input.View = view;
        _host.Screen.Width = view.Width;
        _host.Screen.Height = view.Height;
    }

    public void Dispose()
    {
        if (ReferenceEquals(_host.Renderer, Renderer)) _host.Renderer = null;
        if (ReferenceEquals(_host.Input.Source, Input)) _host.Input.Source = new Engine.Input.NoInputSource();
        Renderer.Dispose();
        Font.Dispose();
        Raylib.CloseWindow();
    }
}
