using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Printing;
using Huebook.Game.Templates;
using SkiaSharp;
using Xunit;

namespace Huebook.Game.Tests.Content;

/// <summary>A level's fixed details (its <c>painted</c> group) where the picture is shown: in play and on paper.</summary>
[Collection(GameCollection.Name)]
public sealed class PaintedLayerTests
{
    private static string LevelsWithDetails(string svg = "painted.svg", string json = "good.json")
    {
        var dir = FixturePaths.NewScratchDir();
        File.Copy(FixturePaths.Broken(svg), Path.Combine(dir, "level-01.svg"));
        File.Copy(FixturePaths.Broken(json), Path.Combine(dir, "level-01.json"));
        return dir;
    }

    [Fact]
    public async Task In_play_the_details_lie_over_every_regions_paint_and_under_the_outline()
    {
        // Eight regions, the most a level has: the last one's paint too stays under the details.
        var template = new LevelTemplate(1, LevelsWithDetails("painted-eight-regions.svg", "eight-regions.json"), new LevelArtLoader());
        await template.PrepareAsync(CancellationToken.None);
        var level = template.Build(new Host(), null);
        var sketch = level.Transform.Find("sketch")!;
        var layer = sketch.Find("painted")!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(template.Art!.Painted!.Texture, layer.Sprite!.Texture);

        var control = level.GetComponent<Huebook.Game.Scripts.Controllers.LevelControl>()!;
        var paint = control.paintSketchs.Select(p => p.mesh!.SortingOrder).ToList();
        Assert.Equal(8, paint.Count);
        var outline = control.lineSketchs.SelectMany(p => p.SceneObject.GetComponentsInChildren<Renderer>()).Select(r => r.SortingOrder).ToList();
        Assert.All(paint, order => Assert.True(order < layer.SortingOrder, $"a region's paint at {order} covers the details at {layer.SortingOrder}"));
        Assert.All(outline, order => Assert.True(order > layer.SortingOrder, $"part of the outline at {order} lies under the details at {layer.SortingOrder}"));
    }

    [Fact]
    public void The_printed_picture_fills_the_details_and_the_page_to_colour_outlines_them()
    {
        var dir = LevelsWithDetails();
        var level = ColouringPage.Read(dir, 1, [])!;
        Assert.Equal(["button", "dots"], level.Painted.Select(e => (string?)e.Attribute("id")));

        SKColor At(bool picture, float x, float y)
        {
            using var bitmap = new SKBitmap(1024, 1024);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.White);
                // As the pages draw it: the picture in the true colours, or the outline alone.
                ColouringPage.DrawPicture(canvas, level, picture ? i => level.Regions[i].TrueColor : null,
                    picture ? ColouringPage.PictureInkColour : SKColors.Black, detailsInColour: picture);
            }
            return bitmap.GetPixel((int)x, (int)y);
        }

        // The button (r 12, ink) on the orange square at (250, 250): filled on the picture…
        Assert.Equal(new SKColor(0x2B, 0x2A, 0x33), At(picture: true, 250, 250));
        // …a fine ring on the page to colour, white inside, where the square is left white too.
        Assert.Equal(SKColors.White, At(picture: false, 250, 250));
        Assert.Equal(SKColors.Black, At(picture: false, 262, 250));
        // A white dot over the blue disc on the picture.
        Assert.Equal(SKColors.White, At(picture: true, 668, 238));
    }
}
