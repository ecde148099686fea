using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Extras;

/// <summary>
/// A smooth curve through a list of waypoints (a centripetal Catmull-Rom spline, which neither
/// overshoots nor loops where the spacing changes), measured by arc length so a follower can move
/// along it at a speed in units per second. Between two waypoints the speed changes at a steady
/// acceleration, as a vehicle pulling away or coming to a stop does.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    private const int SamplesPerSegment = 32;

    private Waypoint[] _points = Array.Empty<Waypoint>();
    private float[] _speeds = Array.Empty<float>();
    private float[] _knotDistance = Array.Empty<float>();
    private float[] _sampleDistance = Array.Empty<float>();

    /// <summary>The speed of the waypoints before the first one that sets its own.</summary>
    public float DefaultSpeed { get; set; } = 20f;

    public int WaypointCount => _points.Length;

    public IReadOnlyList<Waypoint> Waypoints => _points;

    /// <summary>Arc length of the whole curve.</summary>
    public float Length => _sampleDistance.Length == 0 ? 0f : _sampleDistance[^1];

    /// <summary>Replaces the waypoints and measures the curve again; speeds must be positive where set.</summary>
    public void SetWaypoints(IReadOnlyList<Waypoint> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count < 2) throw new ArgumentException($"A waypoint path needs at least 2 waypoints, not {waypoints.Count}.", nameof(waypoints));
        if (!(DefaultSpeed > 0f)) throw new InvalidOperationException($"WaypointPath '{Label}' needs a default speed above 0, not {DefaultSpeed}.");
        _points = new Waypoint[waypoints.Count];
        _speeds = new float[waypoints.Count];
        float speed = DefaultSpeed;
        for (int i = 0; i < _points.Length; i++)
        {
            var w = waypoints[i];
            if (w.Speed < 0f || float.IsNaN(w.Speed)) throw new ArgumentException($"Waypoint {i} of path '{Label}' has speed {w.Speed}; a speed is 0 (keep) or above.", nameof(waypoints));
            _points[i] = w;
            if (w.Speed > 0f) speed = w.Speed;
            _speeds[i] = speed;
        }
        Measure();
    }

    // A path may be measured off the scene too, as the content check does.
    private string Label => AttachedObject?.Name ?? "(not in a scene)";

    /// <summary>Distance along the curve at which waypoint <paramref name="index"/> lies.</summary>
    public float DistanceOf(int index) => _knotDistance[index];

    /// <summary>The speed at a distance along the curve.</summary>
    public float SpeedAt(float distance)
    {
        int i = SegmentAt(distance);
        if (i >= _points.Length - 1) return _speeds[^1];
        float start = _knotDistance[i], end = _knotDistance[i + 1];
        float t = end > start ? Math.Clamp((distance - start) / (end - start), 0f, 1f) : 1f;
        float v0 = _speeds[i], v1 = _speeds[i + 1];
        // Steady acceleration: the square of the speed grows linearly with distance.
        return MathF.Sqrt(v0 * v0 + (v1 * v1 - v0 * v0) * t);
    }

    /// <summary>The speed set at waypoint <paramref name="index"/>.</summary>
    public float SpeedOf(int index) => _speeds[index];

    /// <summary>The bank share at a distance along the curve, blended between waypoints.</summary>
    public float BankAt(float distance)
    {
        int i = SegmentAt(distance);
        if (i >= _points.Length - 1) return _points[^1].Bank;
        float start = _knotDistance[i], end = _knotDistance[i + 1];
        float t = end > start ? Math.Clamp((distance - start) / (end - start), 0f, 1f) : 1f;
        return _points[i].Bank + (_points[i + 1].Bank - _points[i].Bank) * t;
    }

    /// <summary>The segment (0-based, from waypoint i to i + 1) a distance falls in; the last waypoint's index past the end.</summary>
    public int SegmentAt(float distance)
    {
        if (_knotDistance.Length == 0) return 0;
        if (distance >= _knotDistance[^1]) return _knotDistance.Length - 1;
        int lo = 0, hi = _knotDistance.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_knotDistance[mid] <= distance) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Point and unit tangent at a distance along the curve (clamped to the ends).</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 tangent)
    {
        float u = ParameterAt(distance);
        position = Evaluate(u);
        const float h = 1e-3f;
        float a = MathF.Max(0f, u - h), b = MathF.Min(_points.Length - 1, u + h);
        tangent = GameMath.SafeNormalize(Evaluate(b) - Evaluate(a));
        if (tangent == Vector3.Zero) tangent = GameMath.SafeNormalize(_points[^1].Position - _points[0].Position);
    }

    public Vector3 PositionAt(float distance) => Evaluate(ParameterAt(distance));

    /// <summary>
    /// Seconds a follower takes from waypoint <paramref name="from"/> to waypoint <paramref name="to"/>
    /// at the path's speeds.
    /// </summary>
    public float TravelTime(int from, int to)
    {
        float seconds = 0f;
        for (int i = from; i < to; i++)
            seconds += SegmentTimeOf(_knotDistance[i + 1] - _knotDistance[i], _speeds[i], _speeds[i + 1]);
        return seconds;
    }

    /// <summary>Time to cover a length at a steady acceleration from speed v0 to v1.</summary>
    public static float SegmentTimeOf(float length, float v0, float v1) => length <= 0f ? 0f : 2f * length / (v0 + v1);

    private float ParameterAt(float distance)
    {
        var s = _sampleDistance;
        if (s.Length == 0) return 0f;
        if (distance <= 0f) return 0f;
        if (distance >= s[^1]) return _points.Length - 1;
        int lo = 0, hi = s.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (s[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = s[hi] - s[lo];
        float t = span > 0f ? (distance - s[lo]) / span : 0f;
        return (lo + t) / SamplesPerSegment;
    }

    private void Measure()
    {
        int segments = _points.Length - 1;
        _sampleDistance = new float[segments * SamplesPerSegment + 1];
        _knotDistance = new float[_points.Length];
        var previous = Evaluate(0f);
        float total = 0f;
        for (int k = 1; k < _sampleDistance.Length; k++)
        {
            var p = Evaluate((float)k / SamplesPerSegment);
            total += Vector3.Distance(previous, p);
            _sampleDistance[k] = total;
            previous = p;
            if (k % SamplesPerSegment == 0) _knotDistance[k / SamplesPerSegment] = total;
        }
    }

    /// <summary>The curve at parameter u: segment floor(u), position within it u - floor(u).</summary>
    private Vector3 Evaluate(float u)
    {
        int last = _points.Length - 1;
        int i = Math.Clamp((int)MathF.Floor(u), 0, last - 1);
        float t = Math.Clamp(u - i, 0f, 1f);
        var p1 = _points[i].Position;
        var p2 = _points[i + 1].Position;
        // The ends are extended straight, so the curve leaves the first and enters the last waypoint along its leg.
        var p0 = i > 0 ? _points[i - 1].Position : 2f * p1 - p2;
        var p3 = i + 2 <= last ? _points[i + 2].Position : 2f * p2 - p1;
        return CentripetalCatmullRom(p0, p1, p2, p3, t);
    }

    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        if (t2 - t1 < 1e-6f) return p1;
        float u = t1 + (t2 - t1) * t;
        var a1 = Mix(p0, p1, t0, t1, u);
        var a2 = Mix(p1, p2, t1, t2, u);
        var a3 = Mix(p2, p3, t2, t3, u);
        var b1 = Mix(a1, a2, t0, t2, u);
        var b2 = Mix(a2, a3, t1, t3, u);
        return Mix(b1, b2, t1, t2, u);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        tb - ta < 1e-6f ? a : a * ((tb - u) / (tb - ta)) + b * ((u - ta) / (tb - ta));
}
