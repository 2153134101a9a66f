/*
 * Answers point and ray queries for a circle in world space. Centre and radius are worked out from
 * the transform on each query, so a moved or rescaled object needs no refresh. Bounds and both
 * tests build on those two values.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; scaled by the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Authored]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>The centre in world units.</summary>
    public Vector2 WorldCenter => Vector2.Transform(Offset, WorldMatrix2D);

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            // Abs keeps a mirrored object's radius from turning negative: radius 0.5 at scale (2,
            // -3) gives 1.5.
            return _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override Rect Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = WorldRadius;
            return new Rect(c.X - r, c.Y - r, r * 2f, r * 2f);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, WorldCenter) <= r * r;
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        var centre = WorldCenter;
        var r = WorldRadius;
        var toOrigin = origin - centre;
        var c = toOrigin.LengthSquared() - (r * r);
        // Squared distance to the centre less squared radius: zero or below puts the origin in or
        // on the circle, a hit at distance 0.
        if (c <= 0f)
        {
            return true;
        }

        if (direction == Vector2.Zero)
        {
            return false;
        }

        // Unit direction: t^2 + 2bt + c = 0.
        var b = Vector2.Dot(toOrigin, direction);
        var discriminant = (b * b) - c;
        // From outside, a positive b means the ray heads away from the centre; a negative
        // discriminant means its line misses the circle.
        if (b > 0f || discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the near crossing: origin (-3, 0), direction (1, 0), unit circle at
        // zero give b = -3, c = 8, t = 2.
        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        return true;
    }
}
