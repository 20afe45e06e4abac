using System.Runtime.InteropServices;

namespace Huebook.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. On Linux raylib's window creation does not
/// survive a missing X display (it goes on to call OpenGL and crashes), so the display is
/// tried first through libX11, the library GLFW itself opens.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11.so.6 cannot be loaded";
        // libX11 stays loaded: GLFW opens it next, and a second load would cost start-up time.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11.so.6 lacks XOpenDisplay";
        // Called through plain function pointers: no marshalling stub has to be compiled first.
        var handle = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (handle == IntPtr.Zero) return $"the X display {display} cannot be opened";
        _ = ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(handle);
        return null;
    }
}
