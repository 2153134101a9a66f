using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Physics2D;

/// <summary>
/// A 2D shape in the object's local units (offset and size before the transform) that follows the
/// transform. Enabled colliders answer point and ray queries and receive taps.
/// </summary>
public abstract class Collider2D : Component
{
    [Authored]
    private Vector2 _offset;

    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The world-space box around the shape.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> first meets
    /// the shape, within <paramref name="maxDistance"/>. A ray starting inside meets it at once.
    /// </summary>
    public abstract bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance);

    protected override void OnEnabled()
    {
        Runtime!.InstallSystems();
        Runtime!.GetOrAddService(static _ => new ColliderList()).Add(this);
    }

    protected override void OnDisabled() => Runtime?.GetService<ColliderList>()?.Remove(this);

    /// <summary>The local-to-world matrix reduced to 2D.</summary>
    protected Matrix3x2 WorldMatrix2D
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>Ray against a closed polygon of world points: 0 when the origin is inside, else the nearest edge crossing.</summary>
    protected static bool RaycastPolygon(ReadOnlySpan<Vector2> points, Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        if (points.Length < 3)
        {
            return false;
        }

        if (PolygonContains(points, origin))
        {
            return true;
        }

        if (direction == Vector2.Zero)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            if (SegmentHit(origin, direction, a, b, out var t) && t < best)
            {
                best = t;
            }
        }

        if (best <= maxDistance)
        {
            distance = best;
            return true;
        }

        return false;
    }

    /// <summary>Even-odd test that counts points on an edge as inside.</summary>
    protected static bool PolygonContains(ReadOnlySpan<Vector2> points, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if (OnSegment(a, b, p))
            {
                return true;
            }

            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var cross = (ab.X * (p.Y - a.Y)) - (ab.Y * (p.X - a.X));
        var scale = MathF.Max(1f, ab.LengthSquared());
        if (MathF.Abs(cross) > 1e-5f * scale)
        {
            return false;
        }

        var dot = Vector2.Dot(p - a, ab);
        return dot >= 0f && dot <= ab.LengthSquared();
    }

    private static bool SegmentHit(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b, out float t)
    {
        t = 0f;
        var edge = b - a;
        var denominator = (direction.X * edge.Y) - (direction.Y * edge.X);
        if (MathF.Abs(denominator) < 1e-12f)
        {
            return false;
        }

        var diff = a - origin;
        t = ((diff.X * edge.Y) - (diff.Y * edge.X)) / denominator;
        var u = ((diff.X * direction.Y) - (diff.Y * direction.X)) / denominator;
        return t >= 0f && u >= 0f && u <= 1f;
    }
}
