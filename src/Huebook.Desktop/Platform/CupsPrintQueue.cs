using System.Diagnostics;
using Huebook.Game.Printing;

namespace Huebook.Desktop.Platform;

/// <summary>
/// Printing through CUPS' commands (<c>lpstat</c>, <c>lp</c>), as Linux and macOS have them.
/// Each command is started with its arguments as a list, never through a shell, so a level's
/// name or a path cannot change what runs. Without the commands, or with no default printer,
/// there is nothing to print on.
/// </summary>
/// <param name="server">The CUPS server to ask (null: the system's own).</param>
public sealed class CupsPrintQueue(string? server = null) : IPrintQueue
{
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(10);

    public string? DefaultPrinter(out string reason)
    {
        var (code, output, error) = Run("lpstat", "-d");
        if (code is null)
        {
            reason = "no print command (CUPS' lp) is installed";
            return null;
        }
        // "system default destination: Office" — anything else means there is none.
        const string Marker = "system default destination:";
        int at = output.IndexOf(Marker, StringComparison.Ordinal);
        if (code == 0 && at >= 0 && output[(at + Marker.Length)..].Trim() is { Length: > 0 } name)
        {
            reason = "";
            return name.Split('\n')[0].Trim();
        }
        reason = "the system has no default printer" + (error.Length > 0 ? $" ({error.Trim()})" : "");
        return null;
    }

    public string? Submit(string pdfPath, string title)
    {
        var (code, _, error) = Run("lp", "-t", title, "--", pdfPath);
        return code switch
        {
            null => "lp could not be started",
            0 => null,
            _ => error.Trim() is { Length: > 0 } message ? message : $"lp exited with {code}",
        };
    }

    private (int? Code, string Output, string Error) Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        // The commands' own words, not the user's language: the marker above is matched as printed.
        info.Environment["LC_ALL"] = "C";
        if (server is not null) info.Environment["CUPS_SERVER"] = server;
        try
        {
            using var process = Process.Start(info);
            if (process is null) return (null, "", "");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(CommandTimeout))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "", $"{program} did not answer within {CommandTimeout.TotalSeconds:0} s");
            }
            return (process.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (null, "", "");
        }
    }
}
