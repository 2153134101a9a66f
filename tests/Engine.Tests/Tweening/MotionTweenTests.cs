/*
 * Checks the tweens that move and turn a transform: punches, shakes, rotations, offsets and paths.
 * OneObject loads a scene with a single object and sets a fixed frame length; a test then starts a
 * tween on the transform and either steps the host or, for paths, jumps with Goto. What is
 * compared is the transform afterwards, mostly within a tolerance, as these motions go through
 * trigonometry or sums over many frames.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tests.Core;
using Timeslide.Engine.Tweening;

namespace Timeslide.Engine.Tests.Tweening;

public class MotionTweenTests
{
    /// <summary>
    /// A power of two is exact in binary, so 64 steps add up to one second without drift and 32 to
    /// exactly half of it.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(4, 0f)]
    [InlineData(4, 1f)]
    public void APunchKicksTowardsItsVectorSwingsAtMostAsFarBackAsItsElasticityAndEndsWhereItBegan(int vibrato, float elasticity)
    {
        var (host, obj) = OneObject(new Vector3(1f, 2f, 0f));
        var punch = new Vector3(0f, 3f, 0f);
        obj.Transform.TweenPunchPosition(punch, 1f, vibrato, elasticity);
        var (peak, trough) = (float.MinValue, float.MaxValue);
        // Sixty-three frames stop one short of the full second, so the extremes are gathered while
        // the punch is still under way. The two steps further down carry it past its end.
        for (var i = 0; i < 63; i++)
        {
            host.Step();
            var y = obj.Transform.LocalPosition.Y - 2f;
            (peak, trough) = (Math.Max(peak, y), Math.Min(trough, y));
        }

        // The first kick has to come close to the full 3 units but not pass them, apart from
        // rounding.
        Assert.InRange(peak, 2.5f, 3.0001f);
        Assert.True(trough >= (-3f * elasticity) - 1e-4f, $"swung back to {trough}");
        // Only a punch with both vibration and elasticity swings to the other side. With either at
        // zero, the offset must not drop below the start.
        if (vibrato > 0 && elasticity > 0f)
        {
            Assert.True(trough < -1f, $"swung back only to {trough}");
        }
        else
        {
            Assert.True(trough >= -1e-4f, $"swung past the start to {trough}");
        }
        host.Step(2);
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShakeStaysWithinItsStrengthMovesAndReturnsToItsStart(bool fullRandom)
    {
        var (host, obj) = OneObject(new Vector3(5f, 5f, 0f));
        var strength = new Vector3(2f, 1f, 0.5f);
        obj.Transform.TweenShakePosition(1f, strength, vibrato: 10, randomness: 45f, fullRandom: fullRandom);
        var moved = 0f;
        for (var i = 0; i < 63; i++)
        {
            host.Step();
            var offset = obj.Transform.LocalPosition - new Vector3(5f, 5f, 0f);
            // The strength limits each axis by itself, so the three offsets are checked apart
            // rather than by the length of their vector.
            Assert.True(MathF.Abs(offset.X) <= 2.0001f && MathF.Abs(offset.Y) <= 1.0001f && MathF.Abs(offset.Z) <= 0.5001f, $"{offset}");
            moved = Math.Max(moved, offset.Length());
        }

        // Without this lower limit, a shake that never moved would pass the checks above.
        Assert.True(moved > 0.3f, $"moved only {moved}");
        host.Step(2);
        Assert.Equal(new Vector3(5f, 5f, 0f), obj.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 350f, 10f, 0f)]
    [InlineData(RotateMode.Shortest, 10f, 350f, 0f)]
    [InlineData(RotateMode.Exact, 0f, 540f, 270f)]
    [InlineData(RotateMode.Exact, 350f, 10f, 180f)]
    public void RotationsTurnTheShortWayOrExactlyAsWritten(RotateMode mode, float from, float to, float halfway)
    {
        var (host, obj) = OneObject(Vector3.Zero);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, from);
        obj.Transform.TweenLocalRotation(new Vector3(0f, 0f, to), 1f, mode).SetEase(Ease.Linear);
        host.Step(32);
        // Angles are compared around the circle. Going from 350 to 10 the short way passes 0,
        // while the exact mode turns back through 180; 0 to 540 is at 270 halfway.
        Assert.Equal(0f, AngleBetween(halfway, obj.Transform.LocalEulerAngles.Z), 0.01f);
        host.Step(40);
        Assert.Equal(0f, AngleBetween(to, obj.Transform.LocalEulerAngles.Z), 0.01f);
    }

    [Fact]
    public void MovesByAnOffsetAddUpOnOneTransform()
    {
        var (host, obj) = OneObject(new Vector3(1f, 1f, 0f));
        obj.Transform.TweenMoveBy(new Vector3(4f, 0f, 0f), 1f);
        // The delay makes the two moves overlap for only part of their time. Each must add its own
        // share and not write an absolute position, or one would wipe out the other: (1 + 4, 1 +
        // 2) gives (5, 3).
        obj.Transform.TweenMoveBy(new Vector3(0f, 2f, 0f), 0.5f).SetDelay(0.25f);
        host.Step(70);
        var p = obj.Transform.Position;
        Assert.Equal((5f, 3f), (p.X, p.Y), new ToleranceComparer(1e-4f));
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(90f, 270f, 0f)]
    public void ALinearPathRunsAtAnEvenSpeedThroughItsPointsAndFacesAlongIt(float facing, float firstLeg, float secondLeg)
    {
        var (host, obj) = OneObject(new Vector3(0f, 0f, 5f));
        Vector3[] points = [new(2f, 0f, 0f), new(2f, 2f, 0f)];
        // LockZ keeps the object's own depth of 5 although the points have 0. The short look-ahead
        // keeps the point it faces on the same leg at the times tested.
        var options = new PathOptions { Type = PathType.Linear, LockZ = true, LookAhead = 0.01f, FacingAngle = facing };
        var tween = obj.Transform.TweenPath(points, 1f, options).SetEase(Ease.Linear).SetAutoKill(false);
        // The path starts at the object, so it is 2 + 2 = 4 units long, and a quarter of the time
        // is 1 unit along the first leg. Were time shared out per point or by another ease, this
        // could differ.
        tween.Goto(0.25f);
        AssertNear(new Vector3(1f, 0f, 5f), obj.Transform.Position);
        Assert.Equal(0f, AngleBetween(firstLeg, obj.Transform.EulerAngles.Z), 0.01f);
        tween.Goto(0.75f);
        AssertNear(new Vector3(2f, 1f, 5f), obj.Transform.Position);
        // The facing angle is taken off the heading: the second leg heads at 90, so a facing angle
        // of 90 leaves 0, and the first leg gives -90, which is 270.
        Assert.Equal(0f, AngleBetween(secondLeg, obj.Transform.EulerAngles.Z), 0.01f);
        tween.Goto(1f);
        AssertNear(new Vector3(2f, 2f, 5f), obj.Transform.Position);
        host.Step();
    }

    [Theory]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.CubicBezier)]
    public void CurvedPathsStartAtTheObjectAndEndOnTheLastPoint(PathType type)
    {
        var (_, obj) = OneObject(Vector3.Zero);
        Vector3[] points = [new(1f, 1f, 0f), new(2f, -1f, 0f), new(3f, 0f, 0f)];
        var tween = obj.Transform.TweenPath(points, 2f, new PathOptions { Type = type, Resolution = 7 }).SetEase(Ease.Linear).SetAutoKill(false);
        tween.Goto(0f);
        AssertNear(Vector3.Zero, obj.Transform.Position);
        var previousX = 0f;
        // Steps of an eighth are exact in binary, so the loop does reach 2, and the check after it
        // sees the end of the path.
        for (var t = 0.125f; t <= 2f; t += 0.125f)
        {
            tween.Goto(t);
            Assert.True(obj.Transform.Position.X >= previousX - 1e-3f, $"{type} went back at {t}");
            previousX = obj.Transform.Position.X;
        }

        AssertNear(new Vector3(3f, 0f, 0f), obj.Transform.Position);
        if (type == PathType.CatmullRom)
        {
            // A Catmull-Rom path passes through every way point.
            var closest = float.MaxValue;
            // The time at which the curve meets the point is not known, so the path is scanned
            // finely and the nearest approach is kept.
            for (var t = 0f; t <= 2f; t += 1f / 256f)
            {
                tween.Goto(t);
                closest = Math.Min(closest, Vector3.Distance(obj.Transform.Position, points[1]));
            }

            Assert.True(closest < 0.02f, $"passes {closest} from the second point");
        }
    }

    private static (Engine.Hosting.HeadlessHost Host, SceneObject Obj) OneObject(Vector3 position)
    {
        // The callback fills this in while the scene loads, so it is set before the next use.
        SceneObject obj = null!;
        var host = TestScenes.Load(scene => obj = scene.CreateObject("Moved"));
        host.FrameDelta = Frame;
        obj.Transform.LocalPosition = position;
        return (host, obj);
    }

    /// <summary>
    /// The shorter way round the circle: 350 and 10 differ by 340 one way, so the result is 360 -
    /// 340 = 20. Full turns drop out through the remainder, which makes 540 equal to 180.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        var d = MathF.Abs((a - b) % 360f);
        return Math.Min(d, 360f - d);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the values, so a constant is
        /// used: pairs that count as equal then share a hash.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
