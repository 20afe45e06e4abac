using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Painting;

/// <summary>
/// The colour a stamp moves each pixel towards, split into its red-blue and green-alpha byte
/// pairs (each byte in the low half of a 16-bit field) the blend works on.
/// </summary>
internal interface IStampInk
{
    void BeginRow(int y);
    void Ink8(int x, out Vector256<uint> redBlue, out Vector256<uint> greenAlpha);
    uint Ink(int x);
}

/// <summary>One colour everywhere.</summary>
internal readonly struct SolidInk : IStampInk
{
    private readonly uint _pixel;
    private readonly Vector256<uint> _redBlue, _greenAlpha;

    public SolidInk(Color32 color)
    {
        _pixel = Unsafe.As<Color32, uint>(ref color);
        _redBlue = Vector256.Create(_pixel & 0x00FF00FFu);
        _greenAlpha = Vector256.Create((_pixel >> 8) & 0x00FF00FFu);
    }

    public void BeginRow(int y) { }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Ink8(int x, out Vector256<uint> redBlue, out Vector256<uint> greenAlpha)
    {
        redBlue = _redBlue;
        greenAlpha = _greenAlpha;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Ink(int x) => _pixel;
}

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
