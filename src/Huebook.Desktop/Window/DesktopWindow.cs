using Huebook.Desktop.Fonts;
using Huebook.Desktop.Input;
using Huebook.Desktop.Rendering;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Game.Fonts;
using Raylib_cs;

namespace Huebook.Desktop.Window;

/// <summary>
/// The game's native window: resizable, portrait by default, the game's screen letterboxed
/// inside it. It is opened first (<see cref="Open"/>, the slowest step of a start) and wired
/// into the host once the services are ready (<see cref="Attach"/>); frames then follow real
/// time at the host's target rate (60), the engine capping the fixed-step backlog after a stall.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int NoDisplayExitCode = 3;

    private Host? _host;
    private DesktopFont? _font;
    private RaylibRenderBackend? _renderer;
    private RaylibInputSource? _input;
    private int _fps = -1;

    private DesktopWindow() { }

    public RaylibRenderBackend Renderer => _renderer ?? throw NotAttached();

    /// <summary>The font came as an earlier start left it: this start did no first-time work for it.</summary>
    public bool FontAsBefore => _font?.AsBefore == true;

    /// <summary>Frames as fast as the machine runs them (the benchmarks) instead of at the host's target rate.</summary>
    public bool Unthrottled { get; set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the native window; null when no window can be had (no display), the reason then
    /// on stderr. The window is wired into the game with <see cref="Attach"/>.
    /// </summary>
    public static DesktopWindow? Open(int width, int height, bool fullscreen)
    {
        using var display = DisplayProbe.Hold(out var why);
        if (display is null) return NoWindow(why!);
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Huebook");
        // Without a window the next raylib call would crash the process.
        if (!Raylib.IsWindowReady()) return NoWindow("the window could not be created");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        var fitNote = fullscreen ? null : FitToScreen(width, height);
        WindowIcon.Set();
        Raylib.SetWindowMinSize(135, 240);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return new DesktopWindow { _fitNote = fitNote };
    }

    /// <summary>Said in the log once the window is attached: how the requested size was fitted to the screen.</summary>
    private string? _fitNote;

    /// <summary>Shrinks a window larger than its screen to fit it, keeping its shape, and centres it; says so (or null).</summary>
    private static string? FitToScreen(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.Fit(width, height, screenWidth, screenHeight);
        if ((w, h) == (width, height)) return null;
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((screenWidth - w) / 2, (screenHeight - h) / 2);
        return $"window: {width}x{height} does not fit the {screenWidth}x{screenHeight} screen; opened at {w}x{h}, the same shape";
    }

    /// <summary>Wires the window into the services' host: renderer, input, the font and text measuring.</summary>
    public void Attach(GameServices services)
    {
        var host = services.Host;
        _font = DesktopFont.Load(services.Font?.Result, host.Log);
        _renderer = new RaylibRenderBackend(_font);
        _input = new RaylibInputSource(host.Log);
        host.TextMeasurer = _font;
        if (_font.IsBuiltIn) host.Services.Set(new FallbackTextFont("no font file could be loaded"));
        else if (host.Services.Get<FontChain>() is { } chain)
            host.Services.Set<IFontLetters>(new WindowFontLetters(host, chain, new FontCheckMemo(services.DataFolder), () => _font!, ReplaceFont));
        host.Renderer = _renderer;
        // A scripted player (--autoplay) set up with the game keeps the input; otherwise the mouse and keys have it.
        if (host.Input.Source is Engine.Input.NoInputSource) host.Input.Source = _input;
        _host = host;
        FitView();
        if (_fitNote is { } note) host.Log.Info(note);
        host.Log.Info($"window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, OpenGL {Rlgl.GetVersion()}");
    }

    /// <summary>Draws and measures with <paramref name="next"/> from this frame on (on the game thread, before the frame renders).</summary>
    private void ReplaceFont(DesktopFont next)
    {
        var old = _font;
        _font = next;
        if (_renderer is not null) _renderer.Font = next;
        if (_host is not null) _host.TextMeasurer = next;
        old?.Dispose();
    }

    private static DesktopWindow? NoWindow(string why)
    {
        Console.Error.WriteLine($"Huebook: no window can be opened: {why}. Run with --headless to play without one, or under xvfb-run.");
        return null;
    }

    private static InvalidOperationException NotAttached() => new("the window is not attached to a host yet");

    /// <summary>Before each frame: fits the view to the window as it is now and sets the frame rate.</summary>
    public void PrepareFrame()
    {
        var host = _host ?? throw NotAttached();
        FitView();
        int fps = Unthrottled ? 0 : host.Time.TargetFrameRate;
        if (fps != _fps) { Raylib.SetTargetFPS(fps); _fps = fps; }
    }

    /// <summary>Letterboxes the game's screen into the window as it is now.</summary>
    private void FitView()
    {
        var view = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _renderer!.View = view;
        _input!.View = view;
        _host!.Screen.Width = view.Width;
        _host.Screen.Height = view.Height;
    }

    /// <summary>Gives the host back its headless renderer and input, and closes the window.</summary>
    public void Dispose()
    {
        if (_host is not null)
        {
            if (ReferenceEquals(_host.Renderer, _renderer)) _host.Renderer = null;
            if (ReferenceEquals(_host.Input.Source, _input)) _host.Input.Source = new Engine.Input.NoInputSource();
        }
        _renderer?.Dispose();
        _input?.Dispose();
        _font?.Dispose();
        Raylib.CloseWindow();
    }
}
