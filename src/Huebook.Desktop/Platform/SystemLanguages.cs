using System.Runtime.InteropServices;

namespace Huebook.Desktop.Platform;

/// <summary>
/// The languages the player set for the system's own UI, most wanted first, where the
/// environment names none: Windows' preferred UI languages, macOS' preferred languages. The
/// executable runs without culture data, so these come from the system itself, not from
/// <c>CultureInfo.CurrentUICulture</c>. Elsewhere, and on any failure, none.
/// </summary>
internal static partial class SystemLanguages
{
    public static IEnumerable<string> Preferred()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsMacOS()) return MacOs();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No answer from the system: the game speaks English.
        }
        return [];
    }

    private const uint MuiLanguageName = 0x8;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint size);

    /// <summary>A list of names such as "de-AT", each ended by a zero, the list by two.</summary>
    private static unsafe string[] Windows()
    {
        uint size = 0;
        if (!GetUserPreferredUILanguages(MuiLanguageName, out _, null, ref size) || size == 0) return [];
        var buffer = new char[size];
        fixed (char* b = buffer)
            if (!GetUserPreferredUILanguages(MuiLanguageName, out _, b, ref size)) return [];
        return new string(buffer).Split('\0', StringSplitOptions.RemoveEmptyEntries);
    }

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    [LibraryImport(CoreFoundation)] private static partial nint CFLocaleCopyPreferredLanguages();
    [LibraryImport(CoreFoundation)] private static partial nint CFArrayGetCount(nint array);
    [LibraryImport(CoreFoundation)] private static partial nint CFArrayGetValueAtIndex(nint array, nint index);
    [LibraryImport(CoreFoundation)] private static partial void CFRelease(nint value);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    /// <summary>Tags such as "pt-BR", from the system's preferred languages.</summary>
    private static unsafe string[] MacOs()
    {
        nint array = CFLocaleCopyPreferredLanguages();
        if (array == 0) return [];
        try
        {
            var names = new List<string>();
            var buffer = stackalloc byte[64];
            for (nint i = 0, n = CFArrayGetCount(array); i < n; i++)
                if (CFStringGetCString(CFArrayGetValueAtIndex(array, i), buffer, 64, Utf8))
                    names.Add(Marshal.PtrToStringUTF8((nint)buffer) ?? "");
            return [.. names];
        }
        finally { CFRelease(array); }
    }
}
