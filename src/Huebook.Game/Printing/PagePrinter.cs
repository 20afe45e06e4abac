using Huebook.Engine.Diagnostics;
using Huebook.Game.Content;
using Huebook.Game.Fonts;
using Huebook.Game.Language;
using Huebook.Game.Gallery;

namespace Huebook.Game.Printing;

/// <summary>
/// Prints one level from inside the game: the page is written as a PDF, then sent to the
/// default printer when the system has one, or else saved in the player's pictures folder
/// (never over a file already there). Runs off the game thread; says in one line what happened.
/// </summary>
public static class PagePrinter
{
    /// <param name="coloredSteps">The saved coloured-step record, for a picture in the player's colours (null: the outline page).</param>
    /// <param name="scratch">A folder of the game's own for the PDF on its way to the printer.</param>
    /// <param name="fonts">the run's font chain (the window's); by default the shipped font, then the system's</param>
    /// <param name="texts">the player's language, for the level's name on the page; English when null</param>
    public static string Print(string contentRoot, int level, string? coloredSteps, PaperSize paper,
        IPrintQueue? queue, string picturesFolder, string scratch, Log log, FontChain? fonts = null, Texts? texts = null) =>
        Print(contentRoot, Path.Combine(contentRoot, "levels"), level, coloredSteps, paper, queue, picturesFolder, scratch, log, fonts, texts);

    /// <param name="levelsDir">The folder of the level's files (a picture of the player's own has one of its own).</param>
    public static string Print(string contentRoot, string levelsDir, int level, string? coloredSteps, PaperSize paper,
        IPrintQueue? queue, string picturesFolder, string scratch, Log log, FontChain? fonts = null, Texts? texts = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        texts ??= Texts.English;
        var faults = new List<ContentFault>();
        var definition = ColouringPage.Read(levelsDir, level, faults);
        if (definition is null)
        {
            log.Error($"level {level} cannot be printed: {string.Join("; ", faults)}");
            return texts.Text("The page could not be made");
        }
        var fills = coloredSteps is null ? null : RecordedColours.Of(coloredSteps, definition);
        // The page is named in the player's language, and so is its file.
        definition = definition with { Name = texts.TextIn(ContentNames.LevelContext, definition.Name) };
        string title = fills is null ? texts.Format("{name} (colouring page)", ("name", definition.Name)) : definition.Name;
        byte[] pdf;
        using (var faces = new ChainTypefaces(fonts ?? FontChain.ForDrawing(contentRoot, null, log), log))
        using (var buffer = new MemoryStream())
        {
            ColouringPage.Write(buffer, [definition], paper, faces, fills is null ? null : (_, region) => fills.TryGetValue(region, out var c) ? c : null);
            pdf = buffer.ToArray();
        }

        string? why = null;
        if (queue?.DefaultPrinter(out why) is { } printer)
        {
            try
            {
                Directory.CreateDirectory(scratch);
                var job = Path.Combine(scratch, $"level-{level:00}-{(fills is null ? "page" : "picture")}.pdf");
                File.WriteAllBytes(job, pdf);
                if (queue.Submit(job, title) is not { } refused)
                {
                    log.Info($"level {level}'s {(fills is null ? "page" : "picture")} sent to the printer {printer}");
                    return texts.Format("Sent to the printer {printer}", ("printer", printer));
                }
                why = refused;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = ex.Message;
            }
            log.Warning($"level {level} could not be printed on {printer} ({why}); the PDF is saved instead");
        }
        try
        {
            var saved = PictureExport.SaveNew(pdf, picturesFolder, title, ".pdf");
            log.Info($"level {level}'s {(fills is null ? "page" : "picture")} saved as {saved}{(why is null ? "" : $" ({why})")}");
            return why is null ? texts.Format("Saved to {path}", ("path", saved)) : texts.Format("No printer: Saved to {path}", ("path", saved));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"level {level}'s page could not be saved in {picturesFolder}", ex);
            return texts.Text("The page could not be saved");
        }
    }
}
