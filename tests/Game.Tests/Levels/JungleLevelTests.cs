/*
 * Loads the shipped Jungle level into a headless host and checks what a player would meet over its
 * whole timeline. The three tests share a pattern: open a save folder, load, step once so the
 * scene settles, take the TimeSlider from the scene's container, rewind it, then step the host and
 * the slider frame by frame. The first compares poses between the forward and backward scrub,
 * using Pose as a fingerprint of the picture. The other two ask the tap dispatcher what a tap
 * would hit at each frame, and compare that with where the door, lever, raft and crocodile stand.
 */
using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The jungle-temple level as it ships: composed from its files and played headless.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class JungleLevelTests
{
    // Every kind of actor the timeline drives.
    private static readonly Type[] ActorKinds =
    [
        typeof(FramesChangePositionTween), typeof(FramesChangeRotationTween), typeof(FramesChangeRotationPointsTween),
        typeof(FramesPathChangePositionTween), typeof(WalkingHumanAnimationController),
        typeof(FramedAnimation), typeof(FramedSceletonAnimation), typeof(FramedSplineAnimation),
    ];

    // The most slider pixels one frame may take, so that scrubbing moves the picture every few pixels.
    private const float MostPixelsAFrame = 5f;

    /// <summary>
    /// Covers the level's content first, then play, then scrubbing. The order matters because the
    /// scrub rewinds the slider that play has moved, and the log is read last so that errors from
    /// every stage count.
    /// </summary>
    [Fact]
    public void TheJungleComposesAndItsWholeTimelineRunsBothWaysOnePoseAFrameWithoutAnError()
    {
        // Opened before the level loads and held until the test ends, so the whole run happens
        // within its scope.
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        var slider = scene.Container!.Resolve<TimeSlider>();
        var movables = scene.Container!.Resolve<MovablesController>();
        host.Step();

        Assert.True(movables.Tweens.Count >= 15, $"{movables.Tweens.Count} actors on the timeline");
        // Compares exact types, so an actor of a derived type would not stand in for its base
        // kind.
        Assert.All(ActorKinds, kind => Assert.Contains(movables.Tweens, t => t.GetType() == kind));
        var hidden = scene.FindAll<CollectableObject>(includeInactive: true);
        // Objects that share a sprite name count as one group, so fifteen objects drawn with five
        // sprites would just meet both limits below.
        var groups = hidden.Select(c => c.GetComponent<SpriteRenderer>()!.Sprite!.Name).Distinct().ToList();
        Assert.True(hidden.Count >= 15 && groups.Count >= 5, $"{hidden.Count} hidden objects in {groups.Count} groups");
        Assert.DoesNotContain(groups, g => g.Contains("sprites/finds/", StringComparison.Ordinal));
        Assert.True(scene.FindAll<WrongObject>().Count >= 5, "decoys where a player taps by mistake");
        var track = scene.Find("GameUI/TimeSlider")!.GetComponent<RectTransform>()!.SizeDelta.X;
        // A track 1000 pixels wide, for example, needs at least 200 frames to stay within 5 pixels
        // a frame.
        Assert.True(track / slider.MaxFramesCount <= MostPixelsAFrame, $"{track / slider.MaxFramesCount:0.0} slider pixels a frame");

        // Play runs to the end and turns back.
        host.StepSeconds(slider.WholeTime + 1f);
        // One second past the end, a timeline that had stopped on its last frame would still read
        // the whole time; a lower reading shows that it turned round.
        Assert.True(slider.TimeFromFrames() < slider.WholeTime);

        // Scrub every frame forwards, then backwards: each frame shows one pose, and the next frame another.
        var frames = slider.MaxFramesCount;
        var forwards = new List<float[]>();
        // StepFrames moves relative to the current frame, so stepping back by the full count
        // reaches frame 0 from wherever play left the slider.
        slider.StepFrames(-frames);
        for (var frame = 0; frame <= frames; frame++)
        {
            // The host must step after the slider moves and before the pose is read, so that the
            // actors have taken up the new frame.
            host.Step();
            forwards.Add(Pose(scene));
            slider.StepFrames(1);
        }

        for (var frame = frames; frame >= 0; frame--)
        {
            // The forward loop asked for one frame past the end, so this first holds with the
            // slider resting on its last frame; from there each pass checks that one step back is
            // exactly one frame.
            Assert.Equal(frame, slider.Value);
            host.Step();
            Assert.Equal(forwards[frame], Pose(scene));
            slider.StepFrames(-1);
        }

        // Poses are rounded, so a change too small to alter the fourth decimal of some value
        // counts as no movement. A single value that differs anywhere in the picture is enough to
        // pass.
        for (var frame = 1; frame <= frames; frame++)
        {
            Assert.True(!forwards[frame].AsSpan().SequenceEqual(forwards[frame - 1]), $"nothing moves from frame {frame - 1} to {frame}");
        }

        Assert.Empty(Platform.Current.Log.Errors);
    }

    /// <summary>
    /// Notes the frames at which the lever goes over, the door opens and the door shuts, then
    /// checks their order and spacing once the scrub is done.
    /// </summary>
    [Fact]
    public void TheShrineDoorHidesTheMaskUntilTheExplorerHasPulledTheLeverAndShutsAgainBeforeTheEnd()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;
        var mask = scene.Find("Picture/Finds/MaskBehindDoor")!;
        var door = scene.Find("Picture/ShrineDoor")!.GetComponent<Collider2D>();
        var lever = scene.Find("Picture/Lever")!.Transform;
        var explorer = scene.Find("Picture/Explorer")!.Transform;
        // The tap point is worked out once, so the test relies on the mask staying where it is
        // while the door moves in front of it.
        var at = mask.GetComponent<SpriteRenderer>()!.Bounds.Center;
        int? opened = null, shut = null, pulled = null;

        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            var reached = taps.Nearest(host.Runtime, at);
            // Allowing just the door or the mask here means that a tap which did not reach the
            // door must have reached the mask, which is what the branches below rely on.
            Assert.True(reached == door || reached == mask.GetComponent<Collider2D>(), $"at frame {frame} a tap on the mask reaches {reached?.SceneObject.GetPath()}");
            // One span of open frames: the door opens once and shuts once.
            if (reached != door)
            {
                // If the door is open from frame 100 to 159, opened becomes 100 and shut becomes
                // 160. Another open frame at 200 would fail here because shut is already set.
                Assert.Null(shut);
                opened ??= frame;
            }
            else if (opened is not null)
            {
                shut ??= frame;
            }

            // Angles are read on a scale up to 360, so a lever turned by -30 degrees reads 330 and
            // counts as pulled, while one at rest near 0 or at -10 (350) does not. The first such
            // frame is kept.
            if (pulled is null && lever.EulerAngles.Z is > 180f and < 340f)
            {
                pulled = frame;
                Assert.True(Vector3.Distance(explorer.Position, scene.Find("Picture/Points/Lever")!.Transform.Position) < 0.5f, "the explorer stands at the lever as it goes over");
            }

            slider.StepFrames(1);
        }

        Assert.NotNull(pulled);
        // Checked before the ranges below, which read the values and would throw on a null instead
        // of giving this message.
        Assert.True(opened is not null && shut is not null, $"the door opens at frame {opened} and shuts at {shut}");
        // The door must open at least one frame after the pull and no later than 80 frames before
        // the end; the next line asks for at least 40 open frames.
        Assert.InRange(opened!.Value, pulled!.Value + 1, slider.MaxFramesCount - 80);
        Assert.InRange(shut!.Value - opened.Value, 40, slider.MaxFramesCount);
    }

    /// <summary>
    /// Sorts every frame by the crocodile's height, and counts the frames on which a tap on the
    /// feather gets through.
    /// </summary>
    [Fact]
    public void TheRaftWaitsWhileTheCrocodileIsUpAndTheFeatherOnItsBackCanBeFoundOnlyThen()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;
        var raft = scene.Find("Picture/Raft")!.Transform;
        var crocodile = scene.Find("Picture/Crocodile")!.Transform;
        var stop = scene.Find("Picture/Points/RaftStop")!.Transform.Position.X;
        var down = scene.Find("Picture/Points/CrocDown")!.Transform.Position.Y;
        var top = scene.Find("Picture/Points/CrocUp")!.Transform.Position.Y;
        var feather = scene.Find("Picture/Crocodile/FeatherOnCrocodile")!;
        var (up, high, free, underwater) = (0, 0, 0, 0);

        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            // More than 0.3 above the low point counts as surfaced, and within 0.05 of the high
            // point as fully up. Frames between the two limits hold the raft back but are left out
            // of the feather counts.
            var surfaced = crocodile.Position.Y > down + 0.3f;
            // The feather's centre is read afresh each frame because it sits under the crocodile
            // in the scene and moves with it.
            var reachesFeather = taps.Nearest(host.Runtime, feather.GetComponent<SpriteRenderer>()!.Bounds.Center) == feather.GetComponent<Collider2D>();
            if (surfaced)
            {
                up++;
                Assert.True(raft.Position.X <= stop + 0.01f, $"at frame {frame} the raft is at x {raft.Position.X} while the crocodile is up");
            }

            if (crocodile.Position.Y > top - 0.05f)
            {
                high++;
                free += reachesFeather ? 1 : 0;
            }
            else if (!surfaced)
            {
                underwater += reachesFeather ? 1 : 0;
            }

            slider.StepFrames(1);
        }

        Assert.True(up > 40, $"the crocodile is up for {up} frames");
        // Requiring free to equal high means the feather is reachable on every frame with the
        // crocodile fully up, and the count of more than 40 keeps that from passing on no frames
        // at all.
        Assert.True(high > 40 && free == high && underwater == 0, $"the feather can be tapped {free} of {high} frames with the crocodile up, and {underwater} frames with it under the water");
        // The slider is still on its last frame here, so this reads where the raft ends up.
        Assert.True(raft.Position.X > 15f, "and the raft drifts on afterwards");
    }

    private static HeadlessHost Load(out Scene scene) => TownLevelTests.Load("Jungle", out scene);

    // Where everything in the picture stands, how it is turned and sized, and how opaque it is drawn.
    private static float[] Pose(Scene scene)
    {
        var pose = new List<float>();
        foreach (var renderer in scene.Find("Picture")!.GetComponentsInChildren<Renderer>())
        {
            var t = renderer.Transform;
            // q and -q are one turn: the sign is taken so that W is not negative.
            var q = t.Rotation.W < 0f ? -t.Rotation : t.Rotation;
            // Each renderer adds eight values and a sprite adds a ninth, so two poses line up only
            // if the same renderers come in the same order. The drawn width catches a change of
            // shape that leaves the transform alone.
            pose.AddRange([t.Position.X, t.Position.Y, q.Y, q.Z, q.W, t.LocalScale.X, t.LocalScale.Y, renderer.Bounds.Width]);
            if (renderer is SpriteRenderer sprite)
            {
                pose.Add(sprite.Color.A);
            }
        }

        // Rounding absorbs the tiny float differences between reaching a frame from below and from
        // above, which would otherwise break the exact comparison.
        return [.. pose.Select(v => MathF.Round(v, 4))];
    }
}
