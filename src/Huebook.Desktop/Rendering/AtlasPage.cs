using Raylib_cs;

namespace Huebook.Desktop.Rendering;

/// <summary>
/// One GPU texture that many small CPU textures share, so quads of different sprites drawn one
/// after another stay in one draw call. Slots are packed on shelves; each keeps a gutter of
/// its own edge pixels around it so bilinear sampling at a sprite's border never reaches a
/// neighbour. The first page is small (the software renderer holds every page's texels from
/// the moment it exists, and the first screens need few); pages made once it is full are large.
/// </summary>
public sealed class AtlasPage : IDisposable
{
    public const int FirstSize = 512;
    public const int LaterSize = 1024;
    public const int Gutter = 2;

    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _nextShelfY;

    public AtlasPage(int size)
    {
        Size = size;
        unsafe
        {
            uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            Texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>The page's side in texels.</summary>
    public int Size { get; }

    /// <summary>Textures living in this page; an empty page that is not the newest is freed.</summary>
    public int Live { get; set; }

    /// <summary>Finds room for a width × height texture; gives where its pixel (0, 0) goes.</summary>
    public bool TryAllocate(int width, int height, out int x, out int y)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A shelf takes textures up to its height, without wasting more than a third of it.
            if (h > shelf.Height || h * 3 < shelf.Height * 2 || shelf.X + w > Size) continue;
            _shelves[i] = shelf with { X = shelf.X + w };
            (x, y) = (shelf.X + Gutter, shelf.Y + Gutter);
            Live++;
            return true;
        }
        if (_nextShelfY + h <= Size && w <= Size)
        {
            _shelves.Add((_nextShelfY, h, w));
            (x, y) = (Gutter, _nextShelfY + Gutter);
            _nextShelfY += h;
            Live++;
            return true;
        }
        (x, y) = (0, 0);
        return false;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
