/*
 * Checks which pictures folder PicturesFolder.For chooses on each system without reading the real
 * machine: environment variables, special folders and file contents are passed in as functions,
 * which Find fakes. On Linux an absolute XDG_PICTURES_DIR wins, then the entry in user-dirs.dirs,
 * then Pictures under home.
 */
using Huebook.Engine.Platform;
using Xunit;
using Os = Huebook.Engine.Platform.DataFolders.OperatingSystemKind;

namespace Huebook.Engine.Tests.Platform;

public sealed class PicturesFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// The fake file reader answers for a single path, under configHome or else .config in home. A
    /// lookup anywhere else gets null, and the rows that rely on the file then fail.
    /// </summary>
    private static string Find(Os os, string? environmentPictures = null, string? userDirs = null, string? configHome = null) =>
        PicturesFolder.For(os,
            name => name switch { "XDG_PICTURES_DIR" => environmentPictures, "XDG_CONFIG_HOME" => configHome, _ => null },
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => Home,
                Environment.SpecialFolder.MyPictures => @"C:\Users\ada\Pictures",
                _ => "",
            },
            path => path == Path.Combine(configHome ?? Path.Combine(Home, ".config"), "user-dirs.dirs") ? userDirs : null);

    /// <summary>
    /// A relative path in the environment is passed over, $HOME in the file is expanded, and the
    /// last row sets both sources to prove the environment goes first.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/ada/Pictures")]
    [InlineData("/data/photos", null, null, "/data/photos")]
    [InlineData("relative/photos", null, null, "/home/ada/Pictures")]
    [InlineData(null, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", null, "/home/ada/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"/srv/shared pictures\"", "/etc/cfg", "/srv/shared pictures")]
    // A folder equal to home means the user has none: the default stands.
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", null, "/home/ada/Pictures")]
    [InlineData("/data/photos", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", null, "/data/photos")]
    public void Linux_takes_the_environment_then_the_user_dirs_file_then_home_Pictures(string? environment, string? userDirs, string? configHome, string expected) =>
        Assert.Equal(expected, Find(Os.Linux, environment, userDirs, configHome));

    [Fact]
    public void Windows_and_macOS_use_their_own_pictures_folders()
    {
        // The absolute path would win on Linux, so these asserts fail if the variable is heeded
        // here.
        Assert.Equal(@"C:\Users\ada\Pictures", Find(Os.Windows, "/ignored"));
        Assert.Equal(Path.Combine(Home, "Pictures"), Find(Os.MacOS, "/ignored"));
    }
}
