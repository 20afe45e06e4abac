using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Painting;

/// <summary>
/// The one loop every stamp runs: over the covered pixels of a cover table laid at a place on
/// the surface, each pixel moves towards the ink by its cover (times the paint mask's alpha),
/// the counter's count follows the pixels that crossed its threshold inside its mask, and the
/// changed rectangle is marked dirty.
/// Each channel becomes (old·(256 − w) + ink·w + 128) / 256 for a weight w in 0..256, so a
/// weight of 0 leaves a pixel exactly as it was and 256 sets it exactly to the ink.
/// Pixels are straight (not premultiplied) alpha, so a fully transparent pixel's colour is
/// taken to be the ink's: paint laid on a clear pixel keeps the ink's colour at every strength
/// and a soft edge only fades the ink's alpha, never darkens it towards the clear pixel's black.
/// </summary>
internal static class StampKernel
{
    private const uint LowBytes = 0x00FF00FFu;
    private const uint Half = 0x00800080u;
    private const uint AlphaBits = 0xFF000000u;

    /// <param name="originX">Where the table's box starts on the surface.</param>
    public static void Stamp<TInk>(PaintSurface surface, CoverTable table, int originX, int originY, ref TInk ink)
        where TInk : struct, IStampInk
    {
        if (!surface.Enabled) return;
        var texture = surface.Texture;
        int width = texture.Width;
        var b = table.Bounds;
        var rect = new RectInt(originX + b.X, originY + b.Y, b.Width, b.Height).Intersect(new RectInt(0, 0, width, texture.Height));
        byte[]? mask = null;
        if (surface.Mask?.Resolve(width, texture.Height) is { } paintMask)
        {
            mask = paintMask.Data;
            rect = rect.Intersect(paintMask.Bounds);
        }
        if (rect.IsEmpty) return;

        var counter = surface.Counter;
        counter?.CatchUp();
        // A counter counting within the paint mask itself reads "inside" off the mask bytes the
        // stamp loads anyway, sparing a stream of memory.
        bool insideFromMask = mask is not null && counter is not null && counter.CountsWithin(surface.Mask!.Texture);
        var job = new Job(texture.Pixels, width, mask, counter, insideFromMask, table, originX, originY);
        long delta = 0;
        bool changed;
        if (surface.UseVectors && Vector256.IsHardwareAccelerated)
        {
            // Groups of eight pixels as far as the row allows; a width that is not a multiple of
            // eight leaves a strip at the right edge for the scalar loop.
            int vectorEnd = width & ~7;
            var body = rect.Intersect(new RectInt(0, rect.Y, vectorEnd, rect.Height));
            var strip = rect.Intersect(new RectInt(vectorEnd, rect.Y, width - vectorEnd, rect.Height));
            changed = !body.IsEmpty && (mask is null, counter is null, insideFromMask) switch
            {
                (true, true, _) => StampVector<TInk, No, NoCount>(in job, body, ref ink, ref delta),
                (true, false, _) => StampVector<TInk, No, CountInside>(in job, body, ref ink, ref delta),
                (false, true, _) => StampVector<TInk, Yes, NoCount>(in job, body, ref ink, ref delta),
                (false, false, false) => StampVector<TInk, Yes, CountInside>(in job, body, ref ink, ref delta),
                (false, false, true) => StampVector<TInk, Yes, CountFromMask>(in job, body, ref ink, ref delta),
            };
            changed |= !strip.IsEmpty && StampScalar(in job, strip, ref ink, ref delta);
        }
        else
        {
            changed = StampScalar(in job, rect, ref ink, ref delta);
        }
        if (changed) texture.MarkDirty(rect);
        counter?.Apply(delta);
    }

    /// <summary>The arrays one stamp reads and writes.</summary>
    private readonly struct Job(Color32[] pixels, int width, byte[]? mask, ChannelCount? counter, bool insideFromMask,
        CoverTable table, int originX, int originY)
    {
        public readonly bool InsideFromMask = insideFromMask;
        public readonly Color32[] Pixels = pixels;
        public readonly int Width = width;
        public readonly byte[]? Mask = mask;
        public readonly byte[]? Inside = counter?.InsideBytes;
        public readonly int Shift = counter?.Shift ?? 0;
        public readonly uint Threshold = counter?.Threshold ?? 1;
        public readonly CoverTable Table = table;
        public readonly int OriginX = originX, OriginY = originY;
    }

