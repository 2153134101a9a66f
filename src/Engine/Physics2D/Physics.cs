using System.Numerics;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Physics2D;

/// <summary>
/// Point and ray queries against the enabled colliders of a scene. Layer masks hold one bit per
/// object layer; <see cref="DefaultRaycastLayers"/> leaves out <see cref="IgnoreRaycastLayer"/>.
/// </summary>
public static class Physics
{
    /// <summary>The layer whose objects default queries skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = -1;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The first enabled collider of <paramref name="scene"/> on a layer of the mask that contains the point; null if none.</summary>
    public static Collider2D? OverlapPoint(Scene scene, Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var colliders = scene.Runtime.GetService<ColliderList>();
        if (colliders is null)
        {
            return null;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, scene, layerMask) && collider.OverlapPoint(point))
            {
                return collider;
            }
        }

        return null;
    }

    /// <summary>Appends every collider containing the point to <paramref name="results"/> and returns how many were added.</summary>
    public static int OverlapPointAll(Scene scene, Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        var colliders = scene.Runtime.GetService<ColliderList>();
        var added = 0;
        if (colliders is null)
        {
            return 0;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, scene, layerMask) && collider.OverlapPoint(point))
            {
                results.Add(collider);
                added++;
            }
        }

        return added;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length; zero
    /// tests the origin alone) and returns the nearest hit. Colliders that contain the origin are hit
    /// at distance 0, at the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Scene scene, Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var colliders = scene.Runtime.GetService<ColliderList>();
        if (colliders is null)
        {
            return default;
        }

        var unit = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
        Collider2D? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Accepts(collider, scene, layerMask) || !collider.Raycast(origin, unit, distance, out var d))
            {
                continue;
            }

            if (d < bestDistance)
            {
                bestDistance = d;
                best = collider;
            }
        }

        return best is null ? default : new RaycastHit2D(best, origin + (unit * bestDistance), bestDistance);
    }

    /// <summary>True when the mask holds the bit of <paramref name="layer"/>.</summary>
    public static bool InMask(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;

    private static bool Accepts(Collider2D collider, Scene scene, int layerMask) =>
        collider.Scene == scene && InMask(collider.SceneObject.Layer, layerMask);
}
