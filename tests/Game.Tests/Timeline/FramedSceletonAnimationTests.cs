/*
 * Checks a skeleton animation driven by the timeline, where a pre-delay, looping or stretching
 * changes how level time becomes track time. SkeletonLevel takes a callback that sets these
 * options. Tests then scrub to a frame or call the play methods, step the host at 60 steps a
 * second, and compare the track entry with the time the skeleton really shows. The two can differ,
 * because track time may run past the animation's end or loop while the shown time stays within
 * its duration. While a pre-delay is being waited out, waitDelay is set and the entry's time scale
 * is 0.
 */
using Timeslide.Engine.Animation;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Timeline.Fixtures;
using static Timeslide.Game.Tests.Timeline.Fixtures.AnimatedActors;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>A skeleton's animation bound to the timeline, with a pre-delay, stretching and looping; 15 frames, 3 s unless a case says otherwise.</summary>
[Collection(TimelineCollection.Name)]
public sealed class FramedSceletonAnimationTests
{
    /// <summary>
    /// Level time less the 1 s pre-delay gives the track time: frame 13 is 2.6 s, so 1.6 s on the
    /// track and 0.6 s shown in a 1 s loop. Where the track time is a whole number of loops, as at
    /// frames 10 and 15, the loop's end is expected, not its start. Without a loop the limit is
    /// 0.01 s before the end.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 3, 0f)]
    [InlineData(2f, false, 5, 0f)]
    [InlineData(2f, false, 10, 1f)]
    [InlineData(2f, false, 15, 1.99f)]
    [InlineData(1f, false, 10, 0.99f)]
    [InlineData(1f, true, 10, 1f)]
    [InlineData(1f, true, 15, 1f)]
    [InlineData(1f, true, 13, 0.6f)]
    public void With_a_pre_delay_of_1s_a_frame_holds_the_start_until_1s_and_is_limited_by_the_duration_or_the_loop(float duration, bool loop, int frame, float shown)
    {
        var (level, framed, skeleton) = SkeletonLevel(duration, f => (f.preDelay, f.doLoop) = (1f, loop));
        // The pre-delay leaves the frame length at 3 / 15 = 0.2 s.
        Assert.Equal(0.2f, Delta(framed), 5);

        ShowFrame(level, frame);

        var entry = framed.trackEntry!;
        Assert.Equal(0f, entry.TimeScale);
        // The pattern only names the track time t, so it can be tested and limited in one
        // expression: frame 15 with a 2 s duration gives t = 2, cut to 1.99, and frame 3 gives
        // -0.4, hence 0.
        Assert.Equal(frame * 0.2f - 1f is var t && t > 0f ? Math.Min(t, loop ? 3f : duration - 0.01f) : 0f, entry.TrackTime, 4);
        Assert.Equal(shown, ShownTime(skeleton), 3);
    }

    [Fact]
    public void Played_from_inside_the_pre_delay_it_waits_out_the_rest_then_starts_from_the_beginning()
    {
        var (level, framed, skeleton) = SkeletonLevel(2f, f => f.preDelay = 1f);

        // From 0.4 s there is 0.6 s of the pre-delay left, which is 36 steps: after 35 it must
        // still wait, after 37 it must run.
        framed.PlayFrom(0.4f);
        Assert.NotNull(framed.waitDelay);
        level.Host.Step(35);
        Assert.Equal((0f, 0f), (framed.trackEntry!.TimeScale, ShownTime(skeleton)));

        level.Host.Step(2);
        Assert.Null(framed.waitDelay);
        Assert.Equal(1f, framed.trackEntry.TimeScale);
        // 30 steps are 0.5 s; the range leaves room for the step or so in which the wait ended.
        level.Host.Step(30);
        Assert.InRange(ShownTime(skeleton), 0.5f, 0.55f);
    }