    // Type arguments that pick a loop's variant when it is compiled, so each variant runs
    // straight through with no tests for what it does not do.
    private struct Yes;
    private struct No;
    private struct NoCount;
    private struct CountInside;
    private struct CountFromMask;

    private static bool StampVector<TInk, TMasked, TCounting>(in Job job, RectInt rect, ref TInk ink, ref long countDelta)
        where TInk : struct, IStampInk
    {
        ref uint pixels = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetArrayDataReference(job.Pixels));
        bool masked = typeof(TMasked) == typeof(Yes);
        bool counting = typeof(TCounting) != typeof(NoCount), insideFromMask = typeof(TCounting) == typeof(CountFromMask);
        ref byte mask = ref masked ? ref MemoryMarshal.GetArrayDataReference(job.Mask!) : ref Unsafe.NullRef<byte>();
        ref byte inside = ref counting ? ref MemoryMarshal.GetArrayDataReference(job.Inside!) : ref Unsafe.NullRef<byte>();
        var table = job.Table;
        var halfMask = Vector256.Create(127);
        ref ushort cover = ref MemoryMarshal.GetArrayDataReference(table.Data);
        int[] rowStart = table.RowStart, rowEnd = table.RowEnd;
        int stride = table.Stride, width = job.Width, originX = job.OriginX, originY = job.OriginY, shift = job.Shift;
        var threshold = Vector256.Create(job.Threshold << shift);
        var low = Vector256.Create(LowBytes);
        var high = Vector256.Create(~LowBytes);
        var half = Vector256.Create(Half);
        var full = Vector256.Create(256u);
        var channel = Vector256.Create(0xFFu << shift);
        var alphaBits = Vector256.Create(AlphaBits);
        var delta = Vector256<int>.Zero;
        var difference = Vector256<uint>.Zero;

