using System.Runtime;

namespace Huebook.Desktop;

/// <summary>
/// The code a start needs before its first frame that ReadyToRun could not compile ahead of
/// time (generic code over the game's own value types, marshalling stubs), compiled on a
/// background core instead of on the game thread: each windowed start records which methods
/// it compiled up to its first presented frame in the data folder (<c>startup.jitprofile</c>,
/// the demo scene in one of its own), and the next start compiles those in the background
/// while the window opens. Recording
/// stops at the first frame, so the background work is only what the first frame waits for.
/// A missing or damaged profile only means the game thread compiles as it goes.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";
    public const string DemoFileName = "startup-demo.jitprofile";

    private static int s_recording;

    /// <summary>Compiles what the last start recorded and records this start's methods.</summary>
    public static void Start(string dataFolder, string fileName)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // the data folder's own check reports this with its reason
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(fileName);
        Volatile.Write(ref s_recording, 1);
    }

    /// <summary>Once the first frame is presented: stops recording and writes the profile.</summary>
    public static void FirstFramePresented()
    {
        if (Interlocked.Exchange(ref s_recording, 0) == 1) ProfileOptimization.StartProfile(null);
    }
}
