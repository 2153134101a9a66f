/*
 * Runs the shipped winter level headless and checks its mix of actors, its hidden objects, and the
 * moments when the timeline covers and uncovers them. The level is loaded through
 * TownLevelTests.Load, and LevelScrub compares the numbers from Pose in both directions of the
 * timeline. The tests about single frames pause play and then seek with a local function, which
 * moves the slider by the difference to the wanted frame and steps the host before reading. Frame
 * numbers and positions are written into the tests, so retiming or moving an actor means updating
 * them.
 */
using System.Numerics;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The winter fair on the frozen lake as it ships: composed from its files and played headless.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class WinterLevelTests
{
    private const string Level = "Winter";

    [Fact]
    public void TheFairComposesWithEveryActorKindAndItsWholeTimelineRunsBothWaysThroughTheSamePoses()
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = TownLevelTests.Load(Level, out var scene);
        var slider = scene.Container!.Resolve<TimeSlider>();
        var movables = scene.Container!.Resolve<MovablesController>();
        host.Step();

        // Actors are grouped by their exact runtime type, so a derived tween does not stand in for
        // its base type in the check below.
        var kinds = movables.Tweens.GroupBy(t => t.GetType()).ToDictionary(g => g.Key, g => g.Count());
        Type[] every = [typeof(FramesChangePositionTween), typeof(FramesChangeRotationTween), typeof(FramesChangeRotationPointsTween),
            typeof(FramesPathChangePositionTween), typeof(WalkingHumanAnimationController), typeof(FramedAnimation),
            typeof(FramedSceletonAnimation), typeof(FramedSplineAnimation)];
        Assert.All(every, kind => Assert.True(kinds.ContainsKey(kind), $"no {kind.Name} actor"));
        Assert.True(movables.Tweens.Count >= 15, $"{movables.Tweens.Count} actors on the timeline");

        // One frame for at most 5 pixels of the slider's track.
        var track = scene.Find("GameUI/TimeSlider")!.GetComponent<RectTransform>()!.WorldRect;
        // On a track 1000 px wide, for example, the timeline needs at least 200 frames; with
        // fewer, one frame would span more than 5 pixels.
        Assert.True(slider.MaxFramesCount * 5f >= track.Width, $"{slider.MaxFramesCount} frames on a {track.Width} px slider");

        // Play runs to the end and turns back.
        host.StepSeconds(slider.WholeTime + 1f);
        Assert.True(slider.TimeFromFrames() < slider.WholeTime);

        // Scrub every frame forwards, then backwards: each frame shows the same pose both ways.
        var forwards = LevelScrub.SamePoseBothWays(host, slider, () => Pose(scene));
        LevelScrub.EachPartMoves(forwards, 8);

        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void EighteenObjectsInSixGroupsOfTheLevelsOwnArtWithLookAlikesBesideThem()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(Level, out var scene);
        host.Step();

        var hidden = scene.FindAll<CollectableObject>(includeInactive: true);
        // Objects belong to one group when they show the same sprite file, whatever their ids.
        // Only the total and the number of groups are asserted, not the size of each group.
        var groups = hidden.GroupBy(c => c.Interactive!.Renderer!.GetComponent<SpriteRenderer>()!.Sprite!.AssetPath).ToList();
        Assert.Equal(18, hidden.Count);
        Assert.Equal(6, groups.Count);
        Assert.All(groups, g => Assert.StartsWith("sprites/winter/finds/", g.Key, StringComparison.Ordinal));
        Assert.True(scene.FindAll<WrongObject>(includeInactive: true).Count >= 8, "look-alikes and closed hatches");
    }

    // The frame each object is covered (or not there yet) and the frame it can be tapped.
    [Theory]
    [InlineData("mitten-hilltop", 15, 60)]     // under the sledge until it rides down at 2 s
    [InlineData("gingerbread-hatch", 90, 135)] // behind the hatch until it opens at 7 s
    [InlineData("mitten-snowman", 140, 180)]   // under the top hat until the snowball knocks it off at 9.9 s
    [InlineData("candy-hook", 150, 190)]       // in the ice hole until it is reeled up at 10.5 s
    [InlineData("skate-tent", 170, 215)]       // behind the tent's flap until it opens at 12 s
    public void TheTimelineKeepsAnObjectOutOfReachUntilItsStoryUncoversIt(string id, int hiddenAt, int foundAt)
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(Level, out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;
        // Inactive objects are included because an object may not be there yet when the level
        // starts.
        var target = scene.FindAll<CollectableObject>(includeInactive: true).Single(c => c.Id == id);
        new ScriptedPlayer(host, scene).PauseTimeline();

        // StepFrames is relative, so the difference to the current value makes it a seek: from
        // frame 60 to 15 it steps by -45. The centre is read after the host step because the
        // object may have moved. An object is reachable only if it is active and a tap at its
        // centre meets its own collider first.
        bool Reachable(int frame)
        {
            slider.StepFrames(frame - slider.Value);
            host.Step();
            var centre = target.Interactive!.Renderer!.Bounds.Center;
            return target.SceneObject.ActiveInHierarchy && taps.Nearest(host.Runtime, centre) == target.GetComponent<Collider2D>();
        }

        // The order of the three calls matters: covered, uncovered, then covered again. The last
        // one fails if uncovering only happens once, instead of following from the frame the
        // slider is on.
        Assert.False(Reachable(hiddenAt), $"{id} can be tapped at frame {hiddenAt}");
        Assert.True(Reachable(foundAt), $"{id} cannot be tapped at frame {foundAt}");
        Assert.False(Reachable(hiddenAt), $"{id} is not covered again when the timeline runs back to frame {hiddenAt}");
    }

    [Fact]
    public void TheBellRidesTheSledgeDownTheHillAndTheSnowballFliesOnlyWhileTheBoyThrowsIt()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(Level, out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        new ScriptedPlayer(host, scene).PauseTimeline();
        // The transforms are kept and read after each seek, so one lookup serves all frames.
        var bell = scene.FindAll<CollectableObject>().Single(c => c.Id == "bell-sledge").Transform;
        var ball = scene.Find("Picture/Snowball")!.Transform;

        // The position is returned as a value, so an earlier result stays as it was when a later
        // call moves the timeline.
        Vector3 At(Transform t, int frame)
        {
            slider.StepFrames(frame - slider.Value);
            host.Step();
            return t.Position;
        }

        var top = At(bell, 0);
        var bottom = At(bell, slider.MaxFramesCount);
        // The sledge runs down and to the left: over the whole timeline the bell drops by more
        // than 6 units and ends more than 10 to the left.
        Assert.True(top.Y > 3f && bottom.Y < -3f && bottom.X < top.X - 10f, $"the bell goes from {top} to {bottom}");
        // Arguments are evaluated from left to right, so each comparison seeks twice in turn. The
        // ball must be in exactly the same place at frames 0 and 119, before the throw.
        Assert.Equal(At(ball, 0), At(ball, 119));
        Assert.True(At(ball, 140).Y > At(ball, 0).Y + 3f, "the snowball is in the air while it flies");
        // By frame 162 the flight is over, and the ball must still lie in the same place at the
        // last frame.
        Assert.Equal(At(ball, 162), At(ball, slider.MaxFramesCount));
    }

    private static Skeleton Skeleton(Scene scene, string name) => scene.Find($"Picture/{name}")!.GetComponent<SkeletonAnimation>()!.Skeleton!;

    /// <summary>Numbers that stand for the poses of one actor of each kind, to a thousandth.</summary>
    private static float[] Pose(Scene scene)
    {
        // The entries mix positions and angles, which is fine because each is compared only with
        // itself at other frames. The order must stay the same from call to call.
        var skater = Skeleton(scene, "SkaterRed");
        float[] pose =
        [
            scene.Find("Picture/Sledge")!.Transform.Position.X,
            scene.Find("Picture/Sledge/Tilt")!.Transform.EulerAngles.Z,
            scene.Find("Picture/CarouselStar")!.Transform.EulerAngles.Z,
            scene.Find("Picture/CocoaSign")!.Transform.EulerAngles.Z,
            scene.Find("Picture/Snowball")!.Transform.Position.Y,
            scene.Find("Picture/Dog")!.Transform.Position.X,
            scene.Find("Picture/CarouselHorses/Horse0")!.Transform.LocalPosition.X,
            skater.BoneLocalRotation(skater.Data.FindBone("legUpperL")),
            scene.Find("Picture/SkaterRed")!.Transform.Position.X,
            scene.Find("Picture/Bullfinch")!.Transform.Position.X,
            scene.Find("Picture/SnowNear")!.Transform.Position.Y,
            scene.Find("Picture/Cloud")!.Transform.Position.X,
        ];
        // Rounding keeps tiny float differences between the forward and the backward pass from
        // counting as different poses.
        return Array.ConvertAll(pose, v => MathF.Round(v, 3));
    }
}
