/*
 * Draws every level found in a levels folder into one bitmap and saves it as a PNG. The public
 * Render taking a path wraps it in ContentFolders and hands over to the other, which collects the
 * ids from the SVG file names, sizes the bitmap from their count, then loads, rasterises and
 * labels one cell per id. ReadName supplies the label and Fit shortens it. A level whose files
 * fail to load still keeps its cell, so one broken level does not stop the sheet.
 */
using System.Text.Json;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Huebook.Game.Fonts;
using SkiaSharp;

namespace Huebook.Game.Tools;

/// <summary>
/// One PNG showing every level's icon in a grid, its id and name beneath it, on the game's
/// paper colour: a glance at the whole book. The game's <c>--contact-sheet FILE</c> runs it.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 6, IconSize = 256, Gap = 32, LabelHeight = 64;
    private const float LabelSize = 26f;
    private static readonly SKColor Paper = SKColor.Parse("#FBF7F0");
    private static readonly SKColor Ink = SKColor.Parse("#2B2A33");
    private static readonly SKColor Muted = SKColor.Parse("#7A7485");
    private static readonly SKColor Locked = SKColor.Parse("#C9C3D1");

    /// <summary>Renders the sheet of <c>contentDir/levels</c> to <paramref name="outPng"/>; returns how many levels it shows.</summary>
    public static int Render(string contentDir, string outPng) => Render(ContentFolders.ShippedIn(contentDir), outPng);

    /// <summary>Renders the sheet of the levels <paramref name="content"/> names, in the fonts of <paramref name="fonts"/> (by default the shipped font, then the system's).</summary>
    public static int Render(ContentFolders content, string outPng, FontChain? fonts = null)
    {
        var levelsDir = content.Levels;
        var contentDir = content.Root;
        // Cutting the six characters of "level-" leaves the number: level-07 gives 7. Names that
        // do not parse become -1 and are dropped with zero. Ordering is by number, so 100 follows
        // 99; a missing folder gives an empty list.
        var ids = Directory.Exists(levelsDir)
            ? Directory.EnumerateFiles(levelsDir, "level-*.svg")
                .Select(p => int.TryParse(Path.GetFileNameWithoutExtension(p)[6..], out var id) ? id : -1)
                .Where(id => id > 0).Order().ToList()
            : [];

        // Rounds up: 30 levels take 5 rows, 31 take 6. With no levels, one blank row remains, so
        // the sheet is 1760 by 384 pixels.
        int rows = Math.Max(1, (ids.Count + Columns - 1) / Columns);
        int cellW = IconSize + Gap, cellH = IconSize + LabelHeight + Gap;
        int width = Columns * cellW + Gap, height = rows * cellH + Gap;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Paper);
        // Declared before smallFont, which uses its main typeface: using variables are disposed in
        // reverse order, so the font goes first.
        using var faces = new ChainTypefaces(fonts ?? FontChain.ForDrawing(contentDir, null, new Engine.Diagnostics.Log()), null);
        using var smallFont = new SKFont(faces.Main, 20);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var muted = new SKPaint { Color = Muted, IsAntialias = true };
        using var card = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var missing = new SKPaint { Color = Locked, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };

        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            // Fills row by row: index 7 lands in column 1, row 1, at x = 320, y = 384.
            float x = Gap + (i % Columns) * cellW, y = Gap + (i / Columns) * cellH;
            string label;
            // The card reaches 8 pixels past the icon on each side, leaving 16 of the 32-pixel gap
            // between neighbours.
            canvas.DrawRoundRect(x - 8, y - 8, IconSize + 16, IconSize + 16, 24, 24, card);
            try
            {
                var svg = SvgSource.Load(LevelArtLoader.SvgPath(levelsDir, id));
                var icon = SvgRasterizer.RasterizeIcon(svg, IconSize, $"level-{id:00}/icon");
                using var iconBitmap = SvgRasterizer.ToBitmap(icon);
                using var image = SKImage.FromBitmap(iconBitmap);
                canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Linear), null);
                label = ReadName(LevelArtLoader.JsonPath(levelsDir, id)) ?? "(no name)";
            }
            catch (Exception ex) when (ex is ContentFormatException or IOException or JsonException)
            {
                // Also reached when the JSON is malformed, after the icon is drawn; the outline
                // then lies over it. Other exception types leave Render before the PNG is written.
                canvas.DrawRoundRect(x + 2, y + 2, IconSize - 4, IconSize - 4, 24, 24, missing);
                label = "(cannot be drawn)";
            }
            float cx = x + IconSize * 0.5f;
            canvas.DrawText($"{id}", cx, y + IconSize + 26, SKTextAlign.Center, smallFont, muted);
            faces.Draw(canvas, Fit(label, faces, IconSize), cx, y + IconSize + 54, SKTextAlign.Center, LabelSize, ink);
        }
        canvas.Flush();

        // The full path gives even a bare file name a folder to create.
        var dir = Path.GetDirectoryName(Path.GetFullPath(outPng));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(outPng);
        data.SaveTo(file);
        // Counts levels that could not be drawn too.
        return ids.Count;
    }

    private static string? ReadName(string jsonPath)
    {
        // Null, shown as "(no name)", covers a missing file, a root that is no object and a name
        // that is no string; malformed JSON throws to Render's catch.
        if (!File.Exists(jsonPath)) return null;
        using var doc = JsonDocument.Parse(ContentFile.ReadText(jsonPath));
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()
            : null;
    }

    /// <summary>Shortens a label with an ellipsis until it fits the cell.</summary>
    private static string Fit(string text, ChainTypefaces faces, float maxWidth)
    {
        if (faces.Measure(text, LabelSize) <= maxWidth) return text;
        for (int n = text.Length - 1; n > 0; n--)
        {
            // A cut here would keep only the first half of a surrogate pair, so this length is
            // skipped.
            if (char.IsLowSurrogate(text[n])) continue;
            var candidate = text[..n].TrimEnd() + "…";
            if (faces.Measure(candidate, LabelSize) <= maxWidth) return candidate;
        }
        return "…";
    }
}
