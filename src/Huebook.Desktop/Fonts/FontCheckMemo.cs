using System.Globalization;

namespace Huebook.Desktop.Fonts;

/// <summary>
/// Remembers, in the data folder, the font file whose full check last passed (its path, size
/// and time of writing), so a returning start makes only the cheap checks of its tables: the
/// full one opens the face in Skia, whose code and library (~3 MB resident) the first frame
/// then need not load. A file changed in any of those respects is checked in full again.
/// </summary>
public sealed class FontCheckMemo
{
    private const string FileName = "font-checked";
    private readonly string? _memoPath;

    public FontCheckMemo(string? dataFolder)
    {
        _memoPath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>True when <paramref name="fontPath"/> is, by size and time, the file that passed last time.</summary>
    public bool Passed(string fontPath)
    {
        if (_memoPath is null || Describe(fontPath) is not { } now) return false;
        try { return File.Exists(_memoPath) && File.ReadAllText(_memoPath) == now; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Notes that <paramref name="fontPath"/> passed the full check (a memo that cannot be written is only a slower next start).</summary>
    public void Remember(string fontPath)
    {
        if (_memoPath is null || Describe(fontPath) is not { } now) return;
        try { File.WriteAllText(_memoPath, now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string? Describe(string fontPath)
    {
        try
        {
            var file = new FileInfo(Path.GetFullPath(fontPath));
            return file.Exists
                ? string.Create(CultureInfo.InvariantCulture, $"{file.Length} {file.LastWriteTimeUtc.Ticks} {file.FullName}\n")
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }
}
