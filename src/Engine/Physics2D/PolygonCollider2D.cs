/*
 * Answers point and ray queries for a polygon by first moving its corners into world space. Each
 * query calls WorldPoints, which refills one buffer from the current points, offset and transform,
 * then hands the result to the polygon tests of the base class. Edits to the list therefore show
 * in the next query.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Physics2D;

/// <summary>A closed polygon through <see cref="Points"/> (local units, shifted by the offset), convex or not.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Authored]
    private List<Vector2> _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private Vector2[] _world = new Vector2[4];

    /// <summary>The outline in local units; edit it in place or replace it.</summary>
    public List<Vector2> Points
    {
        get => _points;
        set => _points = value ?? [];
    }

    public override Rect Bounds
    {
        get
        {
            var world = WorldPoints();
            if (world.Length == 0)
            {
                // Without corners there is no extent, so the box shrinks to zero size at the
                // object's position.
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }

            var min = world[0];
            var max = world[0];
            for (var i = 1; i < world.Length; i++)
            {
                min = Vector2.Min(min, world[i]);
                max = Vector2.Max(max, world[i]);
            }

            return Rect.FromMinMax(min, max);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var world = WorldPoints();
        // Two corners enclose nothing, yet the edge test would still accept points on the line
        // between them.
        return world.Length >= 3 && PolygonContains(world, point);
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance) =>
        RaycastPolygon(WorldPoints(), origin, direction, maxDistance, out distance);

    private ReadOnlySpan<Vector2> WorldPoints()
    {
        // The buffer only grows; old contents need no copying because the loop below rewrites
        // every slot in use.
        if (_world.Length < _points.Count)
        {
            _world = new Vector2[_points.Count];
        }

        var m = WorldMatrix2D;
        for (var i = 0; i < _points.Count; i++)
        {
            _world[i] = Vector2.Transform(_points[i] + Offset, m);
        }

        // Cut to the current count: after shrinking from six points to four, the last two slots
        // are stale. A later call overwrites this same memory.
        return _world.AsSpan(0, _points.Count);
    }
}
