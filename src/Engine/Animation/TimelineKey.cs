using System.Numerics;

namespace Timeslide.Engine.Animation;

/// <summary>
/// A key of a skeleton timeline: its time, its value (an angle in X; x and y; or r, g, b, a; or
/// for an attachment the index of its name in the timeline, -1 for none), and how the span to
/// the next key is eased.
/// </summary>
public readonly record struct TimelineKey(float Time, Vector4 Value, CurveKind Curve = CurveKind.Linear, BezierCurve? Bezier = null) : ITimedKey;