        // The first rows, before the loop's own look-ahead reaches them.
        for (int y = rect.Y; y < Math.Min(rect.YMax, rect.Y + PrefetchRows); y++)
        {
            int ahead = y * width + rect.X;
            Prefetch(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref pixels, ahead)), rect.Width * 4);
            if (masked) Prefetch(ref Unsafe.Add(ref mask, ahead), rect.Width);
        }

        for (int y = rect.Y; y < rect.YMax; y++)
        {
            int local = y - originY;
            int from = Math.Max(rect.X, originX + rowStart[local]);
            int to = Math.Min(rect.XMax, originX + rowEnd[local]);
            if (from >= to) continue;
            ink.BeginRow(y);
            int row = y * width;
            if (y + PrefetchRows < rect.YMax)
            {
                int ahead = row + PrefetchRows * width + from;
                Prefetch(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref pixels, ahead)), (to - from) * 4);
                if (masked) Prefetch(ref Unsafe.Add(ref mask, ahead), to - from);
            }
            // Cover row start minus the origin, so cover index = coverRow + x; groups start on
            // multiples of eight and read the table's zero padding past the shape's edges.
            int coverRow = local * stride + CoverTable.Pad - originX;
            for (int x = from & ~7; x < to; x += 8)
            {
                var w = VectorBytes.ZeroExtend8(ref Unsafe.Add(ref cover, coverRow + x));
                var m = Vector256<int>.Zero;
                if (masked)
                {
                    m = VectorBytes.ZeroExtend8(ref Unsafe.Add(ref mask, row + x));
                    w = Vector256.ShiftRightLogical(w * (m + Vector256.ShiftRightLogical(m, 7)), 8);
                }
                if (w == Vector256<int>.Zero) continue;

                ref uint at = ref Unsafe.Add(ref pixels, row + x);
                var old = Vector256.LoadUnsafe(ref at);
                ink.Ink8(x, out var inkRedBlue, out var inkGreenAlpha);
                var weight = w.AsUInt32();
                // A clear pixel the stamp reaches starts from the ink's colour (its own is not seen).
                var clear = Vector256.Equals(old & alphaBits, Vector256<uint>.Zero);
                var basis = old;
                // Rare once a surface has paint: most groups skip the blend of colours.
                if (clear != Vector256<uint>.Zero)
                    basis = Vector256.ConditionalSelect(clear & ~Vector256.Equals(weight, Vector256<uint>.Zero),
                        inkRedBlue | (Vector256.ShiftLeft(inkGreenAlpha, 8) & ~alphaBits), old);
                var keep = full - weight;
                var redBlue = Vector256.ShiftRightLogical((basis & low) * keep + inkRedBlue * weight + half, 8) & low;
                var greenAlpha = ((Vector256.ShiftRightLogical(basis, 8) & low) * keep + inkGreenAlpha * weight + half) & high;
                var now = redBlue | greenAlpha;
                now.StoreUnsafe(ref at);
                difference |= old ^ now;

                if (counting)
                {
                    // channel ≥ threshold, compared in place: max(c, t) == c.
                    var b = old & channel;
                    var a = now & channel;
                    var before = Vector256.Equals(Vector256.Max(b, threshold), b).AsInt32();
                    var after = Vector256.Equals(Vector256.Max(a, threshold), a).AsInt32();
                    var isInside = insideFromMask
                        ? Vector256.GreaterThan(m, halfMask)
                        : VectorBytes.SignExtend8(ref Unsafe.Add(ref inside, row + x));
                    delta += (before - after) & isInside;
                }
            }
        }
        countDelta += Vector256.Sum(delta);
        return difference != Vector256<uint>.Zero;
    }

    /// <summary>How many rows ahead the vector loop asks for memory.</summary>
    private const int PrefetchRows = 4;

    /// <summary>Rows lie a texture width apart, each on its own memory page on a large texture,
    /// where the processor's own prefetching does not reach: ask for a coming row's lines early.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Prefetch(ref byte first, int bytes)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref first);
        for (int i = 0; i < bytes; i += 64) Sse.Prefetch0(p + i);
        Sse.Prefetch0(p + bytes - 1);
    }

    private static bool StampScalar<TInk>(in Job job, RectInt rect, ref TInk ink, ref long countDelta)
        where TInk : struct, IStampInk
    {
        var pixels = MemoryMarshal.Cast<Color32, uint>(job.Pixels.AsSpan());
        var mask = job.Mask;
        var inside = job.Inside;
        var table = job.Table;
        var cover = table.Data;
        int width = job.Width, shift = job.Shift;
        uint threshold = job.Threshold;
        bool changed = false;
        long delta = 0;
        for (int y = rect.Y; y < rect.YMax; y++)
        {
            int local = y - job.OriginY;
            int from = Math.Max(rect.X, job.OriginX + table.RowStart[local]);
            int to = Math.Min(rect.XMax, job.OriginX + table.RowEnd[local]);
            if (from >= to) continue;
            ink.BeginRow(y);
            int row = y * width;
            int coverRow = local * table.Stride + CoverTable.Pad - job.OriginX;
            for (int x = from; x < to; x++)
            {
                uint w = cover[coverRow + x];
                if (mask is not null)
                {
                    uint m = mask[row + x];
                    w = (w * (m + (m >> 7))) >> 8;
                }
                if (w == 0) continue;

                uint old = pixels[row + x], colour = ink.Ink(x), keep = 256 - w;
                // A clear pixel starts from the ink's colour (its own is not seen).
                uint basis = (old & AlphaBits) == 0 ? colour & ~AlphaBits : old;
                uint redBlue = (((basis & LowBytes) * keep + (colour & LowBytes) * w + Half) >> 8) & LowBytes;
                uint greenAlpha = (((basis >> 8) & LowBytes) * keep + ((colour >> 8) & LowBytes) * w + Half) & ~LowBytes;
                uint now = redBlue | greenAlpha;
                pixels[row + x] = now;
                changed |= now != old;

                if (inside is not null && inside[row + x] != 0)
                {
                    bool before = ((old >> shift) & 0xFF) >= threshold;
                    bool after = ((now >> shift) & 0xFF) >= threshold;
                    delta += (after ? 1 : 0) - (before ? 1 : 0);
                }
            }
        }
        countDelta += delta;
        return changed;
    }
}
