using System.Runtime.Intrinsics;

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
