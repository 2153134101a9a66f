namespace Timeslide.Engine.Animation;

/// <summary>
/// The ease of one key span of a skeleton timeline: a cubic Bézier from (0, 0) to (1, 1) with
/// the control points (X1, Y1) and (X2, Y2); x is the share of the span's time, y the share of
/// its change. X1 and X2 lie in 0..1, so x rises along the curve and each x has one y.
/// </summary>
public sealed class BezierCurve
{
    private const int Samples = 16;

    // x at evenly spaced curve parameters: a first guess that Newton's method then sharpens.
    private readonly float[] _xAt = new float[Samples + 1];

    public BezierCurve(float x1, float y1, float x2, float y2)
    {
        if (!(x1 >= 0f && x1 <= 1f && x2 >= 0f && x2 <= 1f) || !float.IsFinite(y1) || !float.IsFinite(y2))
        {
            throw new ArgumentOutOfRangeException(nameof(x1), "A Bézier ease has its control points' x in 0..1 and finite y.");
        }

        X1 = x1;
        Y1 = y1;
        X2 = x2;
        Y2 = y2;
        for (var i = 0; i <= Samples; i++)
        {
            _xAt[i] = Cubic(x1, x2, i / (float)Samples);
        }
    }

    public float X1 { get; }

    public float Y1 { get; }

    public float X2 { get; }

    public float Y2 { get; }

    /// <summary>The share of the change at the share <paramref name="x"/> of the span's time.</summary>
    public float Evaluate(float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        // Bracket the parameter between two samples, then refine inside the bracket.
        var i = 1;
        while (i < Samples && _xAt[i] < x)
        {
            i++;
        }

        var lo = (i - 1) / (float)Samples;
        var hi = i / (float)Samples;
        var span = _xAt[i] - _xAt[i - 1];
        var s = span > 0f ? lo + ((x - _xAt[i - 1]) / span * (hi - lo)) : lo;
        for (var step = 0; step < 8; step++)
        {
            var error = Cubic(X1, X2, s) - x;
            if (MathF.Abs(error) < 1e-6f)
            {
                break;
            }

            if (error > 0f)
            {
                hi = s;
            }
            else
            {
                lo = s;
            }

            var slope = Slope(X1, X2, s);
            var next = slope > 1e-6f ? s - (error / slope) : (lo + hi) * 0.5f;

            // Newton may jump out of the bracket on a flat stretch: halve the bracket instead.
            s = next > lo && next < hi ? next : (lo + hi) * 0.5f;
        }

        return Cubic(Y1, Y2, s);
    }

    /// <summary>One coordinate of the curve at parameter <paramref name="s"/>, the end points being 0 and 1.</summary>
    private static float Cubic(float c1, float c2, float s)
    {
        var r = 1f - s;
        return (3f * r * r * s * c1) + (3f * r * s * s * c2) + (s * s * s);
    }

    private static float Slope(float c1, float c2, float s)
    {
        var r = 1f - s;
        return (3f * r * r * c1) + (6f * r * s * (c2 - c1)) + (3f * s * s * (1f - c2));
    }
}
