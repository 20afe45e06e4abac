using Huebook.Desktop.Window;
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>
/// A test that needs a screen: it runs on the display in $DISPLAY when that opens, or under
/// a virtual one (xvfb-run) when that is installed, and is skipped with the reason otherwise.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private string? _needs;

    public DisplayFactAttribute()
    {
        if (Screen.Kind == ScreenKind.None)
            Skip = $"no display can be had: {Screen.Reason}, and xvfb-run is not installed (.ci/run installs it)";
    }

    /// <summary>A program the test also needs on the PATH (it is skipped without it).</summary>
    public string? Needs
    {
        get => _needs;
        set
        {
            _needs = value;
            if (Skip is null && value is not null && !Screen.OnPath(value))
                Skip = $"{value} is not installed (.ci/run installs it)";
        }
    }
}

public enum ScreenKind { None, Real, Virtual }

/// <summary>Which screen the window tests use, decided once.</summary>
public static class Screen
{
    private static readonly Lazy<(ScreenKind Kind, string Reason)> s_choice = new(Choose);

    public static ScreenKind Kind => s_choice.Value.Kind;
    public static string Reason => s_choice.Value.Reason;

    private static (ScreenKind, string) Choose()
    {
        var why = DisplayProbe.WhyNoDisplay();
        if (why is null) return (ScreenKind.Real, "");
        return OnPath("xvfb-run") ? (ScreenKind.Virtual, why) : (ScreenKind.None, why);
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
