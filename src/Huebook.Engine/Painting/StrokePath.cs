using System.Numerics;

namespace Huebook.Engine.Painting;

/// <summary>
/// Where stamps go along a moving pen: the first where it touches down, then one every
/// <c>spacing</c> along each segment from its last position to its current one, the distance
/// left over carried into the next segment, so a fast stroke leaves no gap and a slow one does
/// not pile stamps up.
/// </summary>
public struct StrokePath
{
    /// <summary>The smallest spacing used, so a tiny brush cannot ask for endless stamps.</summary>
    public const float MinSpacing = 0.25f;

    private float _sinceLastStamp;

    public bool IsDown { get; private set; }
    public Vector2 Last { get; private set; }

    /// <summary>Ends the stroke; the next move starts a new one.</summary>
    public void Lift() => IsDown = false;

    /// <summary>Moves the pen to <paramref name="to"/> and returns the stamp positions along the way.</summary>
    public StrokeSteps MoveTo(Vector2 to, float spacing)
    {
        spacing = MathF.Max(spacing, MinSpacing);
        if (!IsDown)
        {
            IsDown = true;
            Last = to;
            _sinceLastStamp = 0f;
            return new StrokeSteps(to, Vector2.Zero, 0f, 0f, 1);
        }
        var from = Last;
        Last = to;
        var segment = to - from;
        float length = segment.Length();
        float first = spacing - _sinceLastStamp;
        if (!(length >= first))
        {
            _sinceLastStamp += length;
            return default;
        }
        int count = 1 + (int)MathF.Floor((length - first) / spacing);
        _sinceLastStamp = length - (first + (count - 1) * spacing);
        return new StrokeSteps(from, segment / length, first, spacing, count);
    }
}
