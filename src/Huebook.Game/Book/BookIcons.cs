using Huebook.Engine.Diagnostics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;
using Huebook.Game.Gallery;
using Huebook.Game.Look;
using Huebook.Game.Printing;
using SkiaSharp;

namespace Huebook.Game.Book;

/// <summary>
/// The small pictures of the book, made on a worker from a level's files when the book shows
/// them: a done level as the gallery kept it, else flat in the colours the player gave it (the
/// coloured-step record); any other level as its outline on paper. Nothing is kept: the book
/// holds the icons of the items in view and lets the rest go.
/// </summary>
public static class BookIcons
{
    /// <summary>An icon's side in pixels.</summary>
    public const int Side = 200;

    /// <param name="keptPicture">the gallery's picture of the level, when it is done and has one</param>
    /// <param name="coloredSteps">the saved coloured-step record, for a done level's colours (null: the outline)</param>
    public static Texture2D? Render(string levelsDir, int level, string? keptPicture, string? coloredSteps, Log log, int side = Side)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (keptPicture is not null && PicturePng.Load(keptPicture, side) is { } kept) return kept;
        var faults = new List<ContentFault>();
        var definition = ColouringPage.Read(levelsDir, level, faults);
        if (definition is null)
        {
            log.Warning($"the book's picture of level {level} cannot be made: {string.Join("; ", faults)}");
            return null;
        }
        var fills = coloredSteps is null ? null : RecordedColours.Of(coloredSteps, definition);
        var info = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            var paper = UiPalette.Paper.ToColor32();
            canvas.Clear(new SKColor(paper.R, paper.G, paper.B, paper.A));
            canvas.Scale(side / 1024f);
            ColouringPage.DrawPicture(canvas, definition, fills is null ? null : region => fills.TryGetValue(region, out var c) ? c : null,
                ColouringPage.PictureInkColour, detailsInColour: true);
        }
        var texture = new Texture2D(side, side, $"book/level-{level}");
        bitmap.GetPixelSpan().CopyTo(texture.Bytes);
        texture.MarkDirty();
        return texture;
    }
}
