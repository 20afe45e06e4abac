using System.Globalization;
using System.Text.RegularExpressions;

namespace Huebook.Engine.Storage;

/// <summary>
/// A store failure said in words a player can act on ("The disk is full."), from the detail
/// the log keeps (SQLite's result code and message, or the system's own error).
/// </summary>
public static partial class SaveProblemWords
{
    public static string For(string detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        if (SqliteCode().Match(detail) is { Success: true } m)
        {
            return int.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture) switch
            {
                3 => "The game is not allowed to write its save file.",
                5 or 6 => "Another program is holding the save file.",
                8 => "The save file or its folder is read-only.",
                10 => "The disk reported an error while saving.",
                13 => "The disk is full.",
                14 => "The save file cannot be opened where it is.",
                _ => "The save file cannot be written.",
            };
        }
        if (detail.Contains("No space left", StringComparison.OrdinalIgnoreCase)) return "The disk is full.";
        if (detail.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)) return "The save file or its folder is read-only.";
        if (detail.Contains("denied", StringComparison.OrdinalIgnoreCase)) return "The game is not allowed to write its save file.";
        return "The save file cannot be written.";
    }

    [GeneratedRegex(@"SQLite Error (\d+)")]
    private static partial Regex SqliteCode();
}
