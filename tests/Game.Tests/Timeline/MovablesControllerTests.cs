/*
 * Checks the controller that passes the timeline's events on to every registered animation. A test
 * loads a level, takes one step so that the slider and the animations are initialised, clears
 * Calls, acts on the toggle, slider or keys, and compares the exact calls the animations recorded.
 * With several actors each entry starts with the actor's name; with one, it has no prefix. Unless
 * a case says otherwise a level has 15 frames in 3 s, so a frame is 0.2 s and a step 1/60 s.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

[Collection(TimelineCollection.Name)]
public sealed class MovablesControllerTests
{
    /// <summary>
    /// Runs before each test case, because xUnit creates a new instance for each.
    /// </summary>
    public MovablesControllerTests() => Platform.ResetAll();

    [Fact]
    public void Switching_play_on_at_frame_9_plays_every_animation_from_1_8_seconds()
    {
        var level = TimelineLevel.Load(new LevelOptions { Actors = 2 });
        level.Host.Step();
        level.Toggle.IsOn = false;
        level.Scrub(9);
        level.Calls.Clear();

        // Frame 9 times 0.2 s is 1.8 s. The calls arrive at once, without a step.
        level.Toggle.IsOn = true;

        Assert.Equal(["a0.PlayFrom(1.8)", "a1.PlayFrom(1.8)"], level.Calls);
    }

    [Fact]
    public void Play_switched_off_by_the_toggle_pauses_then_lands_every_animation_on_the_frame_reached()
    {
        var level = TimelineLevel.Load(new LevelOptions { Actors = 2 });
        level.Host.Step();
        level.Toggle.IsOn = false;
        level.Scrub(3);
        level.Toggle.IsOn = true;
        level.Host.Step(61); // 0.6 s + 61 frames = 1.617 s: frame 8
        level.Calls.Clear();

        // 1.617 / 0.2 is 8.08, rounded down to 8; the second number is the move from frame 3,
        // hence 5. All animations are paused before the first one is moved.
        level.Toggle.IsOn = false;

        Assert.Equal(["a0.Pause()", "a1.Pause()", "a0.ChangeFrame(8,5)", "a1.ChangeFrame(8,5)"], level.Calls);
    }

    [Fact]
    public void The_turns_of_the_play_clock_reverse_and_replay_the_animations_with_the_reverse_speed()
    {
        var level = TimelineLevel.Load(new LevelOptions { ReverseSpeed = 1.5f });
        var recorder = new TimelineRecorder(level);
        level.Host.Step();

        level.Host.RunUntil(() => recorder.Turns.Count == 2, 1000);

        // The first two calls are Init and PlayFrom(0); the turns add the other two. Turns fall on
        // whole steps, near 3 s and 0 s but not exactly there, so only the beginnings of the times
        // are compared.
        Assert.Equal(4, level.Calls.Count);
        Assert.StartsWith("PlayReverse(2.9", level.Calls[2], StringComparison.Ordinal);
        Assert.EndsWith(",1.5)", level.Calls[2], StringComparison.Ordinal);
        Assert.StartsWith("PlayFrom(0.0", level.Calls[3], StringComparison.Ordinal);
    }

    [Fact]
    public void The_reverse_speed_sent_with_a_switch_off_is_the_one_used_at_the_next_turn()
    {
        var level = TimelineLevel.Load(new LevelOptions { ReverseSpeed = 1.5f });
        level.Host.Step();
        level.Play.reverseSpeed = 2.5f;
        level.Toggle.IsOn = false;
        level.Calls.Clear();

        // Raised by hand to stand for a turn backwards. The new speed, 2.5, must have reached the
        // controller with the switch-off, since nothing else has passed it on.
        level.Slider.OnChangeAnimationSpeed.Invoke(false);

        Assert.Equal(["PlayReverse(0,2.5)"], level.Calls);
    }

    [Fact]
    public void An_animation_registered_after_initialisation_is_built_at_once_and_then_driven_with_the_rest()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        var late = level.AddActor(level.Scene, "late");
        // Being in the scene is not enough: the actor registers only when it is injected.
        Assert.Equal(0, late.InitCount);

        level.Scene.Container!.QueueForInjection(late);
        level.Toggle.IsOn = false;

        // The late animation gets Init but no PlayFrom, although play is on; it joins the others
        // from the next event. Pause reaches both before either gets its frame.
        Assert.Equal(["Init(15,3)", "PlayFrom(0)", "late.Init(15,3)", "Pause()", "late.Pause()", "ChangeFrame(0,0)", "late.ChangeFrame(0,0)"], level.Calls);
        Assert.Same(late, level.Movables.Tweens[^1]);
    }

    [Fact]
    public void An_animation_registered_twice_is_driven_twice()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        level.Toggle.IsOn = false;
        var framed = level.Movables.Tweens[0];
        // The list does not remove duplicates, so one object with two entries gets each frame
        // change twice.
        level.Movables.AddInList(framed);
        level.Calls.Clear();

        level.Scrub(4);

        Assert.Equal(["ChangeFrame(4,4)", "ChangeFrame(4,4)"], level.Calls);
    }

    [Fact]
    public void A_frame_change_before_initialisation_builds_the_animations_first()
    {
        var level = TimelineLevel.Load();

        // The event is raised directly, before any step, so the slider itself has not moved: the
        // frame is 4 but the move is 0.
        level.Slider.OnValueChanged.Invoke(4, true);

        // Before the slider knows its timeline, the level's frames stand in and play starts at 0 s.
        Assert.Equal(["Init(15,3)", "PlayFrom(0)", "ChangeFrame(4,0)"], level.Calls);
        Assert.True(level.Movables.IsInited);

        // The slider's own initialisation later builds them once more and raises inited again.
        var inited = 0;
        level.Movables.OnInited.Subscribe(() => inited++);
        level.Host.Step();
        Assert.Equal(1, inited);
    }

    [Fact]
    public void Inited_is_raised_after_every_animation_is_built_and_play_is_on()
    {
        var level = TimelineLevel.Load(new LevelOptions { Actors = 3 });
        string? seen = null;
        // The search text includes the dot, so it counts only entries prefixed with an actor's
        // name; with a single actor it would find none.
        level.Movables.OnInited.Subscribe(() => seen = $"{level.Calls.Count(c => c.Contains(".Init(", StringComparison.Ordinal))} built, playing {level.Play.IsPlaying}");

        level.Host.Step();

        Assert.Equal("3 built, playing True", seen);
    }

    [Fact]
    public void Destroying_the_controller_stops_it_hearing_the_timeline()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        level.Toggle.IsOn = false;
        // Only the controller is destroyed. The animations still exist, so an empty list shows
        // that it no longer passes events on.
        level.Movables.SceneObject.Destroy();
        level.Host.Step();
        level.Calls.Clear();

        level.Scrub(6);
        level.Toggle.IsOn = true;

        Assert.Empty(level.Calls);
    }

    [Fact]
    public void Keys_play_pause_and_step_one_frame_through_the_slider()
    {
        var level = TimelineLevel.Load(new LevelOptions { WithKeys = true });
        var host = level.Host;
        host.Step(62); // past one second: frame 5
        var recorder = new TimelineRecorder(level);
        level.Calls.Clear();

        // A key counts when a step sees it newly pressed, so each press is followed by a step and
        // must be released before it can count again.
        host.PressKey(Key.Space);
        host.Step();
        host.ReleaseKey(Key.Space);
        Assert.False(level.Play.IsPlaying);
        Assert.Equal(["Pause()", "ChangeFrame(5,5)"], level.Calls);

        host.PressKey(Key.Right);
        host.Step();
        host.ReleaseKey(Key.Right);
        host.Step();
        host.PressKey(Key.Right);
        host.Step();
        host.ReleaseKey(Key.Left);
        // Right is still held here, yet the only new call is the step left: holding a key does not
        // repeat it.
        host.PressKey(Key.Left);
        host.Step();
        Assert.Equal(["Pause()", "ChangeFrame(5,5)", "ChangeFrame(6,1)", "ChangeFrame(7,1)", "ChangeFrame(6,-1)"], level.Calls);
        Assert.Equal(6, level.Slider.Value);

        host.ReleaseKey(Key.Left);
        host.ReleaseKey(Key.Right);
        host.PressKey(Key.Space);
        host.Step();
        Assert.True(level.Play.IsPlaying);
        // Play resumes from frame 6, which is 6 * 0.2 = 1.2 s.
        Assert.Equal("PlayFrom(1.2)", level.Calls[^1]);

        // A step while playing stops play first, as a press on the slider does.
        host.ReleaseKey(Key.Space);
        // Half a second from 1.2 s leads to about 1.7 s, frame 8. The left key then stops play
        // there, a move of 2 from frame 6, and only after that steps back to 7.
        host.Step(30);
        level.Calls.Clear();
        host.PressKey(Key.Left);
        host.Step();
        Assert.False(level.Play.IsPlaying);
        Assert.Equal(["Pause()", "ChangeFrame(8,2)", "Pause()", "ChangeFrame(7,-1)"], level.Calls);
        Assert.Contains("pressed(False,1)", recorder.Events);
    }

    /// <summary>
    /// Four frames give positions 0 to 4, both included. A step beyond either end leaves the value
    /// unchanged and sends nothing, so the single call comes from the scrub.
    /// </summary>
    [Fact]
    public void Left_at_frame_0_and_right_at_the_end_stay_put()
    {
        var level = TimelineLevel.Load(new LevelOptions { WithKeys = true, Frames = 4 });
        level.Host.Step();
        level.Toggle.IsOn = false;
        level.Calls.Clear();

        level.Slider.StepFrames(-1);
        level.Scrub(4);
        level.Slider.StepFrames(1);

        Assert.Equal(["ChangeFrame(4,4)"], level.Calls);
    }
}
