using System.Runtime.InteropServices;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Game.Art;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;

namespace Huebook.Game.Journal;

/// <summary>
/// A level's making as an animated GIF: the journal is played back into a picture of its own
/// (<see cref="PictureStage"/>, off the scene, so any thread may write one) in
/// <see cref="Frames"/> even slices of its entries — about ten seconds whatever the level's
/// length — and each slice's picture becomes a frame. GIF because the encoder the package lists
/// serve (ImageSharp 2.1) writes animated GIF but not animated WebP or PNG; a picture of flat
/// colours loses little to its palette. Frames are encoded one by one and streamed
/// (<see cref="AnimatedGifWriter"/>), so one frame is held at a time.
/// </summary>
public static class TimelapseExport
{
    public const int Frames = 100;

    /// <summary>Hundredths of a second each frame shows; the last is held longer.</summary>
    public const int FrameDelay = 10, LastFrameDelay = 200;

    /// <summary>The shorter side of the exported picture, in pixels, at least.</summary>
    public const int MinSide = 512;

    /// <summary>The exported picture's size for a stage of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height)
    {
        float grow = Math.Max(1f, MinSide / (float)Math.Min(width, height));
        return ((int)MathF.Round(width * grow), (int)MathF.Round(height * grow));
    }

    /// <summary>
    /// Writes the time-lapse of <paramref name="journal"/> into <paramref name="output"/>;
    /// returns its size in pixels. <paramref name="stamps"/> are copies of the scene's brushes'
    /// stamps (<see cref="PaintBrush.CopyStamp"/>) for this export alone.
    /// </summary>
    public static (int Width, int Height) Write(JournalContents journal, LevelArt art, IReadOnlyList<IPaintStamp?> stamps, Stream output,
        int frames = Frames, CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentNullException.ThrowIfNull(output);
        var stage = new PictureStage(art, stamps);
        var playback = new JournalPlayback(stage, journal);
        var size = SizeFor(stage.Width, stage.Height);
        var canvas = new Color32[stage.Width * stage.Height];
        var writer = new AnimatedGifWriter(output, size.Width, size.Height);
        var encoder = new GifEncoder { ColorTableMode = GifColorTableMode.Local };
        using var frame = new MemoryStream();
        for (int f = 1; f <= frames; f++)
        {
            cancellation.ThrowIfCancellationRequested();
            playback.PlayTo((int)((long)playback.Count * f / frames));
            stage.Compose(canvas);
            using var picture = Image.LoadPixelData<Rgba32>(MemoryMarshal.AsBytes(canvas.AsSpan()), stage.Width, stage.Height);
            if (size != (stage.Width, stage.Height)) picture.Mutate(x => x.Resize(size.Width, size.Height));
            frame.SetLength(0);
            picture.SaveAsGif(frame, encoder);
            writer.AddFrame(frame.GetBuffer().AsSpan(0, (int)frame.Length), f == frames ? LastFrameDelay : FrameDelay);
        }
        writer.End();
        return size;
    }

    /// <summary>Writes the time-lapse to <paramref name="path"/> (beside it first, then moved in, never over a file); returns its size in pixels.</summary>
    public static (int Width, int Height) Write(JournalContents journal, LevelArt art, IReadOnlyList<IPaintStamp?> stamps, string path, int frames = Frames)
    {
        var temp = path + ".writing";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        (int, int) size;
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
            size = Write(journal, art, stamps, file, frames);
        File.Move(temp, path, overwrite: false);
        return size;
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
}
