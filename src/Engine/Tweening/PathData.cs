using System.Numerics;

namespace Timeslide.Engine.Tweening;

/// <summary>
/// The path of one path tween: the way points after the object's start point, and a table of
/// lengths so that progress along the path is progress along its length. Pooled; its lists keep
/// their capacity between uses.
/// </summary>
internal sealed class PathData
{
    private readonly List<Vector3> _points = [];
    private readonly List<float> _lengths = [];
    private int _segments;
    private int _samples;

    public List<Vector3> WayPoints { get; } = [];

    public PathOptions Options { get; set; }

    public float Length => _lengths.Count == 0 ? 0f : _lengths[^1];

    public void Clear()
    {
        WayPoints.Clear();
        _points.Clear();
        _lengths.Clear();
        _segments = 0;
    }

    /// <summary>Lays the path out from <paramref name="start"/> through the way points and measures it.</summary>
    public void Build(Vector3 start)
    {
        _points.Clear();
        _points.Add(start);
        for (var i = 0; i < WayPoints.Count; i++)
        {
            // A locked Z makes the path flat in the start's plane, so its length is measured there too.
            var point = WayPoints[i];
            _points.Add(Options.LockZ ? point with { Z = start.Z } : point);
        }
        if (Options.Closed && _points.Count > 1)
        {
            _points.Add(start);
        }

        _segments = Options.Type == PathType.CubicBezier ? (_points.Count + 1) / 3 : _points.Count - 1;
        if (_points.Count < 2)
        {
            _segments = 0;
        }

        _samples = Options.Type == PathType.Linear ? 1 : Math.Max(1, Options.Resolution);
        _lengths.Clear();
        _lengths.Add(0f);
        var previous = start;
        var total = 0f;
        for (var s = 0; s < _segments; s++)
        {
            for (var i = 1; i <= _samples; i++)
            {
                var point = Evaluate(s, (float)i / _samples);
                total += Vector3.Distance(previous, point);
                _lengths.Add(total);
                previous = point;
            }
        }
    }

    /// <summary>The point at <paramref name="progress"/> (0..1) of the path's length.</summary>
    public Vector3 PointAt(float progress)
    {
        if (_segments == 0)
        {
            return _points.Count > 0 ? _points[0] : Vector3.Zero;
        }

        var total = Length;
        if (progress <= 0f || total <= 0f)
        {
            return _points[0];
        }

        if (progress >= 1f)
        {
            return Evaluate(_segments - 1, 1f);
        }

        var wanted = progress * total;
        var low = 0;
        var high = _lengths.Count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (_lengths[middle] <= wanted)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var span = _lengths[high] - _lengths[low];
        var fraction = span > 0f ? (wanted - _lengths[low]) / span : 0f;
        var along = (low + fraction) / _samples;
        var segment = Math.Min((int)along, _segments - 1);
        return Evaluate(segment, along - segment);
    }

    /// <summary>The direction the path heads at <paramref name="progress"/>, looking ahead by the options' amount.</summary>
    public bool TryDirectionAt(float progress, out Vector3 direction)
    {
        var ahead = Options.LookAhead;
        var from = progress + ahead <= 1f ? progress : 1f - ahead;
        direction = PointAt(Math.Min(1f, from + ahead)) - PointAt(Math.Max(0f, from));
        return direction.LengthSquared() > 1e-12f;
    }

    private Vector3 Evaluate(int segment, float t)
    {
        switch (Options.Type)
        {
            case PathType.Linear:
                return Vector3.Lerp(_points[segment], _points[segment + 1], t);
            case PathType.CatmullRom:
                return CatmullRom(Neighbour(segment - 1), _points[segment], _points[segment + 1], Neighbour(segment + 2), t);
            default:
                return Bezier(segment, t);
        }
    }

    private Vector3 Neighbour(int index)
    {
        var last = _points.Count - 1;
        if (Options.Closed)
        {
            // The start point is repeated at the end, so the loop has last distinct points.
            return _points[((index % last) + last) % last];
        }

        // Beyond an end: the mirror of the inner neighbour, so the curve leaves the end straight.
        return index < 0 ? (2f * _points[0]) - _points[1]
            : index > last ? (2f * _points[last]) - _points[last - 1]
            : _points[index];
    }

    private Vector3 Bezier(int segment, float t)
    {
        var first = segment * 3;
        var left = _points.Count - 1 - first;
        var p0 = _points[first];
        if (left == 1)
        {
            return Vector3.Lerp(p0, _points[first + 1], t);
        }

        if (left == 2)
        {
            var c = _points[first + 1];
            var end = _points[first + 2];
            var u = 1f - t;
            return (u * u * p0) + (2f * u * t * c) + (t * t * end);
        }

        var c1 = _points[first + 1];
        var c2 = _points[first + 2];
        var p3 = _points[first + 3];
        var v = 1f - t;
        return (v * v * v * p0) + (3f * v * v * t * c1) + (3f * v * t * t * c2) + (t * t * t * p3);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
