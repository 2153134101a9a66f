using System.Numerics;

namespace Timeslide.Engine.UI;

/// <summary>
/// A radial fill as a fan of triangles in the image's unit square: from the centre (a corner, an
/// edge's middle or the middle of the square) the sweep starts at the origin's direction and turns
/// clockwise or not by the filled share of 90, 180 or 360 degrees; between breaks at the square's
/// corners each triangle lies against one edge, so the fan covers the sector exactly.
/// </summary>
internal static class RadialFill
{
    public static void Emit(ref FillContext context, FillMethod method, int origin, bool clockwise, float amount)
    {
        origin &= 3;
        Vector2 centre;
        float start;
        float range;
        switch (method)
        {
            case FillMethod.Radial90:
                (centre, var bisector) = origin switch
                {
                    0 => (new Vector2(0f, 0f), 45f),
                    1 => (new Vector2(0f, 1f), -45f),
                    2 => (new Vector2(1f, 1f), -135f),
                    _ => (new Vector2(1f, 0f), 135f),
                };
                range = 90f;
                start = clockwise ? bisector + 45f : bisector - 45f;
                break;
            case FillMethod.Radial180:
                (centre, var normal) = origin switch
                {
                    0 => (new Vector2(0.5f, 0f), 90f),
                    1 => (new Vector2(0f, 0.5f), 0f),
                    2 => (new Vector2(0.5f, 1f), -90f),
                    _ => (new Vector2(1f, 0.5f), 180f),
                };
                range = 180f;
                start = clockwise ? normal + 90f : normal - 90f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                range = 360f;
                break;
        }

        var sign = clockwise ? -1f : 1f;
        var sweep = range * amount;

        // Breaks: the sweep's ends and the corners passed on the way, as progress along the sweep.
        Span<float> breaks = stackalloc float[6];
        var count = 0;
        breaks[count++] = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var point = new Vector2(corner is 1 or 2 ? 1f : 0f, corner >= 2 ? 1f : 0f);
            var offset = point - centre;
            if (offset.LengthSquared() < 1e-10f)
            {
                continue;
            }

            var angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
            var progress = Wrap((angle - start) * sign);
            if (progress > 1e-4f && progress < sweep - 1e-4f)
            {
                breaks[count++] = progress;
            }
        }

        breaks[count++] = sweep;
        breaks[1..(count - 1)].Sort();
        var previous = Edge(centre, start);
        for (var i = 1; i < count; i++)
        {
            var next = Edge(centre, start + (sign * breaks[i]));

            // Counter-clockwise corner order whichever way the fill turns.
            if (clockwise)
            {
                context.Quad(centre, next, previous, previous);
            }
            else
            {
                context.Quad(centre, previous, next, next);
            }

            previous = next;
        }
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    /// <summary>Where a ray from the centre at the angle leaves the unit square.</summary>
    private static Vector2 Edge(Vector2 centre, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.PositiveInfinity;
        t = MathF.Min(t, Exit(centre.X, direction.X));
        t = MathF.Min(t, Exit(centre.Y, direction.Y));
        var point = centre + (direction * t);
        return Vector2.Clamp(point, Vector2.Zero, Vector2.One);
    }

    private static float Exit(float from, float direction)
    {
        // Exits at (almost) no distance come from rounding of a ray along an edge; they are no exit.
        const float Epsilon = 1e-6f;
        float t;
        if (direction > Epsilon)
        {
            t = (1f - from) / direction;
        }
        else if (direction < -Epsilon)
        {
            t = -from / direction;
        }
        else
        {
            return float.PositiveInfinity;
        }

        return t > Epsilon ? t : float.PositiveInfinity;
    }
}
