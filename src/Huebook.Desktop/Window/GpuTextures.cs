using System.Runtime.InteropServices;
using Huebook.Engine.Mathematics;
using Raylib_cs;
using EngineTexture = Huebook.Engine.Rendering.Texture2D;
using EngineRenderTexture = Huebook.Engine.Rendering.RenderTexture;
using ITexture = Huebook.Engine.Rendering.ITexture;

namespace Huebook.Desktop.Window;

/// <summary>
/// The GPU copies of the engine's textures, keyed by texture id. A CPU texture is uploaded
/// whole when first seen, then only by the dirty rectangle gathered since the last upload,
/// and not at all while its version is unchanged. Copies whose engine texture has been
/// collected are freed every few seconds.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private const int SweepEveryFrames = 300;

    private sealed class Entry
    {
        public required WeakReference<ITexture> Source;
        public Texture2D Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version;
        public bool Smooth;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();
    private byte[] _staging = new byte[96 * 96 * 4];
    private int _framesSinceSweep;

    public int Count => _entries.Count;

    /// <summary>The GPU texture to sample for <paramref name="texture"/>, uploading what changed.</summary>
    public Texture2D Sample(ITexture texture)
    {
        switch (texture)
        {
            case EngineTexture cpu: return Upload(cpu);
            case EngineRenderTexture rt: return Target(rt).Texture;
            default: throw new NotSupportedException($"cannot draw a {texture.GetType().Name}");
        }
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

    public Texture2D Upload(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = new(texture), Version = texture.Version, Smooth = texture.Smooth };
            e.Texture = Create(texture);
            texture.TakeDirtyRect();
            _entries[texture.Id] = e;
            return e.Texture;
        }
        if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            UploadRect(e.Texture, texture, texture.TakeDirtyRect());
        }
        if (e.Smooth != texture.Smooth)
        {
            e.Smooth = texture.Smooth;
            Raylib.SetTextureFilter(e.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        return e.Texture;
    }

    private static unsafe Texture2D Create(EngineTexture texture)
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
    /// Sends one rectangle of <paramref name="texture"/>'s pixels. Rows spanning the full
    /// width are already contiguous and go straight from the pixel array; a narrower
    /// rectangle is gathered into a reused staging buffer first.
    /// </summary>
    public void UploadRect(Texture2D gpu, EngineTexture texture, RectInt rect)
    {
        rect = rect.Intersect(new RectInt(0, 0, texture.Width, texture.Height));
        if (rect.IsEmpty) return;
        var all = texture.Bytes;
        int rowBytes = rect.Width * 4;
        int needed = rowBytes * rect.Height;
        ReadOnlySpan<byte> data;
        if (rect.Width == texture.Width)
        {
            data = all.Slice(rect.Y * rowBytes, needed);
        }
        else
        {
            if (_staging.Length < needed) _staging = new byte[Math.Max(needed, _staging.Length * 2)];
            int stride = texture.Width * 4;
            for (int row = 0; row < rect.Height; row++)
                all.Slice((rect.Y + row) * stride + rect.X * 4, rowBytes).CopyTo(_staging.AsSpan(row * rowBytes, rowBytes));
            data = _staging.AsSpan(0, needed);
        }
        // raylib trusts the length blindly; a short buffer would read past its end.
        if (data.Length != needed)
            throw new InvalidOperationException($"texture {texture.Name} upload of {rect} has {data.Length} bytes, needs {needed}");
        Raylib.UpdateTextureRec(gpu, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), data);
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
        }
    }

    private static void Free(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }
}
