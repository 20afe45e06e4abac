using System.Runtime.InteropServices;

namespace Huebook.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. On Linux raylib's window creation does not
/// survive a missing X display (it goes on to call OpenGL and crashes), so the display is
/// tried first through libX11, the library GLFW itself opens.
/// <para>
/// The window holds the probe's connection until it has its own (<see cref="Hold"/>): an X
/// server that resets when its last client leaves (Xvfb, as xvfb-run starts it) would
/// otherwise reset between the two, and the window would wait for that.
/// </para>
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    private readonly IntPtr _display;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _close;

    private DisplayProbe(IntPtr display, delegate* unmanaged[Cdecl]<IntPtr, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        using var probe = Hold(out var why);
        return why;
    }

    /// <summary>
    /// Opens a connection to the display and keeps it until disposed; null with the reason in
    /// <paramref name="whyNot"/> when no window can be had. Elsewhere than Linux nothing is tried.
    /// </summary>
    public static DisplayProbe? Hold(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero, null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) { whyNot = "DISPLAY is not set"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) { whyNot = "libX11.so.6 cannot be loaded"; return null; }
        // libX11 stays loaded: GLFW opens it next, and a second load would cost start-up time.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            whyNot = "libX11.so.6 lacks XOpenDisplay";
            return null;
        }
        // Called through plain function pointers: no marshalling stub has to be compiled first.
        var handle = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (handle == IntPtr.Zero) { whyNot = $"the X display {display} cannot be opened"; return null; }
        return new DisplayProbe(handle, (delegate* unmanaged[Cdecl]<IntPtr, int>)close);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _ = _close(_display);
    }
}
