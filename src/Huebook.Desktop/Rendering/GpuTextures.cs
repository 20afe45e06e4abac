using System.Numerics;
using Huebook.Engine.Mathematics;
using Raylib_cs;
using EngineRenderTexture = Huebook.Engine.Rendering.RenderTexture;
using EngineTexture = Huebook.Engine.Rendering.Texture2D;
using ITexture = Huebook.Engine.Rendering.ITexture;

namespace Huebook.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures, keyed by texture id. A CPU texture is uploaded
/// whole when first seen, then only by the dirty rectangle gathered since the last upload,
/// and not at all while its version is unchanged. Small smooth textures share atlas pages
/// (one draw call for a run of different sprites); large, point-filtered and mask textures
/// get a texture of their own. Copies whose engine texture has been collected are freed
/// every few seconds.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    /// <summary>Textures up to this size on both sides go into an atlas page.</summary>
    public const int AtlasMaxSide = 256;

    private const int SweepEveryFrames = 300;

    private sealed class Entry
    {
        public required WeakReference<ITexture> Source;
        public Texture2D Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public AtlasPage? Page;
        public int X, Y;
        public int Version;
        public bool Smooth;
    }

    private readonly Dictionary<Guid, Entry> _entries = new();
    private readonly List<AtlasPage> _pages = new();
    private readonly List<Guid> _dead = new();
    private readonly HashSet<Guid> _masks = new();
    private byte[] _staging = new byte[100 * 100 * 4];
    private int _framesSinceSweep;

    public int Count => _entries.Count;
    public int AtlasPages => _pages.Count;

    /// <summary>What the GPU copies hold, in bytes of texels: textures of their own, atlas pages, render targets.</summary>
    public string Describe()
    {
        long alone = 0, targets = 0, pages = 0;
        int aloneCount = 0, targetCount = 0;
        foreach (var e in _entries.Values)
        {
            if (e.Page is not null) continue;
            long bytes = (long)e.Texture.Width * e.Texture.Height * 4;
            if (e.IsTarget) { targets += bytes; targetCount++; }
            else { alone += bytes; aloneCount++; }
        }
        foreach (var p in _pages) pages += (long)p.Size * p.Size * 4;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"GPU textures: {aloneCount} of their own {alone / 1048576.0:F1} MB, {_pages.Count} atlas pages {pages / 1048576.0:F1} MB, {targetCount} render targets {targets / 1048576.0:F1} MB");
    }

    /// <summary>The GPU image to draw <paramref name="texture"/> from, uploading what changed.</summary>
    public GpuImage Sample(ITexture texture)
    {
        switch (texture)
        {
            case EngineTexture cpu:
                var e = Upload(cpu);
                if (e.Page is null) return new GpuImage(e.Texture, Vector2.Zero, Vector2.One, false);
                float inv = 1f / e.Page.Size;
                return new GpuImage(e.Texture, new Vector2(e.X * inv, e.Y * inv), new Vector2(cpu.Width * inv, cpu.Height * inv), false);
            case EngineRenderTexture rt:
                // Render textures hold their rows bottom-up: sample them flipped.
                return new GpuImage(Target(rt).Texture, Vector2.Zero, Vector2.One, true);
            default:
                throw new NotSupportedException($"cannot draw a {texture.GetType().Name}");
        }
    }

    /// <summary>A texture of its own for <paramref name="texture"/>, as the mask shader samples it (0..1 over the image).</summary>
    public Texture2D SampleAlone(ITexture texture)
    {
        if (texture is EngineRenderTexture rt) return Target(rt).Texture;
        var cpu = (EngineTexture)texture;
        if (_masks.Add(cpu.Id) && _entries.TryGetValue(cpu.Id, out var e) && e.Page is not null)
        {
            // Used as a mask from now on: out of the atlas, into a texture of its own.
            e.Page.Live--;
            _entries.Remove(cpu.Id);
        }
        return Upload(cpu).Texture;
    }

    /// <summary>The framebuffer a camera renders <paramref name="texture"/> into.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var e)) return e.Target;
        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _entries[texture.Id] = new Entry { Source = new(texture), Target = target, Texture = target.Texture, IsTarget = true };
        return target;
    }

    /// <summary>The GPU texture holding <paramref name="texture"/> (an atlas page or its own), up to date.</summary>
    public Texture2D UploadTexture(EngineTexture texture) => Upload(texture).Texture;

    private Entry Upload(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var e) && e.Smooth != texture.Smooth && e.Page is not null)
        {
            // Atlas pages are filtered smoothly; a texture turning crisp moves out.
            Free(e);
            _entries.Remove(texture.Id);
            e = null;
        }
        if (e is null)
        {
            e = Create(texture);
            texture.TakeDirtyRect();
            _entries[texture.Id] = e;
            return e;
        }
        if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            var dirty = texture.TakeDirtyRect();
            if (e.Page is null) UploadRect(e.Texture, texture, dirty);
            else UploadToAtlas(e, texture, dirty);
        }
        if (e.Smooth != texture.Smooth)
        {
            e.Smooth = texture.Smooth;
            Raylib.SetTextureFilter(e.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        return e;
    }

    private Entry Create(EngineTexture texture)
    {
        var e = new Entry { Source = new(texture), Version = texture.Version, Smooth = texture.Smooth };
        if (texture.Smooth && texture.Width <= AtlasMaxSide && texture.Height <= AtlasMaxSide && !_masks.Contains(texture.Id)
            && TryPlace(texture.Width, texture.Height, out var page, out int x, out int y))
        {
            e.Page = page;
            e.Texture = page.Texture;
            (e.X, e.Y) = (x, y);
            UploadToAtlas(e, texture, new RectInt(0, 0, texture.Width, texture.Height));
            return e;
        }
        e.Texture = CreateAlone(texture);
        return e;
    }

    private bool TryPlace(int width, int height, out AtlasPage page, out int x, out int y)
    {
        foreach (var p in _pages)
            if (p.TryAllocate(width, height, out x, out y)) { page = p; return true; }
        page = new AtlasPage(_pages.Count == 0 ? AtlasPage.FirstSize : AtlasPage.LaterSize);
        _pages.Add(page);
        return page.TryAllocate(width, height, out x, out y);
    }

    private static unsafe Texture2D CreateAlone(EngineTexture texture)
    {
        uint id;
        fixed (byte* p = texture.Bytes)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// Sends one rectangle of <paramref name="texture"/>'s pixels to a texture of its own. Rows
    /// spanning the full width are already contiguous and go straight from the pixel array; a
    /// narrower rectangle is gathered into a reused staging buffer first.
    /// </summary>
    public void UploadRect(Texture2D gpu, EngineTexture texture, RectInt rect)
    {
        rect = rect.Intersect(new RectInt(0, 0, texture.Width, texture.Height));
        if (rect.IsEmpty) return;
        int needed = rect.Width * rect.Height * 4;
        ReadOnlySpan<byte> data = rect.Width == texture.Width
            ? texture.Bytes.Slice(rect.Y * rect.Width * 4, needed)
            : Gather(texture, rect.X, rect.Y, rect.XMax, rect.YMax);
        Send(gpu, rect.X, rect.Y, rect.Width, rect.Height, data, texture.Name);
    }

    /// <summary>
    /// Sends a changed rectangle into the texture's atlas slot. Where it touches the image's
    /// border, the gutter beyond is refreshed too with copies of the edge pixels.
    /// </summary>
    private void UploadToAtlas(Entry e, EngineTexture texture, RectInt rect)
    {
        rect = rect.Intersect(new RectInt(0, 0, texture.Width, texture.Height));
        if (rect.IsEmpty) return;
        const int g = AtlasPage.Gutter;
        int x0 = rect.X == 0 ? -g : rect.X, y0 = rect.Y == 0 ? -g : rect.Y;
        int x1 = rect.XMax == texture.Width ? texture.Width + g : rect.XMax;
        int y1 = rect.YMax == texture.Height ? texture.Height + g : rect.YMax;
        var data = Gather(texture, x0, y0, x1, y1);
        Send(e.Texture, e.X + x0, e.Y + y0, x1 - x0, y1 - y0, data, texture.Name);
    }

    /// <summary>Copies pixels [x0, x1) × [y0, y1) into the staging buffer, edge pixels standing in outside the image.</summary>
    private ReadOnlySpan<byte> Gather(EngineTexture texture, int x0, int y0, int x1, int y1)
    {
        int needed = (x1 - x0) * (y1 - y0) * 4;
        if (_staging.Length < needed) _staging = new byte[Math.Max(needed, _staging.Length * 2)];
        PixelRegion.Copy(texture.Bytes, texture.Width, texture.Height, x0, y0, x1, y1, _staging);
        return _staging.AsSpan(0, needed);
    }

    private static void Send(Texture2D gpu, int x, int y, int width, int height, ReadOnlySpan<byte> data, string name)
    {
        // raylib trusts the length blindly; a short buffer would read past its end.
        int needed = width * height * 4;
        if (data.Length != needed || x < 0 || y < 0 || x + width > gpu.Width || y + height > gpu.Height)
            throw new InvalidOperationException($"texture {name}: upload of {width}x{height} at ({x}, {y}) with {data.Length} bytes does not fit a {gpu.Width}x{gpu.Height} texture");
        Raylib.UpdateTextureRec(gpu, new Rectangle(x, y, width, height), data);
    }

    /// <summary>Frees the copy of <paramref name="texture"/> now; a later draw of it uploads it again.</summary>
    public void Release(ITexture texture)
    {
        var id = texture switch { EngineTexture cpu => cpu.Id, EngineRenderTexture rt => rt.Id, _ => Guid.Empty };
        if (!_entries.Remove(id, out var e)) return;
        Free(e);
        _masks.Remove(id);
    }

    /// <summary>Called once a frame; now and then frees the copies of collected textures.</summary>
    public void EndFrame()
    {
        if (++_framesSinceSweep < SweepEveryFrames) return;
        _framesSinceSweep = 0;
        _dead.Clear();
        foreach (var (id, e) in _entries)
            if (!e.Source.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            Free(_entries[id]);
            _entries.Remove(id);
            _masks.Remove(id);
        }
        // Pages emptied of all their textures go too (the newest stays to be filled).
        for (int i = _pages.Count - 2; i >= 0; i--)
            if (_pages[i].Live == 0) { _pages[i].Dispose(); _pages.RemoveAt(i); }
    }

    private static void Free(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else if (e.Page is not null) e.Page.Live--;
        else Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Page is null) Free(e);
        foreach (var p in _pages) p.Dispose();
        _entries.Clear();
        _pages.Clear();
    }
}
