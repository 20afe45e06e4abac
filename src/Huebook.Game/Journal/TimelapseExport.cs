using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;

namespace Huebook.Game.Journal;

/// <summary>
/// A level's making as an animated GIF: the journal is played back through the brushes in
/// <see cref="Frames"/> even slices (about ten seconds whatever the level's length), and after
/// each slice the picture is laid together from the level's own layers — each region's shape
/// and paint, then each stroke's ink, or the finished stroke once its step is done — on the
/// paper. GIF because the encoder the package lists serve (ImageSharp 2.1) writes animated GIF
/// but not animated WebP or PNG; a picture of flat colours loses little to its palette.
/// </summary>
public static class TimelapseExport
{
    public const int Frames = 100;

    /// <summary>Hundredths of a second each frame shows; the last is held longer.</summary>
    public const int FrameDelay = 10, LastFrameDelay = 200;

    /// <summary>The shorter side of the exported picture, in pixels, at least.</summary>
    public const int MinSide = 512;

    /// <summary>Writes the time-lapse to <paramref name="path"/> (beside it first, then moved in); returns its size in pixels.</summary>
    public static (int Width, int Height) Write(JournalPlayback playback, LevelControl level, LevelArt art, string path, int frames = Frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentNullException.ThrowIfNull(playback);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(art);
        int width = Math.Max(1, (int)MathF.Ceiling(art.Canvas.Width * art.Scale));
        int height = Math.Max(1, (int)MathF.Ceiling(art.Canvas.Height * art.Scale));
        float grow = Math.Max(1f, MinSide / (float)Math.Min(width, height));
        var size = new Size((int)MathF.Round(width * grow), (int)MathF.Round(height * grow));
        var canvas = new Rgba32[width * height];
        using var gif = new Image<Rgba32>(size.Width, size.Height);
        gif.Metadata.GetGifMetadata().RepeatCount = 0;
        int total = playback.Count;
        for (int frame = 1; frame <= frames; frame++)
        {
            int target = (int)((long)total * frame / frames);
            while (playback.Count - playback.Remaining < target && playback.PlayNext()) { }
            Compose(canvas, width, height, level, art, playback.Step);
            using var picture = Image.LoadPixelData<Rgba32>(canvas, width, height);
            if (grow > 1f) picture.Mutate(x => x.Resize(size));
            var added = gif.Frames.AddFrame(picture.Frames.RootFrame);
            added.Metadata.GetGifMetadata().FrameDelay = frame == frames ? LastFrameDelay : FrameDelay;
        }
        gif.Frames.RemoveFrame(0);
        var temp = path + ".writing";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        gif.SaveAsGif(temp, new GifEncoder { ColorTableMode = GifColorTableMode.Local });
        File.Move(temp, path, overwrite: false);
        return (size.Width, size.Height);
    }

    /// <summary>A free name for level <paramref name="id"/>'s time-lapse in <paramref name="folder"/>: an earlier export is never overwritten.</summary>
    public static string FreePath(string folder, int id, string levelName)
    {
        var stem = $"Huebook {id:00} {(string.IsNullOrWhiteSpace(levelName) ? "picture" : levelName)} time-lapse";
        foreach (char c in Path.GetInvalidFileNameChars()) stem = stem.Replace(c, '-');
        var path = Path.Combine(folder, stem + ".gif");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).gif");
        return path;
    }

    private static void Compose(Rgba32[] canvas, int width, int height, LevelControl level, LevelArt art, int step)
    {
        var paper = UiPalette.Paper.ToColor32();
        Array.Fill(canvas, new Rgba32(paper.R, paper.G, paper.B, 255));
        for (int k = 0; k < art.Regions.Count && k < level.paintSketchs.Count; k++)
        {
            var region = art.Regions[k];
            Over(canvas, width, height, region.Shape, region.Bounds, art);
            if (level.paintSketchs[k].paintableTexture?.Texture is { } paint) Over(canvas, width, height, paint, region.Bounds, art);
        }
        if (art.Painted is { } details) Over(canvas, width, height, details.Texture, details.Bounds, art);
        for (int i = 0; i < art.Strokes.Count && i < level.lineSketchs.Count; i++)
        {
            var stroke = art.Strokes[i];
            var shown = i < step ? stroke.Texture : level.lineSketchs[i].paintableTexture?.Texture;
            if (shown is not null) Over(canvas, width, height, shown, stroke.Bounds, art);
        }
    }

    /// <summary>Lays a texture over the canvas at its bounds (straight alpha, "over").</summary>
    private static void Over(Rgba32[] canvas, int width, int height, Texture2D texture, Content.SvgRect bounds, LevelArt art)
    {
        int ox = (int)MathF.Round((bounds.X - art.Canvas.X) * art.Scale);
        int oy = (int)MathF.Round((bounds.Y - art.Canvas.Y) * art.Scale);
        var pixels = texture.Pixels;
        for (int y = 0; y < texture.Height; y++)
        {
            int cy = oy + y;
            if (cy < 0 || cy >= height) continue;
            for (int x = 0; x < texture.Width; x++)
            {
                int cx = ox + x;
                if (cx < 0 || cx >= width) continue;
                var s = pixels[y * texture.Width + x];
                if (s.A == 0) continue;
                ref var d = ref canvas[cy * width + cx];
                int a = s.A, na = 255 - a;
                d = new Rgba32((byte)((s.R * a + d.R * na + 127) / 255), (byte)((s.G * a + d.G * na + 127) / 255),
                    (byte)((s.B * a + d.B * na + 127) / 255), 255);
            }
        }
    }
}
