/*
 * Checks bone poses against positions and angles worked out by hand, mostly on the small arm that
 * SkeletonRig builds afresh for each test. Some tests sample a clip or a timeline directly at a
 * given time; others go through AnimationState, whose tracks keep their own time, loop and mix. A
 * pose is made in stages: time moves on, local bone values are written, and world transforms are
 * derived from them last. Advance keeps that order for the track tests.
 */
using Timeslide.Engine.Animation;

namespace Timeslide.Engine.Tests.Animation;

public sealed class SkeletonPoseTests
{
    /// <summary>
    /// Angles add up along the chain. For bend at 1 s the lower bone starts at (0, 2) with a world
    /// rotation of 90 + 90 = 180, so the hand lies 1.5 further along at (-1.5, 2). The row at 2 s
    /// expects the last key to hold. In lift the doubled x scale stretches child offsets too: 2 * 2
    /// = 4, then 4 + 1.5 * 2 = 7.
    /// </summary>
    [Theory]
    [InlineData("bend", 0f, 3, 3.5f, 0f, 0f)]
    [InlineData("bend", 1f, 2, 0f, 2f, 180f)]
    [InlineData("bend", 1f, 3, -1.5f, 2f, 180f)]
    [InlineData("bend", 0.5f, 2, 1.41421f, 1.41421f, 90f)]
    [InlineData("bend", 0.5f, 3, 1.41421f, 2.91421f, 90f)]
    [InlineData("bend", 2f, 3, -1.5f, 2f, 180f)]
    [InlineData("lift", 0f, 2, 4f, 1f, 0f)]
    [InlineData("lift", 0f, 3, 7f, 1f, 0f)]
    public void Bone_world_transforms_of_the_chain_follow_the_keys(string animation, float time, int bone, float x, float y, float rotation)
    {
        var data = SkeletonRig.Arm();
        var skeleton = new Skeleton(data);

        data.FindAnimation(animation)!.Apply(skeleton, time);
        skeleton.UpdateWorldTransforms();

        var position = skeleton.BoneWorldPosition(bone);
        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
        Assert.Equal(rotation, Normalised(skeleton.BoneWorldRotation(bone)), 3);
    }

    [Fact]
    public void A_bezier_ease_matches_its_curve_and_eases_a_key_span()
    {
        var ease = new BezierCurve(0.42f, 0f, 0.58f, 1f);
        for (var i = 0; i <= 50; i++)
        {
            // A point of the curve by its parameter: the ease at its x is its y.
            var s = i / 50f;
            var r = 1f - s;
            var px = (3f * r * r * s * 0.42f) + (3f * r * s * s * 0.58f) + (s * s * s);
            var py = (3f * r * s * s) + (s * s * s);
            Assert.Equal(py, ease.Evaluate(px), 4);
        }

        var steep = new BezierCurve(0f, 1f, 0f, 1f);
        Assert.Equal(0f, steep.Evaluate(0f));
        Assert.Equal(1f, steep.Evaluate(1f));
        // x = s cubed on this curve, flat at its start: the solver must not stall there.
        var (t, u) = (MathF.Cbrt(0.1f), 1f - MathF.Cbrt(0.1f));
        Assert.Equal((3f * u * u * t) + (3f * u * t * t) + (t * t * t), steep.Evaluate(0.1f), 4);

        var timeline = new SkeletonTimeline(TimelineKind.Rotate, 0,
        [
            new TimelineKey(0f, new(0f, 0f, 0f, 0f), CurveKind.Bezier, ease),
            new TimelineKey(2f, new(100f, 0f, 0f, 0f), CurveKind.Stepped),
            new TimelineKey(3f, new(0f, 0f, 0f, 0f)),
        ]);
        // The first span lasts 2 s, so 1 s is halfway, where the symmetric ease gives 0.5, and 0.5
        // s is a quarter. The stepped key keeps 100 until the key at 3 s takes over exactly on its
        // time.
        Assert.Equal(50f, timeline.Evaluate(1f).X, 3);
        Assert.Equal(100f * ease.Evaluate(0.25f), timeline.Evaluate(0.5f).X, 3);
        Assert.Equal(100f, timeline.Evaluate(2.9f).X);
        Assert.Equal(0f, timeline.Evaluate(3f).X);
    }

    [Fact]
    public void A_track_that_plays_once_holds_its_last_pose_and_a_loop_wraps()
    {
        var data = SkeletonRig.Arm();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, data.FindAnimation("bend")!, loop: false);

        Advance(state, skeleton, 2.5f);
        Assert.True(entry.IsComplete);
        Assert.Equal((2.5f, 1f), (entry.TrackTime, entry.AnimationTime));
        Assert.Equal(90f, skeleton.BoneLocalRotation(1), 4);

        // The track time stays at 2.5 because only Apply is called; with looping on it wraps to
        // 0.5 in the 1 s clip, hence 45 degrees.
        entry.Loop = true;
        state.Apply(skeleton);
        Assert.Equal(45f, skeleton.BoneLocalRotation(1), 4);
        Assert.False(entry.IsComplete);
    }

    [Fact]
    public void A_negative_time_scale_plays_backwards_and_the_skeleton_scale_multiplies_the_tracks()
    {
        var data = SkeletonRig.Arm();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, data.FindAnimation("bend")!, loop: false);
        entry.TrackTime = 1f;
        entry.TimeScale = -1f;

        Advance(state, skeleton, 0.25f);
        Assert.Equal(0.75f, entry.TrackTime, 5);
        Assert.Equal(67.5f, skeleton.BoneLocalRotation(1), 3);

        // The track time goes to 0.75 - 2 = -1.25, before the first key, and the pose stays at
        // that key's 0 degrees.
        Advance(state, skeleton, 2f);
        Assert.Equal(0f, skeleton.BoneLocalRotation(1));
    }

    [Fact]
    public void A_mix_blends_the_old_pose_into_the_new_over_the_mix_time()
    {
        var data = SkeletonRig.Arm();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetMix("bend", "straight", 0.5f);
        var bend = state.SetAnimation(0, data.FindAnimation("bend")!, loop: false);
        // Parked at its end with a time scale of 0, bend gives a constant 90 degrees, so only the
        // mix weight moves the result: 0.25 s of a 0.5 s mix gives 45.
        bend.TrackTime = 1f;
        bend.TimeScale = 0f;
        var straight = state.SetAnimation(0, data.FindAnimation("straight")!, loop: false);
        Assert.Same(bend, straight.MixingFrom);

        Advance(state, skeleton, 0.25f);
        Assert.Equal(45f, skeleton.BoneLocalRotation(1), 3);
        Advance(state, skeleton, 0.25f);
        Assert.Null(straight.MixingFrom);
        Assert.Equal(0f, skeleton.BoneLocalRotation(1), 3);

        // With no mix set, an animation replaces the old one at once.
        var lift = state.SetAnimation(0, data.FindAnimation("lift")!, loop: false);
        Assert.Null(lift.MixingFrom);
    }

    private static void Advance(AnimationState state, Skeleton skeleton, float delta)
    {
        state.Update(delta);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransforms();
    }

    /// <summary>
    /// The first remainder can be negative, hence the added turn: -180 becomes 180. Rounding noise
    /// just below zero would come out near 360, so values over 359.99 count as 0.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f is var d && d > 359.99f ? 0f : d;
}
