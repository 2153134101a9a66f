/*
 * Checks an animation clip driven by the level's timeline in two ways: held at the time that
 * belongs to a frame, or run at a speed from a level time. The lid's X equals the clip time, so a
 * pose can be read as seconds. Some tests call the framed component directly, others work the
 * level's toggle and slider and let the host step at 60 steps a second. The xUnit collection keeps
 * these tests from running in parallel with others that use the shared Platform.Current.
 */
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Timeline.Fixtures;
using static Timeslide.Game.Tests.Timeline.Fixtures.AnimatedActors;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>A clip bound to the timeline: spread over the frames when scrubbed, run in level seconds when played.</summary>
[Collection(TimelineCollection.Name)]
public sealed class FramedAnimationTests
{
    /// <summary>
    /// Frames are mapped onto the clip's length, not onto level seconds: each frame is worth 2 / 15
    /// s, so frame 9 shows 1.2 s although it stands at 1.8 s of the level.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.4f)]
    [InlineData(9, 1.2f)]
    [InlineData(15, 2f)]
    public void A_2s_clip_on_a_15_frame_3s_level_spreads_over_the_frames(int frame, float clipTime)
    {
        var (level, _, player) = ClipLevel(clipLength: 2f);

        ShowFrame(level, frame);

        var state = player["slide"]!;
        Assert.Equal((clipTime, 0f), (state.Time, state.Speed), new ToleranceComparer());
        Assert.Equal(clipTime, level.Scene.Find("Actor/Lid")!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Play_runs_the_clip_from_a_level_time_forwards_and_backwards_and_pause_freezes_it()
    {
        var (level, framed, player) = ClipLevel(clipLength: 2f);
        var state = player["slide"]!;

        framed.PlayFrom(1.8f);
        Assert.Equal((1.8f, 1f), (state.Time, state.Speed));
        // Six steps are 0.1 s, so 1.8 becomes 1.9 forwards, and later 1.8 - 2 * 0.1 = 1.6 at
        // reverse speed 2.
        level.Host.Step(6);
        Assert.Equal(1.9f, state.Time, 4);

        framed.PlayReverse(1.8f, 2f);
        Assert.Equal((1.8f, -2f), (state.Time, state.Speed));
        level.Host.Step(6);
        Assert.Equal(1.6f, state.Time, 4);
        Assert.Equal(1.6f, level.Scene.Find("Actor/Lid")!.Transform.LocalPosition.X, 4);

        framed.Pause();
        level.Host.Step(6);
        Assert.Equal((1.6f, 0f), (state.Time, state.Speed), new ToleranceComparer());
    }

    [Fact]
    public void The_level_plays_the_clip_to_its_end_and_back_and_scrubbing_then_shows_the_frame_exactly()
    {
        var (level, _, player) = ClipLevel(clipLength: 2f);
        var lid = level.Scene.Find("Actor/Lid")!.Transform;

        level.Toggle.IsOn = true;
        // 150 steps are 2.5 s, past the clip's 2 s: the lid holds its end while the speed stays 1.
        level.Host.Step(150);
        Assert.Equal((1f, 2f), (player["slide"]!.Speed, lid.LocalPosition.X));

        // Turned about at 3 s: the clip's time runs back from 3 s, holding its end until it is back at 2 s.
        level.Host.Step(40);
        Assert.Equal(-1f, player["slide"]!.Speed);
        Assert.Equal(2f, lid.LocalPosition.X);
        // 270 steps in all are 4.5 s, so 1.5 s after the turn the time is back near 1.5 s, now
        // inside the clip.
        level.Host.Step(80);
        Assert.InRange(lid.LocalPosition.X, 1.35f, 1.55f);

        level.Toggle.IsOn = false;
        var frame = level.Slider.Value;
        level.Host.Step();
        // Stopping changes the scale from level seconds to frames: frame 7 shows 7 * 2 / 15 =
        // 0.933.
        Assert.Equal(frame * (2f / 15f), lid.LocalPosition.X, 4);
    }

    [Fact]
    public void Without_its_clip_or_player_it_logs_once_and_stays_still()
    {
        var level = Load(15, 3f, (_, actor) => actor.AddComponent<FramedAnimation>());
        var framed = level.Scene.Find("Actor")!.GetComponent<FramedAnimation>()!;

        // Three calls follow, yet exactly one error may be logged.
        framed.PlayFrom(1f);
        framed.PlayReverse(1f, 1f);
        ShowFrame(level, 5);

        Assert.Equal(["FramedAnimation on 'Actor' needs its clip and its clip player; it does not move."], Platform.Current.Log.Errors);
    }

    /// <summary>Pairs of floats equal to four decimal places.</summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        /// <summary>
        /// Pairs within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
