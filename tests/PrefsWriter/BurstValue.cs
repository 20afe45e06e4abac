using System.Globalization;
using System.Text;

namespace PrefsWriter;

/// <summary>
/// The long values of the burst. Each one names its key and round, carries a payload several
/// database pages long that both follow from them, and ends with a checksum, so a value that
/// is torn, mixed from two writes or cut short is told apart from a whole one.
/// </summary>
public static class BurstValue
{
    public static string Encode(string key, int round)
    {
        var body = $"{key}|{round}|{Payload(key, round)}";
        return $"{body}|{Checksum(body):x16}";
    }

    /// <summary>The round a value was written in, or null (with the reason) when it is not whole.</summary>
    public static int? Decode(string key, string value, out string problem)
    {
        problem = "";
        var parts = value.Split('|');
        if (parts.Length != 4) { problem = $"{parts.Length} fields"; return null; }
        if (parts[0] != key) { problem = $"names key {parts[0]}"; return null; }
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var round)) { problem = "no round"; return null; }
        var body = value[..value.LastIndexOf('|')];
        if (parts[3] != Checksum(body).ToString("x16", CultureInfo.InvariantCulture)) { problem = "checksum"; return null; }
        if (parts[2] != Payload(key, round)) { problem = "payload"; return null; }
        return round;
    }

    // 12 to 18 KB, changing length from round to round: several 4 KB pages per write.
    private static string Payload(string key, int round)
    {
        var length = 12_000 + (round % 7) * 1_000;
        var sb = new StringBuilder(length);
        var state = Checksum(key) ^ (ulong)round * 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < length; i++)
        {
            state ^= state << 13; state ^= state >> 7; state ^= state << 17;
            sb.Append((char)('a' + (int)(state % 26)));
        }
        return sb.ToString();
    }

    // FNV-1a over the UTF-16 code units.
    private static ulong Checksum(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text) { hash ^= c; hash *= 1099511628211UL; }
        return hash;
    }
}
