/*
 * Turns a local rectangle into four world corners and answers bounds, point and ray queries from
 * them. Each query calls WorldCorners anew, so a changed Size counts from the next query on.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, in local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored]
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>
    /// The box is axis-aligned, so it outgrows a rotated collider: a 1 by 1 square turned 45
    /// degrees gives about 1.41 by 1.41.
    /// </summary>
    public override Rect Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            WorldCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>World corners in order bottom-left, bottom-right, top-right, top-left (local orientation).</summary>
    public void WorldCorners(Span<Vector2> corners)
    {
        // The offset is added before the transform, so it turns and scales with the object. Size
        // (2, 4) with offset (1, 0) gives local corners from (0, -2) to (2, 2). The span must hold
        // at least four elements, or indexing throws.
        var m = WorldMatrix2D;
        var half = _size / 2f;
        corners[0] = Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), m);
        corners[1] = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), m);
        corners[2] = Vector2.Transform(Offset + new Vector2(half.X, half.Y), m);
        corners[3] = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), m);
    }

    public override bool OverlapPoint(Vector2 point)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return PolygonContains(corners, point);
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return RaycastPolygon(corners, origin, direction, maxDistance, out distance);
    }
}
