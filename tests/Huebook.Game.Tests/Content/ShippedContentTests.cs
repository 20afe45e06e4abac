/*
 * Runs the content check over the real content folder and shows its output as the failure message.
 * Other tests find that folder through FindShippedContent.
 */
using Huebook.Game.Tools;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_passes_the_content_check()
    {
        var content = FindShippedContent();
        Assert.True(content is not null, "no content/ folder beside the tests or above them");
        using var output = new StringWriter();
        int code = ContentCheck.Run(content!, output);
        Assert.True(code == 0, output.ToString());
    }

    /// <summary>The content copied beside the test assembly, else the repository's own folder.</summary>
    internal static string? FindShippedContent()
    {
        // Walks from the assembly's folder up to the drive's root, so the nearest match wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Requires a levels folder inside, since a folder merely named content is not enough.
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        return null;
    }
}
