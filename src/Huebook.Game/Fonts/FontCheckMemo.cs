using System.Globalization;

namespace Huebook.Game.Fonts;

/// <summary>
/// Remembers, in the data folder, the font files whose full check passed (each one's path,
/// size and time of writing), so a returning start makes only the cheap checks of their tables: the
/// full one opens the face in Skia, whose code and library (~3 MB resident) the first frame
/// then need not load. A file changed in any of those respects is checked in full again.
/// </summary>
public sealed class FontCheckMemo
{
    private const string FileName = "font-checked";
    private const int MaxFiles = 8;
    private readonly string? _memoPath;

    public FontCheckMemo(string? dataFolder)
    {
        _memoPath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>True when <paramref name="fontPath"/> is, by size and time, the file that passed last time.</summary>
    public bool Passed(string fontPath)
    {
        if (_memoPath is null || Describe(fontPath) is not { } now) return false;
        try { return File.Exists(_memoPath) && File.ReadAllLines(_memoPath).Contains(now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Notes that <paramref name="fontPath"/> passed the full check (a memo that cannot be written is only a slower next start).</summary>
    public void Remember(string fontPath)
    {
        if (_memoPath is null || Describe(fontPath) is not { } now) return;
        try
        {
            var kept = File.Exists(_memoPath) ? File.ReadAllLines(_memoPath) : [];
            // One line a file (the main font and its few fallbacks), its newest description replacing the one before.
            var lines = kept.Where(l => l.Length > 0 && l != now && !l.EndsWith(" " + Path.GetFullPath(fontPath), StringComparison.Ordinal))
                .TakeLast(MaxFiles - 1).Append(now);
            File.WriteAllLines(_memoPath, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string? Describe(string fontPath)
    {
        try
        {
            var file = new FileInfo(Path.GetFullPath(fontPath));
            return file.Exists
                ? string.Create(CultureInfo.InvariantCulture, $"{file.Length} {file.LastWriteTimeUtc.Ticks} {file.FullName}")
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }
}
