using System.Numerics;
using Timeslide.Engine.Scenes;

namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>Pose checks with the tolerance float tweens need.</summary>
internal static class Poses
{
    public const float Tolerance = 1e-3f;

    public static void AssertPosition(Vector3 expected, Transform actual, string? at = null)
    {
        var p = actual.Position;
        Assert.True(Vector3.Distance(expected, p) < 2e-3f, $"{at}: expected {expected}, was {p}");
    }

    /// <summary>Compares a rotation with Euler angles in degrees, whichever sign the quaternion has.</summary>
    public static void AssertRotation(Vector3 expectedEuler, Transform actual, string? at = null)
    {
        var expected = EulerAngles.ToQuaternion(expectedEuler);
        var dot = MathF.Abs(Quaternion.Dot(expected, actual.LocalRotation));
        Assert.True(dot > 1f - 1e-5f, $"{at}: expected {expectedEuler}, was {actual.LocalEulerAngles}");
    }

    public static void AssertAngleZ(float expectedDegrees, Transform actual, string? at = null) =>
        AssertRotation(new Vector3(0f, 0f, expectedDegrees), actual, at);
}
