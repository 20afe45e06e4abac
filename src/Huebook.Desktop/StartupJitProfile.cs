using System.Runtime;

namespace Huebook.Desktop;

/// <summary>
/// The code a start needs before its first frame that ReadyToRun could not compile ahead of
/// time (generic code over the game's own value types, marshalling stubs), compiled on a
/// background core instead of on the game thread: a windowed start records which methods it
/// compiled up to its first presented frame, and the next start compiles those in the
/// background while the window opens. The profile lives in the data folder
/// (<c>startup.jitprofile</c>, the demo scene in one of its own).
/// <para>
/// The runtime plays and records one file, so this start plays a copy (<c>.recording</c>) that
/// its record then overwrites, and the record replaces the profile only when the start was like
/// the ones to come: a record of a first start (which looks for and checks its font) would have
/// every later start load and compile that work's code for nothing, and go on recording it.
/// A missing or damaged profile only means the game thread compiles as it goes.
/// </para>
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";
    public const string DemoFileName = "startup-demo.jitprofile";
    private const string RecordingSuffix = ".recording";

    private static string? s_profile;

    /// <summary>Compiles what the kept profile holds and records this start's methods.</summary>
    public static void Start(string dataFolder, string fileName)
    {
        var profile = Path.Combine(dataFolder, fileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (File.Exists(profile)) File.Copy(profile, profile + RecordingSuffix, overwrite: true);
            else File.Delete(profile + RecordingSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // the data folder's own check reports this with its reason
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(fileName + RecordingSuffix);
        Volatile.Write(ref s_profile, profile);
    }

    /// <summary>
    /// Once the first frame is presented: stops recording, and keeps the record as the profile
    /// when <paramref name="keep"/> (else the profile stays as it was).
    /// </summary>
    public static void FirstFramePresented(bool keep)
    {
        if (Interlocked.Exchange(ref s_profile, null) is not { } profile) return;
        ProfileOptimization.StartProfile(null); // writes the record
        try
        {
            if (keep && File.Exists(profile + RecordingSuffix)) File.Move(profile + RecordingSuffix, profile, overwrite: true);
            else File.Delete(profile + RecordingSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start's speed is at stake.
        }
    }
}
