namespace Huebook.Game.Printing;

/// <summary>The system's printing, as the desktop offers it (handed to the host at start; none: pages are saved instead).</summary>
public interface IPrintQueue
{
    /// <summary>The printer a job goes to, or null with the reason (no print command, no default printer).</summary>
    string? DefaultPrinter(out string reason);

    /// <summary>Sends a PDF to the default printer; null when it was taken, else why not.</summary>
    string? Submit(string pdfPath, string title);
}
