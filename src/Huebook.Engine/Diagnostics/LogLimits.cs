using System.Globalization;

namespace Huebook.Engine.Diagnostics;

/// <summary>
/// The bounds every log file keeps, so no input can make the logs grow without end: a line
/// quotes at most <see cref="MaxLineChars"/> characters (a stack trace fits; a 40 MB attribute
/// does not), and a file past <see cref="MaxFileBytes"/> is moved to its ".previous" name and
/// begun again.
/// </summary>
public static class LogLimits
{
    public const int MaxLineChars = 8 * 1024;
    public const long MaxFileBytes = 4L << 20;

    /// <summary>The text cut to <paramref name="max"/> characters, saying how much was left out.</summary>
    public static string Clip(string text, int max = MaxLineChars)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= max) return text;
        int keep = max;
        // Never split a surrogate pair: the file stays valid UTF-8.
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, keep)}… ({text.Length - keep} more characters left out)");
    }

    /// <summary>Where <paramref name="path"/> goes when rotated: "huebook.log" → "huebook.previous.log".</summary>
    public static string PreviousPath(string path) =>
        Path.ChangeExtension(path, ".previous" + Path.GetExtension(path));
}
