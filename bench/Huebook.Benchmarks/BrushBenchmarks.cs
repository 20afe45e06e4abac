using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using SkiaSharp;

namespace Huebook.Benchmarks;

/// <summary>
/// The painting kit's brushes against SkiaSharp's antialiased circle, on a square texture with a
/// region mask, over a fixed set of centres spread across the region. Every method stamps all
/// <see cref="Centres"/> centres once (the full recount runs once), so per-stamp figures are the
/// mean divided by <see cref="Centres"/>.
/// Run: dotnet run -c Release --project bench/Huebook.Benchmarks -- --filter '*BrushBenchmarks*'
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Design", "CA1001", Justification = "BenchmarkDotNet releases the Skia objects in [GlobalCleanup], the pair of [GlobalSetup] that makes them.")]
public class BrushBenchmarks
{
    public const int Centres = 64;

    [Params(16, 48)]
    public int Radius;

    [Params(512, 1024, 2048)]
    public int Size;

    private Vector2[] _centres = [];
    private RectInt[] _footprints = [];
    private PaintSurface _decalSurface = null!, _sphereSurface = null!, _scalarSurface = null!, _uncountedSurface = null!;
    private ChannelCount _decalCounter = null!;
    private DecalStamp _decal = null!;
    private SphereStamp _sphere = null!;
    private SKBitmap _bitmap = null!;
    private SKCanvas _canvas = null!;
    private SKPaint _skiaPaint = null!;
    private uint[] _fillTarget = [];
    private int _fillLength;

    [GlobalSetup]
    public void Setup()
    {
        var mask = RegionMask(Size);
        PaintSurface Surface(bool counted, bool vectors = true)
        {
            var s = PaintSurface.FromColor(Size, Size, Color.Clear, "region");
            s.Mask = new SurfaceMask(mask);
            s.UseVectors = vectors;
            if (counted) new ChannelCount(s).SetRange(0f, 0.9f);
            return s;
        }
        _decalSurface = Surface(counted: true);
        _decalCounter = _decalSurface.Counter!;
        _sphereSurface = Surface(counted: true);
        _scalarSurface = Surface(counted: true, vectors: false);
        _uncountedSurface = Surface(counted: false);
        _decal = new DecalStamp { Color = new Color(0.9f, 0.3f, 0.2f), Radius = Radius };
        _sphere = new SphereStamp { Color = new Color(0.2f, 0.5f, 0.9f), Radius = Radius, Hardness = 0.5f };

        // A sunflower spiral over the middle of the texture: the same relative places at every size.
        _centres = new Vector2[Centres];
        _footprints = new RectInt[Centres];
        for (int i = 0; i < Centres; i++)
        {
            float r = 0.4f * MathF.Sqrt((i + 0.5f) / Centres), a = i * 2.39996323f;
            _centres[i] = new Vector2(Size * (0.5f + r * MathF.Cos(a)), Size * (0.5f + r * MathF.Sin(a)));
            _footprints[i] = _decal.Footprint(_centres[i], _decal.Radii);
        }

        _bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_bitmap);
        _skiaPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = new SKColor(230, 77, 51) };

        // The memory limit: the same number of pixels as a stamp's footprint, written in one run.
        _fillLength = _footprints[0].Width * _footprints[0].Height;
        _fillTarget = new uint[Size * Size];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _skiaPaint.Dispose();
        _canvas.Dispose();
        _bitmap.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Skia_DrawCircle()
    {
        foreach (var c in _centres) _canvas.DrawCircle(c.X, c.Y, Radius, _skiaPaint);
    }

    [Benchmark]
    public void Decal_StampAndCount()
    {
        var radii = _decal.Radii;
        foreach (var c in _centres) _decal.Stamp(_decalSurface, c, radii);
    }

    [Benchmark]
    public void Sphere_StampAndCount()
    {
        var radii = new Vector2(Radius);
        foreach (var c in _centres) _sphere.Stamp(_sphereSurface, c, radii);
    }

    [Benchmark]
    public void Decal_StampAndCount_Scalar()
    {
        var radii = _decal.Radii;
        foreach (var c in _centres) _decal.Stamp(_scalarSurface, c, radii);
    }

    [Benchmark]
    public void Decal_StampOnly()
    {
        var radii = _decal.Radii;
        foreach (var c in _centres) _decal.Stamp(_uncountedSurface, c, radii);
    }

    /// <summary>Counting alone: the painted pixels of each stamp's footprint, counted on their own.</summary>
    [Benchmark]
    public long Count_StampFootprints()
    {
        long n = 0;
        foreach (var r in _footprints) n += _decalCounter.CountIn(r);
        return n;
    }

    [Benchmark]
    public void Count_FullRecount_Once() => _decalCounter.Recount();

    [Benchmark]
    public void SpanFill_SamePixels()
    {
        var span = _fillTarget.AsSpan();
        int stride = Size * Size - _fillLength;
        for (int i = 0; i < Centres; i++)
            span.Slice((int)((long)i * 7919 * Size % stride), _fillLength).Fill(0xFF3366E6u);
    }

    private static Texture2D RegionMask(int size)
    {
        // A blob-shaped region with a soft rim, as a rasterised region sprite would have.
        var t = new Texture2D(size, size, "mask");
        var px = t.Pixels;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size - 0.5f;
            float wobble = 0.42f + 0.05f * MathF.Sin(5f * MathF.Atan2(v, u));
            float a = Math.Clamp((wobble - MathF.Sqrt(u * u + v * v)) * size * 0.5f, 0f, 1f);
            px[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255));
        }
        return t;
    }
}
