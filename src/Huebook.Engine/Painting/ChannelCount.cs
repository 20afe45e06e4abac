using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// The painted share of one channel of a surface, counted within a mask: a pixel counts as
/// painted when its channel is at least <see cref="Threshold"/>, and as inside when the mask's
/// alpha there is at least half. Stamps keep the count up to date by the pixels they change
/// (so a stamp's counting cost follows the stamp's size, not the texture's);
/// <see cref="Recount()"/> counts the whole texture again.
/// <see cref="OutsideRange"/> is raised once when the share leaves
/// [<see cref="MinRatio"/>, <see cref="MaxRatio"/>] and again only after it has come back.
/// </summary>
public sealed class ChannelCount
{
    private readonly PixelMask _inside = new(binary: true);
    private Texture2D? _mask;
    private int _seenVersion;
    private bool _reportedOutside;

    public ChannelCount(PaintSurface surface, ColorChannel channel = ColorChannel.A, byte threshold = 128)
    {
        if (threshold == 0) throw new ArgumentOutOfRangeException(nameof(threshold), "a threshold of 0 counts every pixel as painted");
        Surface = surface;
        Channel = channel;
        Threshold = threshold;
        surface.Attach(this);
        Recount(raiseEvent: false);
    }

    public PaintSurface Surface { get; }
    public ColorChannel Channel { get; }
    public byte Threshold { get; }

    /// <summary>The counting mask; none counts within the surface's paint mask, or the whole texture without one.</summary>
    public Texture2D? Mask
    {
        get => _mask;
        set { _mask = value; Recount(); }
    }

    public float MinRatio { get; private set; }
    public float MaxRatio { get; private set; } = 1f;

    /// <summary>Painted pixels inside the mask.</summary>
    public long Painted { get; private set; }

    /// <summary>Pixels inside the mask.</summary>
    public long Total { get; private set; }

    /// <summary>Painted share of the pixels inside the mask; 0 for an empty mask.</summary>
    public float Ratio => Total == 0 ? 0f : (float)((double)Painted / Total);

    public bool IsOutsideRange => Ratio < MinRatio || Ratio > MaxRatio;

    /// <summary>Raised when the share leaves the ratio range (once per departure).</summary>
    public event Action<ChannelCount>? OutsideRange;

    public void SetRange(float minRatio, float maxRatio)
    {
        if (!(minRatio <= maxRatio)) throw new ArgumentException($"ratio range {minRatio}..{maxRatio} is empty");
        MinRatio = minRatio;
        MaxRatio = maxRatio;
        Evaluate();
    }

    /// <summary>Stops counting the surface's stamps.</summary>
    public void Detach() => Surface.Detach(this);

    internal int Shift => (int)Channel * 8;
    internal byte[] InsideBytes => _inside.Data;

    private Texture2D? EffectiveMask => _mask ?? Surface.Mask?.Texture;

    /// <summary>Whether the pixels inside are those where <paramref name="mask"/>'s alpha is at least half.</summary>
    internal bool CountsWithin(Texture2D? mask) => mask is not null && ReferenceEquals(EffectiveMask, mask);

    /// <summary>Counts the whole texture again and raises the event if that moved the share out of range.</summary>
    public void Recount() => Recount(raiseEvent: true);

    private void Recount(bool raiseEvent)
    {
        var texture = Surface.Texture;
        _inside.Update(EffectiveMask, texture.Width, texture.Height);
        Total = _inside.NonZero;
        Painted = CountPainted(texture.Pixels, _inside.Data, Shift, Threshold, Surface.UseVectors);
        _seenVersion = texture.Version;
        if (raiseEvent) Evaluate();
    }

    /// <summary>Called before a stamp: anything that changed the texture or the mask behind the
    /// counter's back (a fill, a new mask) makes the incremental count stale.</summary>
    internal void CatchUp()
    {
        var texture = Surface.Texture;
        if (texture.Version != _seenVersion || !_inside.IsCurrent(EffectiveMask, texture.Width, texture.Height))
            Recount();
    }

    /// <summary>Called after a stamp with the change it made to the count.</summary>
    internal void Apply(long delta)
    {
        _seenVersion = Surface.Texture.Version;
        if (delta == 0) return;
        Painted += delta;
        Evaluate();
    }

    private void Evaluate()
    {
        if (!IsOutsideRange)
        {
            _reportedOutside = false;
            return;
        }
        if (_reportedOutside) return;
        _reportedOutside = true;
        OutsideRange?.Invoke(this);
    }

    /// <summary>Painted pixels inside the mask within <paramref name="rect"/>: what a stamp of that
    /// footprint would have to count were the count not folded into the stamp itself.</summary>
    internal long CountIn(RectInt rect)
    {
        var texture = Surface.Texture;
        rect = rect.Intersect(new RectInt(0, 0, texture.Width, texture.Height));
        var words = MemoryMarshal.Cast<Color32, uint>(texture.Pixels.AsSpan());
        long count = 0;
        for (int y = rect.Y; y < rect.YMax; y++)
        {
            int start = y * texture.Width + rect.X;
            count += CountPainted(words.Slice(start, rect.Width), _inside.Data.AsSpan(start, rect.Width), Shift, Threshold, Surface.UseVectors);
        }
        return count;
    }

    private static long CountPainted(Color32[] pixels, byte[] inside, int shift, byte threshold, bool useVectors) =>
        CountPainted(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan()), inside, shift, threshold, useVectors);

    private static long CountPainted(ReadOnlySpan<uint> words, ReadOnlySpan<byte> inside, int shift, byte threshold, bool useVectors)
    {
        ref uint p0 = ref MemoryMarshal.GetReference(words);
        ref byte m0 = ref MemoryMarshal.GetReference(inside);
        int n = words.Length, i = 0;
        long count = 0;
        if (useVectors && Vector256.IsHardwareAccelerated)
        {
            var acc = Vector256<int>.Zero;
            var below = Vector256.Create(threshold - 1);
            var low = Vector256.Create(0xFFu);
            for (; i + 8 <= n; i += 8)
            {
                var c = Vector256.ShiftRightLogical(Vector256.LoadUnsafe(ref p0, (nuint)i), shift) & low;
                var painted = Vector256.GreaterThan(c.AsInt32(), below);
                acc -= painted & VectorBytes.SignExtend8(ref Unsafe.Add(ref m0, i));
            }
            count = Vector256.Sum(acc);
        }
        for (; i < n; i++)
        {
            if (Unsafe.Add(ref m0, i) != 0 && ((Unsafe.Add(ref p0, i) >> shift) & 0xFF) >= threshold) count++;
        }
        return count;
    }
}
