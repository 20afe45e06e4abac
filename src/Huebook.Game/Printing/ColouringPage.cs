using Huebook.Engine.Mathematics;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Huebook.Game.Fonts;
using SkiaSharp;

namespace Huebook.Game.Printing;

/// <summary>
/// A level as a sheet to print, through Skia's PDF backend so every stroke and fill stays a
/// vector: the outline only, black on white, to colour with crayons; or the picture with its
/// regions filled flat in the given colours under the outline (the fixed details: drawn in their
/// colours on the picture, as fine outlines on the page to colour). The picture is centred within
/// margins and the level's name stands below it in small type.
/// </summary>
public static class ColouringPage
{
    /// <summary>The white border kept round the picture and its name (points).</summary>
    public const float Margin = 48f;
    private const float NameSize = 12f, NameGap = 18f;
    private const float CanvasUnits = 1024f, DefaultStrokeWidth = 20f;
    private static readonly SKColor OutlineInk = SKColors.Black;
    private static readonly SKColor PictureInk = SKColor.Parse(LevelDefinitionReader.InkHex);

    /// <summary>Reads level <paramref name="id"/> of <paramref name="levelsDir"/> as a page draws it; null (faults listed) when it cannot be read.</summary>
    public static LevelDefinition? Read(string levelsDir, int id, List<ContentFault> faults) =>
        // The pen's path points are not drawn on paper: any spacing will do.
        LevelDefinitionReader.Read(LevelArtLoader.SvgPath(levelsDir, id), LevelArtLoader.JsonPath(levelsDir, id), new LevelArtOptions().PointSpacing, faults);

    /// <summary>
    /// Writes one page per level to <paramref name="pdf"/>. With <paramref name="fills"/>, each
    /// region takes the colour it gives for that level (a region it leaves out, its true
    /// colour); without, the page is the outline alone.
    /// </summary>
    public static void Write(Stream pdf, IEnumerable<LevelDefinition> levels, PaperSize paper, ChainTypefaces fonts,
        Func<LevelDefinition, int, Color?>? fills = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(paper);
        using var document = SKDocument.CreatePdf(pdf, new SKDocumentPdfMetadata { Creator = "Huebook", Producer = "Huebook" })
            ?? throw new IOException("the PDF writer could not be started");
        foreach (var level in levels)
        {
            var canvas = document.BeginPage(paper.Width, paper.Height);
            DrawPage(canvas, level, paper, fonts, fills);
            document.EndPage();
        }
        document.Close();
    }

    /// <summary>The width of a fixed detail's outline on the page to colour, in canvas units: a fine line beside the strokes.</summary>
    public const float DetailOutlineWidth = 4f;

    /// <summary>
    /// The level's fixed details: on the picture in their own colours; on the page to colour as
    /// fine outlines, so the drawing keeps its eyes and buttons and the crayon can fill them.
    /// </summary>
    private static void DrawDetails(SKCanvas canvas, LevelDefinition level, bool inColour)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = inColour ? SKPaintStyle.Fill : SKPaintStyle.Stroke,
            StrokeWidth = DetailOutlineWidth, StrokeJoin = SKStrokeJoin.Round, Color = OutlineInk,
        };
        foreach (var detail in level.Painted)
        {
            using var path = SvgGeometry.ToPath(detail, out _);
            if (path is null) continue;
            if (SvgSource.Inherited(detail, "fill-rule") == "evenodd") path.FillType = SKPathFillType.EvenOdd;
            if (inColour && Color.TryFromHex(SvgSource.Inherited(detail, "fill"), out var colour))
            {
                var c = colour.ToColor32();
                paint.Color = new SKColor(c.R, c.G, c.B, c.A);
            }
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// Draws the picture on its 1024-unit canvas: each region filled in the colour
    /// <paramref name="fills"/> gives (none: left as it is), the fixed details (in their colours
    /// or as fine outlines), then the outline in <paramref name="ink"/>.
    /// </summary>
    public static void DrawPicture(SKCanvas canvas, LevelDefinition level, Func<int, Color?>? fills, SKColor ink, bool detailsInColour)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(level);
        if (fills is not null)
        {
            using var fill = new SKPaint { Style = SKPaintStyle.Fill, IsAntialias = true };
            for (int i = 0; i < level.Regions.Count; i++)
            {
                if (fills(i) is not { } colour) continue;
                var region = level.Regions[i];
                using var path = SvgGeometry.ToPath(region.Element, out _);
                if (path is null) continue;
                if (SvgSource.Inherited(region.Element, "fill-rule") == "evenodd") path.FillType = SKPathFillType.EvenOdd;
                var c = colour.ToColor32();
                fill.Color = new SKColor(c.R, c.G, c.B, c.A);
                canvas.DrawPath(path, fill);
            }
        }
        DrawDetails(canvas, level, detailsInColour);
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = ink,
        };
        foreach (var stroke in level.Strokes)
        {
            using var path = SvgGeometry.ToPath(stroke.Element, out _);
            if (path is null) continue;
            paint.StrokeWidth = float.TryParse(SvgSource.Inherited(stroke.Element, "stroke-width"), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var width) && width > 0 ? width : DefaultStrokeWidth;
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>The ink of a picture in colour (an outline page is black).</summary>
    public static SKColor PictureInkColour => PictureInk;

    private static void DrawPage(SKCanvas canvas, LevelDefinition level, PaperSize paper, ChainTypefaces fonts, Func<LevelDefinition, int, Color?>? fills)
    {
        float side = Math.Min(paper.Width - 2 * Margin, paper.Height - 2 * Margin - NameGap - NameSize);
        float left = (paper.Width - side) / 2f;
        float top = (paper.Height - side - NameGap - NameSize) / 2f;

        canvas.Save();
        canvas.Translate(left, top);
        canvas.Scale(side / CanvasUnits);
        DrawPicture(canvas, level, fills is null ? null : region => fills(level, region) ?? level.Regions[region].TrueColor,
            fills is null ? OutlineInk : PictureInk, detailsInColour: fills is not null);
        canvas.Restore();

        // The PDF embeds each typeface a run uses: a Japanese name brings its system font along.
        using var name = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        fonts.Draw(canvas, level.Name, paper.Width / 2f, top + side + NameGap + NameSize * 0.8f, SKTextAlign.Center, NameSize, name);
    }
}
