using System.Runtime.InteropServices;

namespace Huebook.Engine.Mathematics;

/// <summary>One RGBA32 pixel, laid out as four bytes r, g, b, a.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 Clear = new(0, 0, 0, 0);
    public static readonly Color32 White = new(255, 255, 255, 255);
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
