using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Game.Art;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class PenArtTests
{
    [Fact]
    public void Pen_layers_stack_on_the_pen_canvas_with_the_pivot_at_the_nib_tip()
    {
        var pen = Assert.Single(PenArtLoader.LoadAll(FixturePaths.PensDir));
        Assert.Equal((0, "Test Pen", 0), (pen.Id, pen.Name, pen.Condition));
        Assert.All(new[] { pen.Body, pen.Tint, pen.Outline }, t => Assert.Equal((200, 800), (t.Width, t.Height)));
        Assert.Equal(new Vector2(100, 790), pen.PivotPixels);
        Assert.Equal(0.5f, pen.SpritePivot.X);
        Assert.Equal(10f / 800f, pen.SpritePivot.Y, 5);   // sprites measure pivots from the bottom, y up

        Assert.Equal(Color32.White, pen.Tint.GetPixel(100, 650));     // the nib takes the paint colour
        Assert.Equal(0, pen.Tint.GetPixel(100, 300).A);               // the barrel does not
        Assert.Equal(Color.FromHex("#5B8DEF").ToColor32(), pen.Body.GetPixel(100, 300));
        Assert.Equal(0, pen.Outline.GetPixel(100, 650).A);
        Assert.True(pen.Outline.GetPixel(100, 601).A > 0);
        Assert.Equal((256, 256), (pen.Icon.Width, pen.Icon.Height));
        Assert.Equal(0, pen.Icon.GetPixel(10, 128).A);                // a tall pen sits centred in its square icon
        Assert.True(pen.Icon.GetPixel(128, 100).A > 0);
    }
}
