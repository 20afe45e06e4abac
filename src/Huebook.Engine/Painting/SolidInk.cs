/*
 * Supplies a stamp with the same ink at every pixel, splitting the colour once in the constructor
 * so that the kernel's loops only fetch ready values.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Painting;

/// <summary>One colour everywhere.</summary>
internal readonly struct SolidInk : IStampInk
{
    private readonly uint _pixel;
    private readonly Vector256<uint> _redBlue, _greenAlpha;

    public SolidInk(Color32 color)
    {
        _pixel = Unsafe.As<Color32, uint>(ref color);
        _redBlue = Vector256.Create(_pixel & 0x00FF00FFu);
        // Pixel 0x44332211 gives 0x00330011 in _redBlue and 0x00440022 here, so each byte has 16
        // bits to hold its product with a weight up to 256.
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
