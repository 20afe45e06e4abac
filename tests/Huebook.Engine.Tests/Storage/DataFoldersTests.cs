/*
 * Checks how the user data folder is chosen: the default per platform, an explicit override and
 * the command-line switch that names one. DefaultFor receives the operating system and its lookups
 * as arguments, so all three platforms can be checked on one machine, whatever its own environment
 * holds.
 */
using Xunit;
using static Huebook.Engine.Platform.DataFolders;

namespace Huebook.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    /// <summary>
    /// The roots sit under the temp path so that they are absolute on the machine running the
    /// tests. Xdg depends on this, because a relative value is passed over for the home folder.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "ana");
    private static readonly string AppData = Path.Combine(Path.GetTempPath(), "AppData", "Roaming");
    private static readonly string Xdg = Path.Combine(Path.GetTempPath(), "xdg-data");

    [Theory]
    [InlineData(OperatingSystemKind.Linux, "xdg", "{xdg}/huebook")]
    [InlineData(OperatingSystemKind.Linux, null, "{home}/.local/share/huebook")]
    [InlineData(OperatingSystemKind.Linux, "", "{home}/.local/share/huebook")]
    [InlineData(OperatingSystemKind.Linux, "relative/data", "{home}/.local/share/huebook")]
    [InlineData(OperatingSystemKind.Windows, "xdg", "{appdata}/Huebook")]
    [InlineData(OperatingSystemKind.MacOS, "xdg", "{home}/Library/Application Support/Huebook")]
    public void Each_platform_has_its_own_default(OperatingSystemKind os, string? xdgDataHome, string expected)
    {
        // The word "xdg" in a row stands for the absolute path; other values go through unchanged.
        var xdg = xdgDataHome == "xdg" ? Xdg : xdgDataHome;
        // A variable other than XDG_DATA_HOME reads as unset, and an unexpected special folder
        // throws, so a platform that consults the wrong folder fails.
        var folder = DefaultFor(
            os,
            name => name == "XDG_DATA_HOME" ? xdg : null,
            special => special switch
            {
                Environment.SpecialFolder.UserProfile => Home,
                Environment.SpecialFolder.ApplicationData => AppData,
                _ => throw new InvalidOperationException(special.ToString()),
            });

        // The separator is replaced last, so it covers the literal slashes in the row as well.
        var want = expected.Replace("{xdg}", Xdg).Replace("{home}", Home).Replace("{appdata}", AppData).Replace('/', Path.DirectorySeparatorChar);
        Assert.Equal(want, folder);
    }

    [Fact]
    public void An_override_is_used_whole_and_created()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "nested", "data");

        var folder = UserDataFolder(wanted);

        Assert.Equal(Path.GetFullPath(wanted), folder);
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>
    /// The last switch wins, /d3 over /d1, and a switch without a value counts as absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--data-dir", "/d1" }, "/d1")]
    [InlineData(new[] { "--data-dir=/d2", "--no-audio" }, "/d2")]
    [InlineData(new[] { "--data-dir", "/d1", "--data-dir=/d3" }, "/d3")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--headless" }, null)]
    public void The_command_line_may_name_the_folder(string[] args, string? expected) =>
        Assert.Equal(expected, FindOverride(args));
}
