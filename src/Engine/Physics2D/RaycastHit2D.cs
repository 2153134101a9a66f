using System.Numerics;

namespace Timeslide.Engine.Physics2D;

/// <summary>The first collider a ray met; an empty hit (no collider, point (0, 0)) when it met none.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    public bool IsHit => Collider is not null;
}
