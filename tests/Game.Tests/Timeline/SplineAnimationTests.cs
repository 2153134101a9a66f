/*
 * Checks where a FramedSplineAnimation puts, turns and scales its target, both when the slider
 * picks a frame and when the animation is played directly. Load builds the level and leaves it
 * stopped at frame 0; a test then moves the slider through ShowFrame, or calls PlayFrom,
 * PlayReverse and Pause and advances the host in steps of 1/60 s. The host's routine count shows
 * whether a play is still running. xUnit constructs the class anew for each case, so the static
 * platform state is reset before each Load.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.Splines;
using Timeslide.Game.Tests.Timeline.Fixtures;
using static Timeslide.Game.Tests.Timeline.Fixtures.Poses;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>
/// An actor on a spline of 4 nodes (3 straight curves: right along y = 0, up x = 10, left along
/// y = 10) on a 15-frame, 3-second level, so spline time 1 is 1 s and frame 5. With handles on
/// their nodes each curve eases out of and into its nodes: at a curve's own parameter t the actor
/// has gone 3t² − 2t³ of the way.
/// </summary>
[Collection(TimelineCollection.Name)]
public sealed class SplineAnimationTests
{
    public SplineAnimationTests() => Platform.ResetAll();

    /// <summary>
    /// Frame 2 is 0.4 s, so t = 0.4 on the first curve: 3 * 0.16 - 2 * 0.064 = 0.352, or x 3.52.
    /// Frame 12 is t = 0.4 on the third curve, hence 10 - 3.52 = 6.48. On a shared node, as at
    /// frame 5, the heading is that of the curve that starts there.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(2, 3.52f, 0f, 0f)]
    [InlineData(5, 10f, 0f, 90f)]
    [InlineData(10, 10f, 10f, 180f)]
    [InlineData(12, 6.48f, 10f, 180f)]
    [InlineData(15, 0f, 10f, 180f)]
    public void Scrubbing_puts_the_actor_at_the_frames_share_of_the_spline_heading_along_it(int frame, float x, float y, float heading)
    {
        var (level, actor) = Load();

        // The slider reports changes, and Load leaves it at 0, so without this detour the frame 0
        // case would set nothing in motion.
        ShowFrame(level, 15);
        ShowFrame(level, frame);

        AssertPosition(new Vector3(x, y, 0f), actor, $"frame {frame}");
        AssertAngleZ(heading, actor, $"frame {frame}");
    }

    /// <summary>
    /// The delay is added to the frame's time: frame 0 samples 0.5 s, halfway along the first
    /// curve, and frame 12 samples 2.4 + 0.5 = 2.9 s. Frame 13 would sample 3.1 s, past the
    /// spline's end at 3, so it stays on the last node.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, 0f)]
    [InlineData(12, 0.28f, 10f)]
    [InlineData(13, 0f, 10f)]
    [InlineData(15, 0f, 10f)]
    public void The_pre_delay_shifts_every_frame_and_holds_the_last_node_after_the_end(int frame, float x, float y)
    {
        var (level, actor) = Load(preDelay: 0.5f);

        ShowFrame(level, 15);
        ShowFrame(level, frame);

        AssertPosition(new Vector3(x, y, 0f), actor, $"frame {frame}");
    }

    [Fact]
    public void Play_from_near_the_end_reaches_the_last_node_within_a_tenth_of_a_second_and_ends_there()
    {
        var (level, actor) = Load(preDelay: 0.5f);
        var animation = level.Scene.FindFirst<FramedSplineAnimation>()!;
        var routines = level.Host.Runtime.Routines.Count;

        // The level time is used as it is, without the pre-delay.
        animation.PlayFrom(2.9f);
        AssertPosition(new Vector3(0.28f, 10f, 0f), actor, "2.9 s");
        Assert.Equal(routines + 1, level.Host.Runtime.Routines.Count);
        // From 2.9 s there is 0.1 s left, which is 6 steps; the seventh lets the routine finish
        // and leave the count.
        level.Host.Step(7);

        AssertPosition(new Vector3(0f, 10f, 0f), actor, "the end");
        Assert.Equal(routines, level.Host.Runtime.Routines.Count);
    }

    [Fact]
    public void Play_reverse_at_twice_the_speed_comes_back_from_one_second_in_half_a_second()
    {
        var (level, actor) = Load();
        var animation = level.Scene.FindFirst<FramedSplineAnimation>()!;

        animation.PlayReverse(1f, 2f);
        AssertPosition(new Vector3(10f, 0f, 0f), actor, "1 s");
        // 15 steps are 0.25 s, doubled to 0.5 s of spline time, so the actor is at t = 0.5. Thirty
        // steps cover the whole second, and the 31st is a margin for ending.
        level.Host.Step(15);
        AssertPosition(new Vector3(5f, 0f, 0f), actor, "0.25 s later");
        level.Host.Step(16);
        AssertPosition(Vector3.Zero, actor, "the first node");
        AssertAngleZ(0f, actor, "heading right");
    }

    [Fact]
    public void Reverse_right_after_play_runs_alone_and_a_pause_leaves_the_actor_where_it_stands()
    {
        var (level, actor) = Load();
        var animation = level.Scene.FindFirst<FramedSplineAnimation>()!;
        var routines = level.Host.Runtime.Routines.Count;

        animation.PlayFrom(1f);
        // Both calls come without a step between them. The reverse must replace the forward
        // routine, or two routines would write the same position.
        animation.PlayReverse(2f, 1f);
        Assert.Equal(routines + 1, level.Host.Runtime.Routines.Count);
        level.Host.Step(30);
        AssertPosition(new Vector3(10f, 5f, 0f), actor, "1.5 s, backwards only");

        animation.Pause();
        Assert.Equal(routines, level.Host.Runtime.Routines.Count);
        level.Host.Step(30);
        AssertPosition(new Vector3(10f, 5f, 0f), actor, "held");
    }

    [Fact]
    public void The_actors_size_is_its_first_x_scale_times_the_samples_scale()
    {
        // 2 * 0.5 = 1 on each axis; the actor's y scale of 3 plays no part.
        var (level, actor) = Load(nodeScale: 0.5f, actorScale: new Vector3(2f, 3f, 1f));

        Assert.Equal(Vector3.One, actor.LocalScale);
        ShowFrame(level, 7);
        Assert.Equal(Vector3.One, actor.LocalScale);
    }

    [Fact]
    public void An_animation_without_its_spline_logs_once_and_leaves_the_actor_alone()
    {
        var (level, actor) = Load(withSpline: false);
        actor.Position = new Vector3(3f, 3f, 0f);

        // Two frames and one play all meet the missing spline, yet a single error is expected.
        ShowFrame(level, 5);
        ShowFrame(level, 9);
        level.Scene.FindFirst<FramedSplineAnimation>()!.PlayFrom(1f);

        AssertPosition(new Vector3(3f, 3f, 0f), actor, "unmoved");
        Assert.Single(Platform.Current.Log.Errors, e => e.Contains("FramedSplineAnimation", StringComparison.Ordinal));
    }

    private static (TimelineLevel Level, Transform Actor) Load(float preDelay = 0f, float nodeScale = 1f, Vector3? actorScale = null, bool withSpline = true)
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Actors = 0,
            Extra = (scene, _) =>
            {
                var path = scene.CreateObject("Path");
                var spline = path.AddComponent<Spline>();
                foreach (var (x, y) in new[] { (0f, 0f), (10f, 0f), (10f, 10f), (0f, 10f) })
                {
                    spline.AddNode(new SplineNode { Position = new Vector2(x, y), Scale = new Vector2(nodeScale, 1f) });
                }

                var actor = scene.CreateObject("Actor");
                actor.Transform.LocalScale = actorScale ?? Vector3.One;
                var animation = actor.AddComponent<FramedSplineAnimation>();
                animation.splinePath = withSpline ? spline : null;
                animation.target = actor.Transform;
                animation.preDelay = preDelay;
            },
        });

        // Build, start playing, then stop at frame 0.
        level.Host.Step();
        level.Toggle.IsOn = false;
        return (level, level.Scene.Find("Actor")!.Transform);
    }

    /// <summary>
    /// Needs a stopped level: during play the slider counts seconds, and a value set on it would
    /// not select that frame.
    /// </summary>
    private static void ShowFrame(TimelineLevel level, int frame)
    {
        level.SliderControl.Value = frame;
        Assert.Equal(frame, level.Slider.Value);
    }
}
