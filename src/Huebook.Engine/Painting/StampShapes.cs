using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Huebook.Engine.Painting;

/// <summary>
/// How strongly a stamp covers each pixel of a row: 0 (untouched) to 256 (fully). The vector
/// and scalar forms compute the very same numbers, so both paths paint the same pixels.
/// </summary>
internal interface IStampShape
{
    void BeginRow(int y);
    Vector256<int> Cover8(int x);
    int Cover(int x);
}

/// <summary>The soft round decal: cover falls off as (1 - d²)² over the ellipse of the radii.</summary>
internal struct SoftRoundShape : IStampShape
{
    private readonly float _cx, _cy, _ax, _ay;
    private float _rowTerm;

    /// <param name="cx">Centre in pixel coordinates (pixel centres at +0.5).</param>
    public SoftRoundShape(float cx, float cy, float rx, float ry)
    {
        _cx = cx - 0.5f;
        _cy = cy - 0.5f;
        _ax = 1f / (rx * rx);
        _ay = 1f / (ry * ry);
    }

    public void BeginRow(int y)
    {
        float dy = y - _cy;
        _rowTerm = 1f - dy * dy * _ay;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector256<int> Cover8(int x)
    {
        var dx = Vector256.ConvertToSingle(Vector256.Create(x) + Vector256<int>.Indices) - Vector256.Create(_cx);
        var q = Vector256.Max(Vector256.Create(_rowTerm) - dx * dx * Vector256.Create(_ax), Vector256<float>.Zero);
        return Vector256.ConvertToInt32(q * q * Vector256.Create(256f));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int Cover(int x)
    {
        float dx = x - _cx;
        float q = MathF.Max(_rowTerm - dx * dx * _ax, 0f);
        return (int)(q * q * 256f);
    }
}

/// <summary>A disc (an ellipse when the radii differ) with a linear edge band; full cover inside it.</summary>
internal struct DiscShape : IStampShape
{
    private readonly float _cx, _cy, _ax, _ay, _sharpness;
    private float _rowTerm;

    /// <param name="edge">Width of the soft edge in pixels (at least one, which antialiases a hard disc).</param>
    public DiscShape(float cx, float cy, float rx, float ry, float edge)
    {
        _cx = cx - 0.5f;
        _cy = cy - 0.5f;
        _ax = 1f / (rx * rx);
        _ay = 1f / (ry * ry);
        _sharpness = MathF.Min(rx, ry) / MathF.Max(edge, 1f);
    }

    public void BeginRow(int y)
    {
        float dy = y - _cy;
        _rowTerm = dy * dy * _ay;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector256<int> Cover8(int x)
    {
        var dx = Vector256.ConvertToSingle(Vector256.Create(x) + Vector256<int>.Indices) - Vector256.Create(_cx);
        var d = Vector256.Sqrt(dx * dx * Vector256.Create(_ax) + Vector256.Create(_rowTerm));
        var t = (Vector256<float>.One - d) * Vector256.Create(_sharpness);
        t = Vector256.Min(Vector256.Max(t, Vector256<float>.Zero), Vector256<float>.One);
        return Vector256.ConvertToInt32(t * Vector256.Create(256f));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int Cover(int x)
    {
        float dx = x - _cx;
        float d = MathF.Sqrt(dx * dx * _ax + _rowTerm);
        float t = (1f - d) * _sharpness;
        t = MathF.Min(MathF.Max(t, 0f), 1f);
        return (int)(t * 256f);
    }
}

/// <summary>
/// Cover read from a prepared table (a decal texture's alpha at the stamp's size). The table
/// has <see cref="ShapeTable.Pad"/> zero columns either side so the loops may read whole
/// groups of eight past the stamp's edges.
/// </summary>
internal struct TableShape : IStampShape
{
    private readonly byte[] _table;
    private readonly int _stride, _originX, _originY;
    private int _rowStart;

    public TableShape(ShapeTable table, int originX, int originY)
    {
        _table = table.Data;
        _stride = table.Stride;
        _originX = originX - ShapeTable.Pad;
        _originY = originY;
    }

    public void BeginRow(int y) => _rowStart = (y - _originY) * _stride - _originX;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector256<int> Cover8(int x)
    {
        var a = VectorBytes.ZeroExtend8(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_table), _rowStart + x));
        return a + Vector256.ShiftRightLogical(a, 7);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int Cover(int x)
    {
        int a = _table[_rowStart + x];
        return a + (a >> 7);
    }
}
