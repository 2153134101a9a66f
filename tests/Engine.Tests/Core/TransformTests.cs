/*
 * Checks the arithmetic of the transform hierarchy: how local values combine into world values,
 * what reparenting preserves, how Euler angles read back and how activity passes from parent to
 * child. The objects are created directly, with no host or loaded scene, so results are read
 * straight after each change. Vectors are compared through AssertClose because rotations leave
 * small rounding errors.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void WorldPoseComposesScaleRotationAndTranslationDownTheChain()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0),
        // then moved to (10, 2, 0).
        AssertClose(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, Tolerance);
        AssertClose(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // The child's world position has been read already, so a stale result would show here; the
        // right one is (0, 5, 0) + (0, 2, 0).
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        AssertClose(new Vector3(0, 7, 0), child.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalValuesAsAsked()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(3, 4, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var kept = new SceneObject("Kept");
        kept.Transform.LocalPosition = new Vector3(5, 5, 0);
        var moved = new SceneObject("Moved");
        moved.Transform.LocalPosition = new Vector3(5, 5, 0);

        kept.Transform.SetParent(parent.Transform);
        moved.Transform.SetParent(parent.Transform, keepWorldPose: false);

        AssertClose(new Vector3(5, 5, 0), kept.Transform.Position);
        // Keeping the world pose means undoing the parent: (5 - 3) / 2 = 1 and (5 - 4) / 2 = 0.5,
        // with scale 1 / 2.
        AssertClose(new Vector3(1, 0.5f, 0), kept.Transform.LocalPosition);
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), kept.Transform.LocalScale);
        // Keeping the local values applies the parent to them: 5 * 2 + 3 = 13 and 5 * 2 + 4 = 14.
        AssertClose(new Vector3(13, 14, 0), moved.Transform.Position);
        Assert.Equal(1, moved.Transform.SiblingIndex);

        moved.Transform.SetAsFirstSibling();
        Assert.Same(moved.Transform, parent.Transform.GetChild(0));
        // A parent placed under its own child would close a loop, so the call must throw.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(moved.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 60, 0)]
    [InlineData(10, 20, 30)]
    public void EulerAnglesReadBackAsSetWithin0To360(float x, float y, float z)
    {
        var obj = new SceneObject();
        obj.Transform.LocalEulerAngles = new Vector3(x, y, z);
        // Compares the angles themselves, so the same orientation expressed by other angles would
        // fail.
        AssertClose(new Vector3(x, y, z), obj.Transform.LocalEulerAngles, 1e-3f);

        obj.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        Assert.Equal(270f, obj.Transform.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void ActivityInTheHierarchyFollowsTheNewParent()
    {
        var inactive = new SceneObject("Off");
        inactive.SetActive(false);
        var child = new SceneObject("Child");

        child.Transform.SetParent(inactive.Transform);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag was never turned off, so leaving the inactive parent is enough to
        // make it active.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }

    /// <summary>
    /// Limits the straight-line distance, not each axis. A NaN component makes the comparison false
    /// and so fails the test.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
