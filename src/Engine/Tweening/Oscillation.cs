using System.Numerics;

namespace Timeslide.Engine.Tweening;

/// <summary>Offsets of punches and shakes at a progress in 0..1; both are zero at 0 and at 1.</summary>
internal static class Oscillation
{
    /// <summary>
    /// A kick towards <paramref name="punch"/> and swings back: <paramref name="vibrato"/> more half
    /// swings after the first, each smaller than the last, the swings past the start scaled by
    /// <paramref name="elasticity"/> (0: never past the start, 1: as far the other way).
    /// </summary>
    public static Vector3 Punch(Vector3 punch, float progress, int vibrato, float elasticity)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return Vector3.Zero;
        }

        var swings = Math.Max(0, vibrato) + 1;
        var x = progress * swings;
        var swing = Math.Min((int)x, swings - 1);
        var phase = x - swing;
        var size = 1f - ((float)swing / swings);
        var side = (swing & 1) == 0 ? 1f : -Math.Clamp(elasticity, 0f, 1f);
        return punch * (MathF.Sin(phase * MathF.PI) * size * side);
    }

    /// <summary>
    /// A shake through <paramref name="points"/> random offsets within <paramref name="strength"/>,
    /// back to zero at the end. Directions are fully random, or each turns about by 180 degrees
    /// give or take <paramref name="randomness"/> degrees, in the XY plane.
    /// </summary>
    public static Vector3 Shake(Vector3 strength, float progress, int points, float randomness, int seed, TweenFlags flags)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return Vector3.Zero;
        }

        var x = progress * points;
        var index = Math.Min((int)x, points - 1);
        var a = ShakePoint(strength, index, points, randomness, seed, flags);
        var b = ShakePoint(strength, index + 1, points, randomness, seed, flags);
        return Vector3.Lerp(a, b, x - index);
    }

    private static Vector3 ShakePoint(Vector3 strength, int index, int points, float randomness, int seed, TweenFlags flags)
    {
        if (index <= 0 || index >= points)
        {
            return Vector3.Zero;
        }

        var size = (flags & TweenFlags.FadeOut) != 0 ? 1f - ((float)index / points) : 1f;
        Vector3 direction;
        if ((flags & TweenFlags.FullRandom) != 0)
        {
            var z = (Random01(seed, index * 2) * 2f) - 1f;
            var turn = Random01(seed, (index * 2) + 1) * 2f * MathF.PI;
            var ring = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
            direction = new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z);
        }
        else
        {
            // Each shake turns about from the one before, so the motion reads as a vibration.
            var angle = Random01(seed, 0) * 360f;
            for (var i = 1; i < index; i++)
            {
                angle += 180f + (((Random01(seed, i) * 2f) - 1f) * randomness);
            }

            var radians = angle * (MathF.PI / 180f);
            direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        }

        return direction * strength * size;
    }

    private static float Random01(int seed, int index)
    {
        // A stateless hash, so any point of a shake can be found without stored way points.
        var h = (uint)seed ^ ((uint)index * 0x9E3779B1u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
