/*
 * Holds colliders in the order they were enabled, so the earliest wins ties in point, ray and tap
 * queries.
 */
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Physics2D;

/// <summary>The enabled colliders of a runtime.</summary>
internal sealed class ColliderList
{
    private readonly List<Collider2D> _colliders = [];

    public int Count => _colliders.Count;

    public Collider2D this[int index] => _colliders[index];

    public void Add(Collider2D collider) => _colliders.Add(collider);

    /// <summary>
    /// Later entries shift down, keeping their order; an absent collider changes nothing.
    /// </summary>
    public void Remove(Collider2D collider) => _colliders.RemoveReference(collider);
}
