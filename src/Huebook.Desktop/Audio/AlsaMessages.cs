using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Huebook.Engine.Diagnostics;

namespace Huebook.Desktop.Audio;

/// <summary>
/// Takes the Linux sound library's own error lines (dozens of them on a machine with no sound
/// card, printed straight to standard error) into the game's log, marked so that they reach
/// the log file but not the console (<see cref="IsOwn"/>): standard error keeps the game's one
/// line about the sound. Does nothing where that library is not there.
/// </summary>
public static unsafe partial class AlsaMessages
{
    private const string Prefix = "ALSA: ";
    private static Log? s_log;
    private static bool s_installed;

    /// <summary>Whether a log line came from the sound library.</summary>
    public static bool IsOwn(string message) => message.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>From now on the sound library's messages go to <paramref name="log"/>.</summary>
    public static void SendTo(Log log)
    {
        Volatile.Write(ref s_log, log);
        if (s_installed || !OperatingSystem.IsLinux()) return;
        try
        {
            if (snd_lib_error_set_handler(&Write) == 0) s_installed = true;
        }
        catch (DllNotFoundException) { /* no ALSA: nothing of its own to quieten */ }
        catch (EntryPointNotFoundException) { }
    }

    // The library's handler is variadic (file, line, function, err, fmt, ...); its leading fixed
    // arguments arrive as usual and the format is kept as written, its arguments unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    [SuppressMessage("Design", "CA1031", Justification = "Called from native code: no exception may cross back into the sound library.")]
    private static void Write(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Volatile.Read(ref s_log)?.Info($"{Prefix}{Text(function)} ({Text(file)}:{line}) error {error}: {Text(format)}");
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }

    private static string Text(sbyte* s) => s is null ? "" : new string(s);

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
