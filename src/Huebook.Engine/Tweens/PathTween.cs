using System.Numerics;

namespace Huebook.Engine.Tweens;

/// <summary>
/// Moves a position through waypoints in straight segments, starting from wherever the
/// position is at startup. The tween advances by arc length: the eased fraction of the
/// timeline is the fraction of the path's whole length travelled, so the speed along the path
/// is the same on short and long segments. Speed-based: duration = length ÷ speed.
/// Callback order and timeline rules are those of <see cref="Tween"/>.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private Vector3[] _points = [];
    private float[] _distances = [];   // arc length from the start to each point
    private float _length;

    internal PathTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float durationOrSpeed)
        : base(manager, durationOrSpeed)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints.ToArray();
    }

    /// <summary>Length of the whole path in world units, known from startup.</summary>
    public float PathLength => _length;

    /// <summary>The points travelled, the start position first (known from startup).</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>
    /// The index of the waypoint the position last applied was heading for (0 before the
    /// first application), so a caller can treat some legs of the path differently.
    /// </summary>
    public int WaypointAhead { get; private set; }

    internal override void Startup()
    {
        var start = _getter();
        _points = new Vector3[_waypoints.Length + 1];
        _distances = new float[_points.Length];
        _points[0] = start;
        for (int i = 0; i < _waypoints.Length; i++)
            _points[i + 1] = Relative ? start + _waypoints[i] : _waypoints[i];
        float total = 0f;
        for (int i = 1; i < _points.Length; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
            _distances[i] = total;
        }
        _length = total;
        if (SpeedBased)
            CycleDuration = DurationOrSpeed > 0 ? total / DurationOrSpeed : 0;
    }

    internal override void Apply(double previousPosition, double position, bool fromUpdate)
    {
        Locate(position, out int cycle, out double time);
        float k = EaseAt(NormalizedTime(cycle, time));
        var point = PointAt(k * _length, out int ahead);
        WaypointAhead = ahead;
        if (Loop == LoopType.Incremental && cycle > 0)
            point += (_points[^1] - _points[0]) * cycle;
        if (Snapping) point = new Vector3(MathF.Round(point.X), MathF.Round(point.Y), MathF.Round(point.Z));
        _setter(point);
    }

    /// <summary>The point at an arc length; beyond either end (overshooting eases) the end segment is extended.</summary>
    internal Vector3 PointAt(float distance, out int waypointAhead)
    {
        int n = _points.Length;
        waypointAhead = Math.Max(0, n - 2);
        if (n == 1 || _length <= 0f) return _points[n - 1];

        // The segment [lo, lo+1] holding the distance; ends clamp to the first or last segment.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance) lo = mid; else hi = mid;
        }
        waypointAhead = lo;
        float segment = _distances[lo + 1] - _distances[lo];
        if (segment <= 0f) return _points[lo + 1];
        float f = (distance - _distances[lo]) / segment;
        return Vector3.Lerp(_points[lo], _points[lo + 1], f);
    }
}
