using System.Numerics;

namespace Timeslide.Engine.Splines;

/// <summary>
/// What a <see cref="Spline"/> gives at one spline time: where (in the spline's own space), how
/// large, which way along, and how it is turned.
/// </summary>
public readonly record struct SplineSample
{
    /// <summary>The point on the curve, in the spline's own space (z is 0).</summary>
    public Vector3 Location { get; init; }

    /// <summary>The nodes' scales blended along the curve.</summary>
    public Vector2 Scale { get; init; }

    /// <summary>The curve's direction at the point, unit length; +X where the curve does not move.</summary>
    public Vector2 Tangent { get; init; }

    /// <summary>
    /// The turn about the spline's X axis by <see cref="EulerAngles"/>.X: the heading less a quarter
    /// turn, plus the nodes' own orientation (see <see cref="Spline"/>).
    /// </summary>
    public Quaternion Orientation { get; init; }

    /// <summary>
    /// The orientation as Euler angles in degrees, each in [0, 360): X carries the whole turn, Y and Z are 0.
    /// The X angle is read over the whole circle (a transform's z-x-y reading would fold past 90°).
    /// </summary>
    public Vector3 EulerAngles { get; init; }
}
