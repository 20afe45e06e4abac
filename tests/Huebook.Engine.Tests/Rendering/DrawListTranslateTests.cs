/*
 * Records one command of several kinds in a draw list, shifts the whole list by (3, -2) and checks
 * the stored coordinates. Commands keep the order of the calls, so index 0 is the target, 1 the
 * quad, 2 the line, 3 the text and 4 the clip.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Xunit;

namespace Huebook.Engine.Tests.Rendering;

public sealed class DrawListTranslateTests
{
    [Fact]
    public void Translating_moves_quads_lines_texts_and_clips_and_keeps_masks_in_register()
    {
        var list = new DrawList();
        list.BeginTarget(null, Color.White);
        // Taken by reference so that the mask and its matrix, set next, land in the command stored
        // in the list and not in a copy.
        ref var quad = ref list.Quad(null, new(0, 0), new(10, 0), new(10, 10), new(0, 10), Vector2.Zero, Vector2.One, Color.White);
        quad.Mask = new RenderTexture(4, 4);
        quad.PixelToMaskUv = Matrix3x2.CreateScale(0.1f);
        list.Line(new Vector2[] { new(1, 1), new(2, 2) }, 1, Color.Black);
        list.Text("hi", new(5, 5), 40, Color.Black);
        list.Clip(new(20, 20), new(60, 80));
        list.Translate(new Vector2(3, -2));
        var q = list.Commands[1];
        Assert.Equal(new Vector2(3, -2), q.P0);
        Assert.Equal(new Vector2(13, 8), q.P2);
        // The same mask texel lies under the moved pixel.
        Assert.Equal(Vector2.Transform(new Vector2(5, 5), Matrix3x2.CreateScale(0.1f)), Vector2.Transform(new Vector2(8, 3), q.PixelToMaskUv));
        // The line's vertices are read from the shared point list, not from its command.
        Assert.Equal(new Vector2(4, -1), list.Points[0]);
        Assert.Equal(new Vector2(8, 3), list.Commands[3].P0);
        Assert.Equal((new Vector2(23, 18), new Vector2(63, 78)), (list.Commands[4].P0, list.Commands[4].P1));
    }
}
