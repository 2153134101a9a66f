/*
 * Loads the shipped town level headless and checks that its clip and skeleton actors exist, show
 * the same pose for the same frame, and play at the expected moments. Each test opens a save
 * folder before it loads the level through TownLevelTests.Load, and steps the host before it reads
 * an actor. The scrub test reduces the scene to a few numbers with Pose and leaves the comparison
 * to LevelScrub; the play test instead follows one bone and one shutter against the clock, out and
 * back.
 */
using Timeslide.Engine.Animation;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The town's clip and skeleton actors on its timeline, as the level ships.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class TownAnimatedActorsTests
{
    [Fact]
    public void The_town_has_skeleton_actors_with_a_pre_delay_a_stretch_and_a_loop_and_clip_actors()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        var movables = scene.Container!.Resolve<MovablesController>();

        var skeletons = movables.Tweens.OfType<FramedSceletonAnimation>().ToList();
        var clips = movables.Tweens.OfType<FramedAnimation>().ToList();
        Assert.True(skeletons.Count >= 2 && clips.Count >= 2, $"{skeletons.Count} skeleton and {clips.Count} clip actors");
        // The pre-delay, the stretch and the loop are looked for separately, so three different
        // skeletons may supply them.
        Assert.Contains(skeletons, s => s.preDelay > 0f);
        Assert.Contains(skeletons, s => s.doChangeScale);
        Assert.Contains(skeletons, s => s.doLoop);
        Assert.All(skeletons, s => Assert.NotNull(s.trackEntry));
        Assert.Contains(skeletons, s => s.GetComponent<SkeletonAnimation>()!.Skeleton!.BoneCount >= 10);
    }

    [Fact]
    public void Scrubbing_shows_one_pose_a_frame_whichever_way_the_slider_came_and_the_actors_move_between_frames()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        // The pose goes in as a callback because it has to be read afresh at each frame, not once
        // before the scrub.
        var forwards = LevelScrub.SamePoseBothWays(host, slider, () => Pose(scene));

        // Each actor takes several poses over the timeline.
        LevelScrub.EachPartMoves(forwards, 4);

        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void Play_runs_the_actors_forwards_and_back_through_the_same_poses()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        var slider = scene.Container!.Resolve<TimeSlider>();
        host.Step();
        // Bone angles are checked relative to the setup pose, so the rest angle is read from the
        // skeleton's data rather than written here as a number.
        var baker = Skeleton(scene, "Baker");
        var arm = baker.Data.FindBone("armUpperR");
        var setup = baker.Data.Bones[arm].Rotation;
        var shutter = scene.Find("Picture/Shutters/Left")!.Transform;

        // Play runs by itself, so the waits add up along the timeline: the shutter is still closed
        // at about 1.5 s, the arm is raised by 140 degrees at about 2.5 s, and by about 7.5 s the
        // arm is down and the shutters are open.
        host.StepSeconds(1.5f);
        Assert.Equal(1f, shutter.LocalScale.X);
        host.StepSeconds(1f);
        Assert.Equal(setup + 140f, baker.BoneLocalRotation(arm), 1);
        host.StepSeconds(5f);
        Assert.Equal(setup, baker.BoneLocalRotation(arm), 1);
        // The shutter opens by mirroring: its X scale goes from 1 through 0 towards -1, so a value
        // under -0.85 means it has swung nearly all the way over.
        Assert.True(shutter.LocalScale.X < -0.85f, "the shutters are open");

        // On to the end, where play turns back, then back to 2.5 s and to 1 s of the timeline.
        host.RunUntil(() => slider.TimeFromFrames() > slider.WholeTime - 0.1f, 600, "play reaches the end");
        // The previous wait left the slider near the end, so the first time at or below 2.5 s is
        // met on the way back.
        host.RunUntil(() => slider.TimeFromFrames() <= 2.5f, 1200, "play comes back to 2.5 s");
        Assert.Equal(setup + 140f, baker.BoneLocalRotation(arm), 1);
        host.RunUntil(() => slider.TimeFromFrames() <= 1f, 600, "play comes back to 1 s");
        // This compares exactly, with no rounding: at 1 s neither motion has begun, so both values
        // must be back at their starting point.
        Assert.Equal((setup, 1f), (baker.BoneLocalRotation(arm), shutter.LocalScale.X));
    }

    private static Skeleton Skeleton(Scene scene, string name) => scene.Find($"Picture/{name}")!.GetComponent<SkeletonAnimation>()!.Skeleton!;

    /// <summary>A few numbers that stand for the poses of the animated actors.</summary>
    private static float[] Pose(Scene scene)
    {
        // Each entry follows a different actor, so an actor that stands still shows up as one
        // entry that does not change. A new animated actor is covered only once it has an entry
        // here.
        var baker = Skeleton(scene, "Baker");
        var gardener = Skeleton(scene, "Gardener");
        var cloud = Skeleton(scene, "RestingCloud");
        return
        [
            baker.BoneLocalRotation(baker.Data.FindBone("armLowerR")),
            gardener.BoneLocalRotation(gardener.Data.FindBone("armUpperL")),
            cloud.BoneLocalPosition(0).X,
            scene.Find("Picture/ChimneySmoke/Puff1")!.Transform.LocalPosition.Y,
            scene.Find("Picture/Shutters/Left")!.Transform.LocalScale.X,
        ];
    }
}
