using System.Numerics;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Splines;

/// <summary>
/// A chain of cubic Bézier curves through <see cref="Nodes"/>, in the spline's own space (its
/// object's local space). <see cref="Sample"/> takes a spline time <c>u</c> from 0 at the first
/// node to <see cref="CurveCount"/> at the last: the whole part picks the curve, the fraction is
/// that curve's own parameter.
/// <para>
/// Orientation: a sample's orientation is a turn about the spline's X axis by the heading of the
/// tangent (degrees, counter-clockwise from the spline's +X) less 90°, plus the nodes' own
/// <see cref="SplineNode.Orientation"/>; its X Euler angle is read over the whole circle. An actor
/// turned in the picture's plane by that X angle plus 90° therefore points its +X, the side the
/// art tools draw actors facing, along the curve: heading right gives X = 270°, up 0°, left 90°,
/// down 180°.
/// </para>
/// </summary>
public sealed class Spline : Component
{
    private const float DegreesPerRadian = 180f / MathF.PI;

    [Authored]
    private List<SplineNode> _nodes = [];

    public IReadOnlyList<SplineNode> Nodes => _nodes;

    /// <summary>The number of curves: one less than the nodes, and 0 without two nodes.</summary>
    public int CurveCount => Math.Max(0, _nodes.Count - 1);

    /// <summary>Appends a node (a spline built in code rather than read from a scene).</summary>
    public void AddNode(SplineNode node) => _nodes.Add(node);

    /// <summary>The sample at spline time <paramref name="u"/>, limited to the spline's ends.</summary>
    public SplineSample Sample(float u)
    {
        if (_nodes.Count == 0)
        {
            return Make(Vector2.Zero, Vector2.One, Vector2.UnitX, 0f);
        }

        if (_nodes.Count == 1)
        {
            var only = _nodes[0];
            return Make(only.Position, only.Scale, Vector2.UnitX, only.Orientation);
        }

        var curves = CurveCount;
        u = float.IsNaN(u) ? 0f : Math.Clamp(u, 0f, curves);
        var index = Math.Min((int)u, curves - 1);
        var t = u - index;
        var from = _nodes[index];
        var to = _nodes[index + 1];
        var p0 = from.Position;
        var p1 = from.Position + from.OutHandle;
        var p2 = to.Position + to.InHandle;
        var p3 = to.Position;
        var location = Bezier(p0, p1, p2, p3, t);
        var tangent = Direction(p0, p1, p2, p3, t);
        return Make(location, Vector2.Lerp(from.Scale, to.Scale, t), tangent, from.Orientation + ((to.Orientation - from.Orientation) * t));
    }

    private static SplineSample Make(Vector2 location, Vector2 scale, Vector2 tangent, float turn)
    {
        var heading = MathF.Atan2(tangent.Y, tangent.X) * DegreesPerRadian;
        var x = EulerAngles.Wrap(heading - 90f + turn);
        return new SplineSample
        {
            Location = new Vector3(location, 0f),
            Scale = scale,
            Tangent = tangent,
            Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x / DegreesPerRadian),
            EulerAngles = new Vector3(x, 0f, 0f),
        };
    }

    private static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var s = 1f - t;
        return (s * s * s * p0) + (3f * s * s * t * p1) + (3f * s * t * t * p2) + (t * t * t * p3);
    }

    private static Vector2 Derivative(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var s = 1f - t;
        return (3f * s * s * (p1 - p0)) + (6f * s * t * (p2 - p1)) + (3f * t * t * (p3 - p2));
    }

    /// <summary>The unit tangent; where a handle sits on its node the curve's own direction there stands in.</summary>
    private static Vector2 Direction(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        const float Tiny = 1e-6f;
        var d = Derivative(p0, p1, p2, p3, t);
        if (d.LengthSquared() < Tiny)
        {
            // A zero-length handle: the curve leaves (or arrives) along the next control point.
            d = t < 0.5f ? (p1 == p0 ? p2 - p0 : p1 - p0) : (p2 == p3 ? p3 - p1 : p3 - p2);
        }

        if (d.LengthSquared() < Tiny)
        {
            d = p3 - p0;
        }

        return d.LengthSquared() < Tiny ? Vector2.UnitX : Vector2.Normalize(d);
    }
}
