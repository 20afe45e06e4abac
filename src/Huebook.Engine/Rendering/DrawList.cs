using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// The frame's draws, built by the engine's renderer and executed by a backend. Buffers are
/// reused from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Vector2[] _points = new Vector2[256];

    public int Count { get; private set; }
    public int PointCount { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, PointCount);

    public void Clear()
    {
        // Drop references so textures of destroyed objects can be collected.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        PointCount = 0;
    }

    /// <summary>
    /// The reference points into the current array; a later Add may resize into a new one, after
    /// which writes through the old reference no longer reach the list, so finish filling a command
    /// before adding another.
    /// </summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void BeginTarget(RenderTexture? target, Color clear)
    {
        ref var c = ref Add(DrawKind.BeginTarget);
        c.Target = target;
        c.Color = clear;
    }

    public ref DrawCommand Quad(ITexture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uv0, Vector2 uv1, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Texture = texture;
        c.P0 = tl; c.P1 = tr; c.P2 = br; c.P3 = bl;
        c.Uv0 = uv0; c.Uv1 = uv1;
        c.Color = color;
        return ref c;
    }

    public void Line(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length < 2) return;
        while (PointCount + points.Length > _points.Length) Array.Resize(ref _points, _points.Length * 2);
        ref var c = ref Add(DrawKind.Line);
        c.PointStart = PointCount;
        c.PointCount = points.Length;
        c.Width = width;
        c.Color = color;
        points.CopyTo(_points.AsSpan(PointCount));
        PointCount += points.Length;
    }

    /// <summary>Limits the draws that follow to the rectangle from <paramref name="min"/> (top-left) to <paramref name="max"/>, in the target's pixels.</summary>
    public void Clip(Vector2 min, Vector2 max)
    {
        ref var c = ref Add(DrawKind.Clip);
        c.P0 = min;
        c.P1 = Vector2.Max(min, max);
    }

    /// <summary>Ends the clip: the draws that follow show wherever they fall.</summary>
    public void Unclip() => Add(DrawKind.Unclip);

    /// <summary>
    /// The clip command <paramref name="index"/> draws under, as a backend applies it: the
    /// rectangle of the last clip before it (top-left, bottom-right), or false when an unclip,
    /// a new target or the list's start came since.
    /// </summary>
    public bool ClipAt(int index, out Vector2 min, out Vector2 max)
    {
        for (int i = Math.Min(index, Count) - 1; i >= 0; i--)
        {
            ref readonly var c = ref _commands[i];
            if (c.Kind == DrawKind.Clip) { min = c.P0; max = c.P1; return true; }
            if (c.Kind is DrawKind.Unclip or DrawKind.BeginTarget) break;
        }
        min = max = default;
        return false;
    }

    /// <summary>Moves every draw after <paramref name="from"/> by <paramref name="offset"/> pixels (a shaking view, say).</summary>
    public void Translate(Vector2 offset, int from = 0)
    {
        if (offset == Vector2.Zero) return;
        for (int i = from; i < Count; i++)
        {
            ref var c = ref _commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    c.P0 += offset; c.P1 += offset; c.P2 += offset; c.P3 += offset;
                    if (c.Mask is not null) c.PixelToMaskUv = Matrix3x2.CreateTranslation(-offset) * c.PixelToMaskUv;
                    break;
                case DrawKind.Text:
                case DrawKind.Clip:
                    c.P0 += offset; c.P1 += offset;
                    break;
                case DrawKind.Line:
                    for (int p = c.PointStart; p < c.PointStart + c.PointCount; p++) _points[p] += offset;
                    break;
            }
        }
    }

    public void Text(string text, Vector2 topLeft, float fontSize, Color color, float rotationDegrees = 0f, Vector2 pivot = default)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = text;
        c.P0 = topLeft;
        c.P1 = pivot;
        c.FontSize = fontSize;
        c.Color = color;
        c.Rotation = rotationDegrees;
    }
}
