using System.Globalization;

namespace Huebook.Game.Printing;

/// <summary>A sheet of paper in PDF points (1/72 inch).</summary>
public sealed record PaperSize(string Name, float Width, float Height)
{
    public static readonly PaperSize A4 = new("A4", 595.28f, 841.89f);
    public static readonly PaperSize Letter = new("Letter", 612f, 792f);

    // Where Letter is the norm; everywhere else prints on A4.
    private static readonly HashSet<string> LetterRegions = new(StringComparer.OrdinalIgnoreCase)
    {
        "US", "CA", "MX", "PH", "CL", "CO", "VE", "CR", "GT", "PA", "PR", "SV", "DO", "NI", "BZ",
    };

    /// <summary>
    /// The paper of a POSIX locale name as the desktop sets it (<c>en_US.UTF-8</c>,
    /// <c>fr_CA</c>, <c>de-DE</c>): Letter where its region uses Letter, else A4.
    /// </summary>
    public static PaperSize ForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return A4;
        var name = locale.Split('.', '@')[0];
        var parts = name.Split('_', '-');
        return parts.Length >= 2 && LetterRegions.Contains(parts[1]) ? Letter : A4;
    }

    /// <summary>The paper of the user's locale: <c>LC_PAPER</c>, else <c>LC_ALL</c>, else <c>LANG</c>, else the system's culture.</summary>
    public static PaperSize ForUser(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var key in new[] { "LC_ALL", "LC_PAPER", "LANG" })
            if (environment(key) is { Length: > 0 } value && value != "C" && value != "POSIX") return ForLocale(value);
        return ForLocale(CultureInfo.CurrentCulture.Name);
    }
}
