using System.Numerics;

namespace Timeslide.Engine.Splines;

/// <summary>
/// One node of a <see cref="Spline"/>, in the spline's own space. The curve from a node to the
/// next is the cubic Bézier curve through this node's position, its out handle, the next node's
/// in handle and the next node's position. Handles are offsets from the node's position.
/// </summary>
public sealed class SplineNode
{
    public Vector2 Position;

    /// <summary>Offset of the control point the curve arrives by.</summary>
    public Vector2 InHandle;

    /// <summary>Offset of the control point the curve leaves by.</summary>
    public Vector2 OutHandle;

    /// <summary>The size the spline gives at this node, blended to the next along the curve.</summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>An extra turn in degrees, counter-clockwise, on top of the heading (a leaf's spin, a plane's bank).</summary>
    public float Orientation;
}
