using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// Draws a polyline through its positions, in world units or (with <see cref="UseWorldSpace"/>
/// off) in its object's local space, optionally in separate runs (see <see cref="SetBreaks"/>).
/// Lines are not clipped by sprite masks.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int _count;
    private int[] _breaks = Array.Empty<int>();

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Joins the last position back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, value);
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    /// <summary>Sets the first positions; the count stays (use <see cref="PositionCount"/> to change it).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        int n = Math.Min(positions.Length, _count);
        positions[..n].CopyTo(_positions);
    }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    /// <summary>
    /// Positions that begin a new run, in increasing order: nothing joins such a position to the
    /// one before it, so one renderer can draw a line in several pieces. Empty: one run.
    /// </summary>
    public void SetBreaks(ReadOnlySpan<int> starts)
    {
        for (int i = 0; i < starts.Length; i++)
            if (starts[i] <= 0 || (i > 0 && starts[i] <= starts[i - 1]))
                throw new ArgumentException("breaks must be positive and increasing", nameof(starts));
        _breaks = starts.ToArray();
    }

    public ReadOnlySpan<int> Breaks => _breaks;

    protected internal override bool CanBeMasked => false;

    protected internal override void Draw(in RenderContext context)
    {
        if (_count < 2 || Width <= 0) return;
        int n = Loop ? _count + 1 : _count;
        var points = context.Scratch(n);
        var m = UseWorldSpace ? context.Projection.WorldToPixel : Transform.LocalToWorldMatrix * context.Projection.WorldToPixel;
        for (int i = 0; i < _count; i++)
        {
            var p = Vector3.Transform(_positions[i], m);
            points[i] = new Vector2(p.X, p.Y);
        }
        if (Loop) points[_count] = points[0];
        float width = Width * context.Projection.PixelsPerUnit;
        int start = 0;
        foreach (int next in _breaks)
        {
            if (next >= _count) break;
            context.List.Line(points[start..next], width, Color);
            start = next;
        }
        // A loop closes the last run back to the first position only when there is one run.
        int end = start == 0 ? n : _count;
        context.List.Line(points[start..end], width, Color);
    }
}
