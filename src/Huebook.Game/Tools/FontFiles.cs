namespace Huebook.Game.Tools;

/// <summary>
/// Finds a font file on this machine by family. Skia's Linux native assets without dependencies
/// ship no fontconfig, so its font manager knows no families there; the usual font folders are
/// searched by file name instead.
/// </summary>
public static class FontFiles
{
    /// <summary>Rounded or humanist sans-serif families first, then common fallbacks.</summary>
    public static readonly string[] PreferredFamilies = ["Nunito", "Quicksand", "Varela Round", "Noto Sans", "DejaVu Sans", "Liberation Sans", "Arial", "Helvetica"];

    /// <summary>The regular-weight file of the first family found, or null.</summary>
    public static string? FindFirst(IEnumerable<string> families)
    {
        var files = FontFolders()
            .Where(Directory.Exists)
            .SelectMany(d => SafeEnumerate(d))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .ToList();
        foreach (var family in families)
        {
            var stem = family.Replace(" ", "", StringComparison.Ordinal);
            string[] wanted = [stem + "-Regular", stem, stem + "-Book", stem + "Regular"];
            foreach (var name in wanted)
            {
                var hit = files.FirstOrDefault(f => string.Equals(Path.GetFileNameWithoutExtension(f), name, StringComparison.OrdinalIgnoreCase));
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    private static List<string> SafeEnumerate(string dir)
    {
        try
        {
            return Directory.EnumerateFiles(dir, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
