using System.Diagnostics;

namespace Huebook.Desktop.Tests;

/// <summary>
/// Starts the built game (copied beside the tests) and waits for it; with GAME_UNDER_TEST set
/// to a published build's executable, that build instead, so the same tests check what ships.
/// </summary>
public static class DesktopProcess
{
    public static string AssemblyPath => Path.Combine(AppContext.BaseDirectory, "Huebook.dll");

    /// <summary>A published, self-contained executable to test in place of the built assembly, or null.</summary>
    public static string? PublishedExecutable => Environment.GetEnvironmentVariable("GAME_UNDER_TEST") is { Length: > 0 } path
        ? Path.GetFullPath(path)
        : null;

    /// <summary>The program and the arguments before the game's own that start the game.</summary>
    private static (string Program, string[] Leading) GameCommand()
    {
        if (PublishedExecutable is { } exe) return (exe, []);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        return (dotnet, [AssemblyPath]);
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Runs a bash script (with $GAME as the command that starts the game) on the test's
    /// screen, so tools like xdotool reach the game's window.
    /// </summary>
    public static Result RunScript(string script, bool virtualScreen, int timeoutSeconds = 120)
    {
        var (program, leading) = GameCommand();
        var info = new ProcessStartInfo(virtualScreen ? "xvfb-run" : "bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (virtualScreen) foreach (var a in VirtualScreenArguments().Append("bash")) info.ArgumentList.Add(a);
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        info.Environment["GAME"] = string.Join(' ', leading.Prepend(program).Select(a => $"\"{a}\""));
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return Wait(info, timeoutSeconds);
    }

    /// <summary>Runs the game with <paramref name="args"/>, under xvfb-run when <paramref name="virtualScreen"/>.</summary>
    public static Result Run(IEnumerable<string> args, bool virtualScreen, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var (program, leading) = GameCommand();
        var info = new ProcessStartInfo(virtualScreen ? "xvfb-run" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualScreen)
        {
            foreach (var a in VirtualScreenArguments().Append(program)) info.ArgumentList.Add(a);
        }
        foreach (var a in leading) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Software OpenGL: the same pixels on every machine, no GPU needed.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }

        return Wait(info, timeoutSeconds);
    }

    /// <summary>
    /// xvfb-run's arguments. The display search starts at a random number rather than at 99,
    /// so runs started together elsewhere on the machine rarely race for the same display.
    /// </summary>
    private static string[] VirtualScreenArguments() =>
        ["-n", Random.Shared.Next(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-a", "-s", "-screen 0 1280x1024x24"];

    /// <summary>One virtual screen at a time: xvfb-run -a can hand two runs started together the same display.</summary>
    private static readonly object VirtualScreenGate = new();

    private static Result Wait(ProcessStartInfo info, int timeoutSeconds)
    {
        if (info.FileName != "xvfb-run") return WaitOnce(info, timeoutSeconds);
        lock (VirtualScreenGate)
        {
            // A virtual screen that another program on the machine took first fails to open;
            // that says nothing about the game, so it is tried again on a fresh display.
            var result = WaitOnce(info, timeoutSeconds);
            for (int attempt = 1; attempt < 4 && result.Errors.Contains("Failed to open display", StringComparison.Ordinal); attempt++)
            {
                Thread.Sleep(500 * attempt);
                result = WaitOnce(info, timeoutSeconds);
            }
            return result;
        }
    }

    private static Result WaitOnce(ProcessStartInfo info, int timeoutSeconds)
    {
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s; stderr so far: {errors}");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
