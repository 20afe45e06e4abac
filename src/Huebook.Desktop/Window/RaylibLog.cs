using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Huebook.Engine.Diagnostics;
using Raylib_cs;

namespace Huebook.Desktop.Window;

/// <summary>
/// Sends raylib's own messages (window, OpenGL, sound device) to the game's log instead of
/// standard output, which stays free for machine-read results. Messages that come before the
/// log exists go to standard error. The sound device's messages are for the log file (see
/// <see cref="IsSoundDevice"/>): the game says in one line of its own what became of the sound.
/// </summary>
public static unsafe class RaylibLog
{
    private static Log? s_log;
    private const string SoundDevicePrefix = "raylib: AUDIO:";

    /// <summary>Whether a log line is one of the sound device's messages (kept off the console).</summary>
    public static bool IsSoundDevice(string message) => message.StartsWith(SoundDevicePrefix, StringComparison.Ordinal);

    /// <summary>Installs the callback once, keeping only warnings and errors.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>From now on raylib's messages go to <paramref name="log"/>.</summary>
    public static void AttachTo(Log log) => Volatile.Write(ref s_log, log);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    [SuppressMessage("Design", "CA1031", Justification = "Called from native code: no exception may cross back into raylib.")]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var log = Volatile.Read(ref s_log);
            var kind = (TraceLogLevel)level switch
            {
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                _ => LogLevel.Info,
            };
            if (log is not null) log.Write(kind, message);
            else Console.Error.WriteLine(message);
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }
}
