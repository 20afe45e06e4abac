/*
 * Widens eight packed values to 32-bit lanes, with one AVX2 instruction where supported and
 * otherwise in two halves that give the same lanes.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Huebook.Engine.Painting;

/// <summary>Loads of eight bytes or words as eight 32-bit lanes, for the painting loops.</summary>
internal static class VectorBytes
{
    /// <summary>Bytes 0..255 as ints 0..255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<int> ZeroExtend8(ref byte first)
    {
        // Reads exactly eight bytes at any alignment, so all eight must be readable from first;
        // the vector's upper half stays undefined and neither path uses it.
        var bytes = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<ulong>(ref first)).AsByte();
        if (Avx2.IsSupported) return Avx2.ConvertToVector256Int32(bytes);
        var words = Vector128.WidenLower(bytes);
        return Vector256.Create(Vector128.WidenLower(words), Vector128.WidenUpper(words)).AsInt32();
    }

    /// <summary>Eight ushorts as ints.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<int> ZeroExtend8(ref ushort first)
    {
        // Fills all 128 bits, so eight ushorts (16 bytes) must be readable from first.
        var words = Vector128.LoadUnsafe(ref first);
        if (Avx2.IsSupported) return Avx2.ConvertToVector256Int32(words);
        return Vector256.Create(Vector128.WidenLower(words), Vector128.WidenUpper(words)).AsInt32();
    }

    /// <summary>Bytes 0 / 255 as lanes 0 / all ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<int> SignExtend8(ref byte first)
    {
        // Viewed as signed, widening copies the top bit: 255 becomes -1, all ones, while 0 stays
        // 0.
        var bytes = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<ulong>(ref first)).AsSByte();
        if (Avx2.IsSupported) return Avx2.ConvertToVector256Int32(bytes);
        var words = Vector128.WidenLower(bytes);
        return Vector256.Create(Vector128.WidenLower(words), Vector128.WidenUpper(words));
    }
}
