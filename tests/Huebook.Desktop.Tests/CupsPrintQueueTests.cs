/*
 * Tests printing through the real CUPS commands, from finding the default printer to the page that
 * comes out. CupsFactAttribute decides beforehand whether a test can run on this machine and
 * otherwise sets a skip reason, asking CupsPrintQueueTests about the default printer where one is
 * needed. One test covers the fallback to a saved file; the other prints to a PDF queue, renders
 * both the sent and the printed page to pixels and compares them.
 */
using System.Diagnostics;
using Huebook.Desktop.Platform;
using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Printing;
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>A test that needs CUPS' commands, and with <see cref="PdfPrinter"/> a default printer that writes PDFs (cups-pdf).</summary>
public sealed class CupsFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes xUnit report the test as skipped with this reason instead of failing it.
    /// </summary>
    public CupsFactAttribute()
    {
        if (!Screen.OnPath("lp") || !Screen.OnPath("lpstat") || !Screen.OnPath("pdftoppm"))
            Skip = "CUPS' lp and lpstat, or poppler's pdftoppm, are not installed (.ci/run installs them)";
    }

    public bool PdfPrinter
    {
        // C# allows a named attribute argument only for a property that can be read and written,
        // so the getter exists although its value is not used here.
        get => false;
        set
        {
            // Named arguments are set after the constructor has run, so Skip already tells whether
            // the tools are missing. Testing it first keeps that reason and avoids starting an
            // lpstat that is not there.
            if (value && Skip is null && !CupsPrintQueueTests.DefaultIsCupsPdf())
                Skip = "the default printer is not a cups-pdf queue (.ci/run makes one)";
        }
    }
}

public sealed class CupsPrintQueueTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("huebook-print-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    internal static bool DefaultIsCupsPdf()
    {
        var (_, destination) = Command("lpstat", "-d");
        var (_, devices) = Command("lpstat", "-v");
        const string Marker = "system default destination:";
        int at = destination.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0) return false;
        var name = destination[(at + Marker.Length)..].Trim();
        // With "system default destination: PDF" the name is "PDF", and one line of the device
        // list must hold both "PDF:" and "cups-pdf:/".
        return devices.Split('\n').Any(line => line.Contains(name + ":", StringComparison.Ordinal) && line.Contains("cups-pdf:/", StringComparison.Ordinal));
    }

    private static (int Code, string Output) Command(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        // The C locale keeps the output in English, which the marker text above relies on.
        info.Environment["LC_ALL"] = "C";
        using var process = Process.Start(info)!;
        // Output is read to its end before waiting, since a child blocked on a full pipe would not
        // exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    [CupsFact]
    public void With_lp_but_no_default_printer_the_page_is_saved_and_the_line_says_so()
    {
        // A server where nothing listens has no destinations at all.
        var queue = new CupsPrintQueue(server: "127.0.0.1:9");
        Assert.Null(queue.DefaultPrinter(out var reason));
        Assert.Contains("no default printer", reason, StringComparison.Ordinal);

        var said = PagePrinter.Print(AssetDatabase.DefaultContentRoot, 1, null, PaperSize.A4, queue, _dir, Path.Combine(_dir, "scratch"), new Log());
        Assert.StartsWith("No printer: Saved to ", said, StringComparison.Ordinal);
        // The rest of the message is the path itself, so it is used to find the saved file.
        Assert.True(File.Exists(said["No printer: Saved to ".Length..]));
    }

    [CupsFact(PdfPrinter = true)]
    public void A_page_sent_to_a_cups_pdf_queue_comes_out_as_the_saved_pdf_draws_it()
    {
        var queue = new CupsPrintQueue();
        var printer = queue.DefaultPrinter(out _)!;
        var output = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "PDF");
        // Noted before printing, so that a PDF from an earlier job is not taken for this one.
        var before = Directory.Exists(output) ? Directory.GetFiles(output, "*.pdf").ToHashSet() : new HashSet<string>();

        var said = PagePrinter.Print(AssetDatabase.DefaultContentRoot, 3, null, PaperSize.A4, queue, _dir, Path.Combine(_dir, "scratch"), new Log());
        Assert.Equal($"Sent to the printer {printer}", said);
        string? printed = null;
        // Printing goes on after Print returns, so this polls up to 300 times at 100 ms. An empty
        // file is passed over because its content is still to come.
        for (int i = 0; i < 300 && printed is null; i++)
        {
            Thread.Sleep(100);
            if (Directory.Exists(output)) printed = Directory.GetFiles(output, "*.pdf").FirstOrDefault(f => !before.Contains(f) && new FileInfo(f).Length > 0);
        }
        Assert.True(printed is not null, $"no PDF came out of {printer} into {output} within 30 s");
        Thread.Sleep(500); // the filter may still be closing the file

        // The page as the game wrote it, beside the one the queue printed: CUPS draws it again, so compare pixels.
        var job = Path.Combine(_dir, "scratch", "level-03-page.pdf");
        var ours = Render(job, "ours");
        var theirs = Render(printed!, "theirs");
        // Equal sizes are needed before the loop, which pairs pixels by index.
        Assert.Equal((ours.Width, ours.Height), (theirs.Width, theirs.Height));
        int differ = 0;
        for (int i = 0; i < ours.Rgba.Length; i++) if (Far(ours.Rgba[i], theirs.Rgba[i])) differ++;
        // Within 1 % of the pixels (measured: about 0.13 %, on the antialiased edges).
        Assert.True(differ < ours.Rgba.Length / 100, $"{differ} of {ours.Rgba.Length} pixels differ");
        // This file lies in the user's PDF folder, where Dispose does not reach.
        File.Delete(printed!);
    }

    private PngPixels Render(string pdf, string name)
    {
        var stem = Path.Combine(_dir, name);
        // With -singlefile the tool writes exactly stem.png, without a page number, which is the
        // name read below.
        var (code, _) = Command("pdftoppm", "-png", "-r", "40", "-singlefile", pdf, stem);
        Assert.Equal(0, code);
        return PngPixels.Read(stem + ".png");
    }

    /// <summary>Two pixels more than a tenth of the range apart in any channel.</summary>
    private static bool Far(uint a, uint b)
    {
        // Compares the three upper bytes and leaves out the lowest. A difference of 25 still
        // passes and 26 does not; the casts to int keep a negative difference from wrapping
        // around.
        for (int shift = 8; shift < 32; shift += 8)
            if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > 25) return true;
        return false;
    }
}