    [Fact]
    public void A_pause_during_the_wait_ends_it_and_keeps_the_pre_delay_as_the_position()
    {
        var (level, framed, _) = SkeletonLevel(2f, f => f.preDelay = 1f);
        framed.PlayFrom(0.4f);
        level.Host.Step(18);

        framed.Pause();
        Assert.Null(framed.waitDelay);
        // The wait had reached about 0.7 s, but the position kept is the whole pre-delay, 1 s.
        Assert.Equal(1f, framed.cachedTime);
        // A full second is longer than the rest of the wait, so a wait left running would have
        // started the animation by now.
        level.Host.Step(60);
        Assert.Equal((0f, 0f), (framed.trackEntry!.TimeScale, framed.trackEntry.TrackTime));
    }

    [Fact]
    public void Stretched_a_2s_animation_on_a_4s_level_plays_at_half_speed_and_spreads_over_the_frames()
    {
        var (level, framed, skeleton) = SkeletonLevel(2f, f => f.doChangeScale = true, frames: 20, time: 4f);

        Assert.Equal(0.5f, skeleton.TimeScale);
        // The last usable time, 1.99 s, is divided among the 20 frames, giving 0.0995 s each, so
        // the last frame lands just before the end.
        Assert.Equal(1.99f / 20f, Delta(framed), 5);
        ShowFrame(level, 20);
        Assert.Equal(1.99f, ShownTime(skeleton), 3);

        framed.PlayFrom(0f);
        // One level second advances the animation by half a second, through the skeleton's time
        // scale of 0.5.
        level.Host.Step(60);
        Assert.Equal(0.5f, ShownTime(skeleton), 3);
    }

    /// <summary>
    /// Level time must be converted by the same 1.99 / 4 ratio that scrubbing uses, or the pose
    /// would jump when play starts. Level second 2 is 0.995 s of animation and second 3 is 1.4925
    /// s; one step then moves it by 0.5 / 60 s.
    /// </summary>
    [Fact]
    public void A_stretched_animation_played_from_the_middle_of_the_level_starts_at_the_pose_scrubbing_shows_there()
    {
        var (level, framed, skeleton) = SkeletonLevel(2f, f => f.doChangeScale = true, frames: 20, time: 4f);
        ShowFrame(level, 10);
        var scrubbed = ShownTime(skeleton);

        framed.PlayFrom(2f);
        level.Host.Step();
        Assert.Equal(scrubbed + (0.5f / 60f), ShownTime(skeleton), 3);

        framed.PlayReverse(3f, 1f);
        level.Host.Step();
        Assert.Equal((1.4925f - (0.5f / 60f)), ShownTime(skeleton), 3);
    }

    [Fact]
    public void Played_backwards_inside_the_pre_delay_it_stays_frozen_at_its_start_and_past_it_runs_back()
    {
        var (level, framed, skeleton) = SkeletonLevel(2f, f => f.preDelay = 1f);

        // This opens a wait that the reverse call has to end; otherwise the animation would start
        // forwards during the 90 steps below.
        framed.PlayFrom(0.2f);
        framed.PlayReverse(0.6f, 2f);
        Assert.Null(framed.waitDelay);
        level.Host.Step(90);
        Assert.Equal((0f, 0f), (framed.trackEntry!.TimeScale, ShownTime(skeleton)));

        // 2.5 s less the pre-delay is 1.5 s on the track, and 15 steps at speed 2 take off 0.5 s.
        framed.PlayReverse(2.5f, 2f);
        Assert.Equal(-2f, framed.trackEntry.TimeScale);
        level.Host.Step(15);
        Assert.Equal(1f, ShownTime(skeleton), 3);
    }

    [Fact]
    public void Played_back_from_the_end_a_short_animation_holds_its_end_until_the_timeline_is_back_inside_it()
    {
        // 1 s of animation from 1 s to 2 s of a 3 s level.
        var (level, framed, skeleton) = SkeletonLevel(1f, f => f.preDelay = 1f);

        framed.PlayReverse(3f, 1f);
        // Played backwards, the track time is not cut to the duration. The 1 s of surplus is what
        // makes the end pose last until the level is back at 2 s: 30 steps leave 1.5 on the track,
        // 45 more leave 0.75, and 60 more pass zero, where the start is held.
        Assert.Equal(2f, framed.trackEntry!.TrackTime);
        level.Host.Step(30);
        Assert.Equal(1f, ShownTime(skeleton), 3);
        level.Host.Step(45);
        Assert.Equal(0.75f, ShownTime(skeleton), 3);
        level.Host.Step(60);
        Assert.Equal(0f, ShownTime(skeleton));
    }

