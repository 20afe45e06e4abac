/*
 * Checks where the program looks for the files shipped with it, given the folder of its
 * executable. Each case builds real folders under a temporary root, because the answer depends on
 * what exists on disk as well as on the path's shape.
 */
using Huebook.Engine.Platform;
using Xunit;

namespace Huebook.Engine.Tests.Platform;

public sealed class ShippedFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("huebook-shipped-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void An_executable_in_an_application_bundle_finds_its_files_in_the_bundles_resources()
    {
        var macOs = Directory.CreateDirectory(Path.Combine(_root, "Huebook.app", "Contents", "MacOS")).FullName;
        var resources = Directory.CreateDirectory(Path.Combine(_root, "Huebook.app", "Contents", "Resources")).FullName;

        Assert.Equal(resources, ShippedFiles.FolderFor(macOs));
        // The same folder spelled with a trailing separator must give the same answer, since a
        // base directory is often written that way.
        Assert.Equal(resources, ShippedFiles.FolderFor(macOs + Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("huebook-0.1.0-linux-x64")]
    [InlineData("MacOS")] // a folder of that name outside a bundle
    [InlineData("Contents/MacOS")] // a bundle's shape without its resources
    public void Elsewhere_the_files_are_beside_the_executable(string folder)
    {
        // FolderFor should hand back the folder it was given, so the full path made here serves as
        // both input and expected result.
        var executable = Directory.CreateDirectory(Path.Combine(_root, folder)).FullName;
        Assert.Equal(executable, ShippedFiles.FolderFor(executable));
    }
}
