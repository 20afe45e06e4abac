using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Painting;

/// <summary>
/// The one loop every stamp runs: over the stamp's rectangle, each pixel moves towards the ink
/// by its cover (times the paint mask's alpha), the counter's count follows the pixels that
/// crossed its threshold inside its mask, and the changed rectangle is marked dirty.
/// Each channel becomes (old·(256 − w) + ink·w + 128) / 256 for a weight w in 0..256, so a
/// weight of 0 leaves a pixel exactly as it was and 256 sets it exactly to the ink.
/// </summary>
internal static class StampKernel
{
    private const uint LowBytes = 0x00FF00FFu;
    private const uint Half = 0x00800080u;

    public static void Stamp<TShape, TInk>(PaintSurface surface, RectInt footprint, ref TShape shape, ref TInk ink)
        where TShape : struct, IStampShape
        where TInk : struct, IStampInk
    {
        if (!surface.Enabled) return;
        var texture = surface.Texture;
        int width = texture.Width;
        var rect = footprint.Intersect(new RectInt(0, 0, width, texture.Height));
        byte[]? mask = null;
        if (surface.Mask?.Resolve(width, texture.Height) is { } paintMask)
        {
            mask = paintMask.Data;
            rect = rect.Intersect(paintMask.Bounds);
        }
        if (rect.IsEmpty) return;

        var counter = surface.Counter;
        counter?.CatchUp();
        var pass = new Pass(texture.Pixels, width, mask, counter);
        bool changed = surface.UseVectors && Vector256.IsHardwareAccelerated
            ? StampVector(ref pass, rect, ref shape, ref ink)
            : StampScalar(ref pass, rect, rect.X, ref shape, ref ink);
        if (changed) texture.MarkDirty(rect);
        counter?.Apply(pass.Delta);
    }

    /// <summary>What one stamp works on, and the count change it gathers.</summary>
    private ref struct Pass
    {
        public readonly ref uint Pixels;
        public readonly int Width;
        public readonly bool Masked, Counting;
        public readonly ref byte Mask;
        public readonly ref byte Inside;
        public readonly int Shift;
        public readonly int Threshold;
        public long Delta;

        public Pass(Color32[] pixels, int width, byte[]? mask, ChannelCounter? counter)
        {
            Pixels = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetArrayDataReference(pixels));
            Width = width;
            Masked = mask is not null;
            if (mask is not null) Mask = ref MemoryMarshal.GetArrayDataReference(mask);
            Counting = counter is not null;
            if (counter is not null)
            {
                Inside = ref MemoryMarshal.GetArrayDataReference(counter.InsideBytes);
                Shift = counter.Shift;
                Threshold = counter.Threshold;
            }
        }
    }

    private static bool StampVector<TShape, TInk>(ref Pass pass, RectInt rect, ref TShape shape, ref TInk ink)
        where TShape : struct, IStampShape
        where TInk : struct, IStampInk
    {
        int width = pass.Width;
        var low = Vector256.Create(LowBytes);
        var high = Vector256.Create(~LowBytes);
        var half = Vector256.Create(Half);
        var full = Vector256.Create(256u);
        var channel = Vector256.Create(0xFFu);
        var below = Vector256.Create(pass.Threshold - 1);
        var delta = Vector256<int>.Zero;
        var difference = Vector256<uint>.Zero;
        bool tail = false;

        for (int y = rect.Y; y < rect.YMax; y++)
        {
            shape.BeginRow(y);
            ink.BeginRow(y);
            int row = y * width;
            // Groups of eight start on multiples of eight; the shape's cover is 0 past its edges.
            int x = rect.X & ~7;
            for (; x < rect.XMax && x + 8 <= width; x += 8)
            {
                var w = shape.Cover8(x);
                if (pass.Masked)
                {
                    var m = VectorBytes.ZeroExtend8(ref Unsafe.Add(ref pass.Mask, row + x));
                    w = Vector256.ShiftRightLogical(w * (m + Vector256.ShiftRightLogical(m, 7)), 8);
                }
                if (w == Vector256<int>.Zero) continue;

                ref uint at = ref Unsafe.Add(ref pass.Pixels, row + x);
                var old = Vector256.LoadUnsafe(ref at);
                ink.Ink8(x, out var inkRedBlue, out var inkGreenAlpha);
                var weight = w.AsUInt32();
                var keep = full - weight;
                var redBlue = Vector256.ShiftRightLogical((old & low) * keep + inkRedBlue * weight + half, 8) & low;
                var greenAlpha = ((Vector256.ShiftRightLogical(old, 8) & low) * keep + inkGreenAlpha * weight + half) & high;
                var now = redBlue | greenAlpha;
                now.StoreUnsafe(ref at);
                difference |= old ^ now;

                if (pass.Counting)
                {
                    var before = Vector256.GreaterThan((Vector256.ShiftRightLogical(old, pass.Shift) & channel).AsInt32(), below);
                    var after = Vector256.GreaterThan((Vector256.ShiftRightLogical(now, pass.Shift) & channel).AsInt32(), below);
                    delta += (before - after) & VectorBytes.SignExtend8(ref Unsafe.Add(ref pass.Inside, row + x));
                }
            }
            if (x < rect.XMax)
            {
                // The last few pixels of a row whose width is not a multiple of eight.
                var one = new RectInt(Math.Max(x, rect.X), y, rect.XMax - Math.Max(x, rect.X), 1);
                tail |= StampScalar(ref pass, one, one.X, ref shape, ref ink, rowsBegun: true);
            }
        }
        pass.Delta += Vector256.Sum(delta);
        return tail || difference != Vector256<uint>.Zero;
    }

    private static bool StampScalar<TShape, TInk>(ref Pass pass, RectInt rect, int x0, ref TShape shape, ref TInk ink, bool rowsBegun = false)
        where TShape : struct, IStampShape
        where TInk : struct, IStampInk
    {
        int width = pass.Width;
        bool changed = false;
        long delta = 0;
        for (int y = rect.Y; y < rect.YMax; y++)
        {
            if (!rowsBegun)
            {
                shape.BeginRow(y);
                ink.BeginRow(y);
            }
            int row = y * width;
            for (int x = x0; x < rect.XMax; x++)
            {
                uint w = (uint)shape.Cover(x);
                if (pass.Masked)
                {
                    uint m = Unsafe.Add(ref pass.Mask, row + x);
                    w = (w * (m + (m >> 7))) >> 8;
                }
                if (w == 0) continue;

                ref uint at = ref Unsafe.Add(ref pass.Pixels, row + x);
                uint old = at, colour = ink.Ink(x), keep = 256 - w;
                uint redBlue = (((old & LowBytes) * keep + (colour & LowBytes) * w + Half) >> 8) & LowBytes;
                uint greenAlpha = (((old >> 8) & LowBytes) * keep + ((colour >> 8) & LowBytes) * w + Half) & ~LowBytes;
                uint now = redBlue | greenAlpha;
                at = now;
                changed |= now != old;

                if (pass.Counting && Unsafe.Add(ref pass.Inside, row + x) != 0)
                {
                    bool before = ((old >> pass.Shift) & 0xFF) >= pass.Threshold;
                    bool after = ((now >> pass.Shift) & 0xFF) >= pass.Threshold;
                    delta += (after ? 1 : 0) - (before ? 1 : 0);
                }
            }
        }
        pass.Delta += delta;
        return changed;
    }
}
