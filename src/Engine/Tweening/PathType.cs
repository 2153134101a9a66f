namespace Timeslide.Engine.Tweening;

/// <summary>How a path joins its way points.</summary>
public enum PathType : byte
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,

    /// <summary>
    /// Cubic Bézier segments: the points come in threes (first control, second control, end),
    /// starting from where the object is. A trailing pair is a quadratic-looking segment, a
    /// trailing single point a straight line.
    /// </summary>
    CubicBezier,
}
