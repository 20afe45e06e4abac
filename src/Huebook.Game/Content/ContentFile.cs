using System.Globalization;
using System.Text;

namespace Huebook.Game.Content;

/// <summary>
/// Reads authored content files under one size cap. Every shipped file is a few kilobytes; a
/// file of tens of megabytes is a mistake, and parsing it whole would cost the game gigabytes,
/// so it is refused as a fault of that file before it is read.
/// </summary>
public static class ContentFile
{
    /// <summary>The largest content file (SVG or JSON) read: 1 MiB.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file's bytes; throws <see cref="ContentFormatException"/> naming the file when it is too large or unreadable.</summary>
    public static byte[] ReadBytes(string path)
    {
        var file = Path.GetFileName(path);
        try
        {
            // Read whole in one call: no buffer of the stream's own.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (stream.Length > MaxBytes) throw new ContentFormatException(file, TooLarge(stream.Length));
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentFormatException(file, $"cannot be read: {ex.Message}");
        }
    }

    /// <summary>The file as UTF-8 text (a byte-order mark dropped), under the same cap.</summary>
    public static string ReadText(string path) => Text(ReadBytes(path));

    /// <summary>UTF-8 text of content bytes, a leading byte-order mark dropped.</summary>
    public static string Text(byte[] bytes) => new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');

    /// <summary>The fault of text already in memory that is over the cap, or null.</summary>
    public static string? CheckLength(string text) =>
        text.Length > MaxBytes ? TooLarge(Encoding.UTF8.GetByteCount(text)) : null;

    private static string TooLarge(long bytes) => string.Create(CultureInfo.InvariantCulture,
        $"is too large: {bytes / (1024.0 * 1024.0):0.0} MB, over the {MaxBytes / (1024 * 1024)} MB a content file may hold");
}
