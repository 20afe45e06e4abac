/*
 * Renders a contact sheet from the fixture content, which holds one level, then decodes the image
 * to check its size, one pixel of the icon and the presence of a label.
 */
using Huebook.Game.Tools;
using SkiaSharp;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class ContactSheetTests
{
    [Fact]
    public void The_sheet_shows_each_level_icon_in_a_grid()
    {
        var png = Path.Combine(FixturePaths.NewScratchDir(), "sheet.png");
        Assert.Equal(1, ContactSheet.Render(FixturePaths.ContentDir, png));

        using var bitmap = SKBitmap.Decode(png);
        // The sheet keeps its full width of Columns cells even for one level; each cell brings one
        // gap and the last adds another.
        Assert.Equal(ContactSheet.Columns * (ContactSheet.IconSize + ContactSheet.Gap) + ContactSheet.Gap, bitmap.Width);
        Assert.Equal(ContactSheet.IconSize + ContactSheet.LabelHeight + 2 * ContactSheet.Gap, bitmap.Height);
        // The fixture's orange square sits at (250, 250) of 1024, so a quarter of that inside the first cell.
        var c = bitmap.GetPixel(ContactSheet.Gap + 62, ContactSheet.Gap + 62);
        Assert.Equal(SKColor.Parse("#F2A65A"), c);
        // Some ink below the icon: the label.
        bool inked = false;
        // Looks for any dark pixel in the label strip, whatever the text or font. The break leaves
        // only the inner loop, so the outer condition tests inked as well.
        for (int x = ContactSheet.Gap; x < ContactSheet.Gap + ContactSheet.IconSize && !inked; x++)
            for (int y = ContactSheet.Gap + ContactSheet.IconSize; y < ContactSheet.Gap + ContactSheet.IconSize + ContactSheet.LabelHeight; y++)
                if (bitmap.GetPixel(x, y).Red < 100) { inked = true; break; }
        Assert.True(inked);
    }
}
