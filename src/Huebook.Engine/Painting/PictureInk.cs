/*
 * Supplies a stamp's ink from a picture, reading the pixel at the same place as the one being
 * painted. BeginRow must run before a row's reads, since it stores the offset to which Ink8 and
 * Ink add x.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Painting;

/// <summary>A picture of the target's size, pixel for pixel (the sphere brush's tinted blend texture).</summary>
internal struct PictureInk : IStampInk
{
    private readonly Color32[] _pixels;
    private readonly int _width;
    private int _rowStart;

    public PictureInk(Color32[] pixels, int width)
    {
        _pixels = pixels;
        _width = width;
    }

    public void BeginRow(int y) => _rowStart = y * _width;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Ink8(int x, out Vector256<uint> redBlue, out Vector256<uint> greenAlpha)
    {
        ref uint first = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetArrayDataReference(_pixels));
        // This load has no bounds check: eight pixels from x on must lie in the array, which
        // StampKernel ensures by ending its groups at a multiple of eight.
        var p = Vector256.LoadUnsafe(ref first, (nuint)(_rowStart + x));
        var low = Vector256.Create(0x00FF00FFu);
        redBlue = p & low;
        greenAlpha = Vector256.ShiftRightLogical(p, 8) & low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly uint Ink(int x)
    {
        var c = _pixels[_rowStart + x];
        return Unsafe.As<Color32, uint>(ref c);
    }
}
