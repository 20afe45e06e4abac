using System.Runtime.InteropServices;

namespace Huebook.Desktop.Input;

/// <summary>
/// Counts left-button presses as the X server sees them, between one poll and the next. The
/// window library only keeps each button's state as of the end of its event batch, so a press
/// and release that arrive together (a touchpad tap, a fast click) leave no trace there; the
/// server's raw button events, read on a connection of our own, still show the press.
/// Absent (null from <see cref="TryOpen"/>) where there is no X server or no XInput 2.
/// </summary>
public sealed partial class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;
    private const int XEventSize = 192;

    private nint _display;
    private readonly int _opcode;
    private readonly nint _event;

    private X11ButtonPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>A connection listening to raw button presses, or null (with the reason) where none can be had.</summary>
    public static X11ButtonPresses? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no X display";
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) { problem = "the X display could not be opened"; return null; }
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                problem = "the X server has no XInput extension";
                return null;
            }
            // Raw events reach a client that did not grab the pointer from XInput 2.1 on.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            {
                XCloseDisplay(display);
                problem = $"the X server's XInput is {major}.{minor}, raw events need 2.1";
                return null;
            }
            Span<byte> bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            unsafe
            {
                fixed (byte* b = bits)
                {
                    var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = bits.Length, Mask = (nint)b };
                    if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0)
                    {
                        XCloseDisplay(display);
                        problem = "raw button events could not be selected";
                        return null;
                    }
                }
            }
            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (DllNotFoundException ex)
        {
            problem = ex.Message;
            return null;
        }
        catch (EntryPointNotFoundException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>How many times the left button went down since the last call (reads every waiting event).</summary>
    public int TakePresses()
    {
        if (_display == 0) return 0;
        int presses = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            if (Marshal.ReadInt32(_event, CookieEvtype) == XiRawButtonPress
                && Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawDetail) == LeftButton)
                presses++;
            XFreeEventData(_display, _event);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    // Xlib's return values of these three carry no meaning.
    [LibraryImport(X11)] private static partial void XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial void XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial void XNextEvent(nint display, nint eventReturn);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, nint cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, ref XIEventMask masks, int count);
}