    [Fact]
    public void The_level_plays_the_skeleton_forwards_and_backwards_and_a_stop_lands_it_on_the_frame()
    {
        var (level, framed, skeleton) = SkeletonLevel(3f);

        level.Toggle.IsOn = true;
        level.Host.Step(120);
        Assert.InRange(ShownTime(skeleton), 1.95f, 2.05f);
        // 210 steps are 3.5 s, half a second after the turn at 3 s.
        level.Host.Step(90);
        Assert.True(framed.trackEntry!.TimeScale < 0f);
        var back = ShownTime(skeleton);
        level.Host.Step(30);
        Assert.True(ShownTime(skeleton) < back - 0.4f);

        level.Toggle.IsOn = false;
        level.Host.Step();
        Assert.Equal(level.Slider.Value * 0.2f, ShownTime(skeleton), 3);
    }

    [Fact]
    public void Without_a_skeleton_it_logs_its_parents_name_and_ignores_every_call()
    {
        var level = Load(15, 3f, (scene, actor) =>
        {
            // The child has a clip, but there is no skeleton below it or below its parent, so the
            // search comes up empty.
            var child = scene.CreateObject("Lonely", actor);
            child.AddComponent<FramedSceletonAnimation>()._clip = Swinging(1f).FindAnimation("swing");
        });
        var framed = level.Scene.Find("Actor/Lonely")!.GetComponent<FramedSceletonAnimation>()!;

        framed.PlayFrom(1f);
        framed.Play();
        framed.PlayReverse(1f, 1f);
        framed.Pause();
        ShowFrame(level, 4);

        // The parent's name goes to the ordinary log, not to the errors.
        Assert.Contains("Actor", Platform.Current.Log.Lines);
        Assert.Empty(Platform.Current.Log.Errors);
        Assert.Null(framed.trackEntry);
    }

    [Fact]
    public void It_finds_the_skeleton_below_itself_else_below_its_parent_and_when_inactive_ignores_play()
    {
        // Assigned inside the callback, which runs during Load, so it is set by the time the
        // assertions read it.
        SkeletonAnimation sibling = null!;
        var level = Load(15, 3f, (scene, actor) =>
        {
            var data = Swinging(1f);
            var holder = scene.CreateObject("Holder", actor);
            sibling = scene.CreateObject("Figure", actor).AddComponent<SkeletonAnimation>();
            sibling.SkeletonData = data;
            var framed = holder.AddComponent<FramedSceletonAnimation>();
            framed._clip = data.FindAnimation("swing");
        });
        var holder = level.Scene.Find("Actor/Holder")!;
        var framed = holder.GetComponent<FramedSceletonAnimation>()!;
        // Sharing the entry on track 0 proves that the skeleton found is the sibling one below the
        // parent.
        Assert.Same(framed.trackEntry, sibling.AnimationState!.GetCurrent(0));

        holder.SetActive(false);
        framed.PlayFrom(0.5f);
        framed.Play();
        Assert.Equal(0f, framed.trackEntry!.TimeScale);
        // Being inactive blocks only the forward calls; a reverse call still sets the speed.
        framed.PlayReverse(0.5f, 1f);
        Assert.Equal(-1f, framed.trackEntry.TimeScale);
    }

    /// <summary>
    /// Reads the frame length by reflection, on Framed itself because a private field is not found
    /// through a derived type. The name is a string, so renaming the field compiles but fails here
    /// at run time.
    /// </summary>
    private static float Delta(Framed framed) => (float)typeof(Framed).GetField("_deltaTime", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(framed)!;
}
