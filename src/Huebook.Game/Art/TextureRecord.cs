using Huebook.Engine.Rendering;

namespace Huebook.Game.Art;

/// <summary>A texture as the art caches store it: its name, its size, then its RGBA32 rows top first.</summary>
internal static class TextureRecord
{
    /// <summary>The largest side a stored texture may claim; a damaged file must not ask for gigabytes.</summary>
    public const int MaxSide = 16384;

    public static void Write(BinaryWriter w, Texture2D t)
    {
        w.Write(t.Name);
        w.Write(t.Width);
        w.Write(t.Height);
        w.Write(t.Bytes);
    }

    public static Texture2D Read(BinaryReader r)
    {
        var name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32();
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"texture size {width}x{height} out of range");
        var t = new Texture2D(width, height, name);
        var bytes = t.Bytes;
        int read = 0;
        while (read < bytes.Length)
        {
            int n = r.Read(bytes[read..]);
            if (n == 0) throw new EndOfStreamException("texture cut short");
            read += n;
        }
        t.MarkDirty();
        return t;
    }
}
