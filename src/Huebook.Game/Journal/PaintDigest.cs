using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Huebook.Engine.Painting;

namespace Huebook.Game.Journal;

/// <summary>A short fingerprint of each panel's paint (FNV-1a over its pixels), for a log line to compare by eye.</summary>
public static class PaintDigest
{
    public static ulong Of(PaintableTexture? panel)
    {
        ulong h = 14695981039346656037UL;
        if (panel?.Texture is not { } texture) return 0;
        foreach (byte b in MemoryMarshal.AsBytes(texture.Pixels.AsSpan())) h = (h ^ b) * 1099511628211UL;
        return h;
    }

    /// <summary>Each panel's fingerprint, 8 hex digits apiece, in step order.</summary>
    public static string Describe(IEnumerable<PaintableTexture?> panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        var text = new StringBuilder();
        foreach (var panel in panels)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(((uint)(Of(panel) >> 32)).ToString("x8", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
