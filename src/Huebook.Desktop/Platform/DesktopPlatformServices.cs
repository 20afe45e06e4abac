using System.Diagnostics;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;

namespace Huebook.Desktop.Platform;

/// <summary>Opens links in the user's browser and asks the window loop to close.</summary>
public sealed class DesktopPlatformServices(Log log, string applicationIdentifier = "com.huebook.colorbook") : IPlatformServices
{
    public string ApplicationIdentifier { get; } = applicationIdentifier;

    /// <summary>Set once the game asked to quit; the frame loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
        {
            log.Warning($"not opening \"{url}\": only http and https links are opened");
            return false;
        }
        try
        {
            if (OperatingSystem.IsLinux()) Process.Start(new ProcessStartInfo("xdg-open", uri.AbsoluteUri) { UseShellExecute = false })?.Dispose();
            else Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose();
            return true;
        }
        catch (System.ComponentModel.Win32Exception ex) when (ex.NativeErrorCode == NoSuchFile)
        {
            // No program to hand links to (on Linux, xdg-open from xdg-utils): say so, and where the link goes.
            log.Warning($"no program to open links is installed ({(OperatingSystem.IsLinux() ? "xdg-open" : "the shell")} was not found); the link was {uri.AbsoluteUri}");
            return false;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"could not open {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    // ENOENT, as Process.Start reports a program that is not there.
    private const int NoSuchFile = 2;
}
