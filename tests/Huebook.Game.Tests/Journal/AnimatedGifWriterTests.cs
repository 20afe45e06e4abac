/*
 * Checks that AnimatedGifWriter joins GIFs encoded one at a time into a single looping animation,
 * and that it refuses input it cannot join. The tests get their frames from OneFrame, which paints
 * a picture pixel by pixel and has ImageSharp encode it as a complete GIF of its own. The joined
 * output is decoded by ImageSharp again, so the writer is held to what an ordinary decoder sees.
 */
using Huebook.Game.Journal;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Xunit;

namespace Huebook.Game.Tests.Journal;

public sealed class AnimatedGifWriterTests
{
    private static byte[] OneFrame(int width, int height, Func<int, int, Rgba32> pixel, GifColorTableMode mode)
    {
        using var image = new Image<Rgba32>(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image[x, y] = pixel(x, y);
        using var stream = new MemoryStream();
        image.SaveAsGif(stream, new GifEncoder { ColorTableMode = mode });
        return stream.ToArray();
    }

    [Theory]
    [InlineData(GifColorTableMode.Local)]
    [InlineData(GifColorTableMode.Global)]
    public void Frames_encoded_one_by_one_read_back_as_one_animation_with_their_own_colours_and_delays(GifColorTableMode mode)
    {
        Rgba32[] colours = [new(200, 40, 40, 255), new(30, 160, 60, 255), new(20, 40, 220, 255)];
        using var output = new MemoryStream();
        var writer = new AnimatedGifWriter(output, 24, 16);
        for (int f = 0; f < colours.Length; f++)
        {
            var c = colours[f];
            // Half the frame its own colour, half a colour every frame shares: each frame's palette differs.
            writer.AddFrame(OneFrame(24, 16, (x, _) => x < 12 ? c : new Rgba32(250, 240, 230, 255), mode), f == 2 ? 200 : 10);
        }
        writer.End();

        output.Position = 0;
        using var gif = Image.Load<Rgba32>(output);
        Assert.Equal((24, 16), (gif.Width, gif.Height));
        // In a GIF a repeat count of 0 means looping without end.
        Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount);
        Assert.Equal(3, gif.Frames.Count);
        for (int f = 0; f < 3; f++)
        {
            // x = 3 lies in the left half, painted in the frame's own colour, so a frame decoded
            // with a neighbour's palette fails here; x = 20 below lies in the shared half.
            Assert.Equal(colours[f], gif.Frames[f][3, 5]);
            Assert.Equal(new Rgba32(250, 240, 230, 255), gif.Frames[f][20, 5]);
            Assert.Equal(f == 2 ? 200 : 10, gif.Frames[f].Metadata.GetGifMetadata().FrameDelay);
        }
    }

    [Fact]
    public void A_frame_of_another_size_or_not_a_gif_is_refused()
    {
        var writer = new AnimatedGifWriter(new MemoryStream(), 24, 16);
        Assert.Throws<InvalidDataException>(() => writer.AddFrame(OneFrame(8, 8, (_, _) => new Rgba32(1, 2, 3, 255), GifColorTableMode.Local), 10));
        Assert.Throws<InvalidDataException>(() => writer.AddFrame("PNG not a gif at all"u8, 10));
        // The first half still holds the GIF's signature and the right size, 24 × 16, so only the
        // missing data can be the reason for the refusal.
        var cut = OneFrame(24, 16, (x, y) => new Rgba32((byte)x, (byte)y, 0, 255), GifColorTableMode.Local);
        Assert.Throws<InvalidDataException>(() => writer.AddFrame(cut.AsSpan(0, cut.Length / 2), 10));
    }
}
