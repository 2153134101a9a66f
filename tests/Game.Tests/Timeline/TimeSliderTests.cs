/*
 * Checks the time slider together with the play control, the level's controller and the calls that
 * reach the actors. The slider has two modes: stopped, it counts whole frames from 0 to 15;
 * playing, it counts seconds from 0 to 3, so one frame is 0.2 s. Tests step the host or act on the
 * toggle, the slider and the pointer, then compare the recorder's events and level.Calls, both in
 * order. The first host step initialises the level and starts play without moving the clock, so n
 * steps after loading give n - 1 ticks of play.
 */
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

[Collection(TimelineCollection.Name)]
public sealed class TimeSliderTests
{
    private const float Frame = 1f / 60f;

    public TimeSliderTests() => Platform.ResetAll();

    [Fact]
    public void Initialising_reports_frame_0_without_animation_then_inited_and_the_level_plays_by_itself()
    {
        var level = TimelineLevel.Load();
        var recorder = new TimelineRecorder(level);
        string? framedState = null;
        // Keeps the first report alone: at that moment the slider still counts frames, and by the
        // end of the step play has already switched it to seconds.
        level.Slider.OnValueChanged.Subscribe((_, _) => framedState ??= Describe(level.SliderControl));

        level.Host.Step();

        // The controller hears "inited" first and switches play on before anyone else hears it.
        Assert.Equal(["value(0,False,delta 0)", "pressed(True,1)", "inited"], recorder.Events);
        Assert.Equal("0 of 15, whole", framedState);
        Assert.Equal("0 of 3, continuous", Describe(level.SliderControl));
        Assert.True(level.Play.IsPlaying);
        Assert.True(level.Toggle.IsOn);
        Assert.True(level.Slider.IsPlaying);
        Assert.Equal(["Init(15,3)", "PlayFrom(0)"], level.Calls);
    }

    [Fact]
    public void Play_moves_the_slider_in_seconds_from_the_next_frame_and_Value_reads_whole_seconds()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        Assert.Equal(0f, level.SliderControl.Value);

        level.Host.Step();
        Assert.Equal(Frame, level.SliderControl.Value, 5);

        // With the step above this makes 90 ticks, 1.5 s. Value is a whole number in both modes,
        // so during play the exact time has to come from TimeFromFrames.
        level.Host.Step(89);
        Assert.Equal(1.5f, level.SliderControl.Value, 3);
        Assert.Equal(1, level.Slider.Value);
        Assert.Equal(1.5f, level.Slider.TimeFromFrames(), 3);
    }

    [Fact]
    public void Play_started_at_frame_5_starts_at_one_second()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        level.Toggle.IsOn = false;
        // Frame 5 * 0.2 s = 1 s, the time at which both the slider and the actors must start.
        level.Scrub(5);

        level.Toggle.IsOn = true;
        Assert.Equal("1 of 3, continuous", Describe(level.SliderControl));
        Assert.Contains("PlayFrom(1)", level.Calls);

        level.Host.Step();
        Assert.Equal(1f + Frame, level.SliderControl.Value, 5);
    }

    [Fact]
    public void Stopping_play_at_1_234_s_snaps_to_frame_6_and_reports_it_once_with_the_delta_of_the_whole_play()
    {
        var level = TimelineLevel.Load(new LevelOptions { FrameDelta = 0.1234f });
        level.Host.Step();
        level.Toggle.IsOn = false;
        level.Scrub(2);
        level.Toggle.IsOn = true;
        level.Host.Step(); // 0.4 s: frame 2 in seconds
        var recorder = new TimelineRecorder(level);
        level.Calls.Clear();

        level.Host.Step(7); // 0.4 + 7 * 0.1234 = 1.2638 s
        // 1.2638 / 0.2 = 6.3, so the slider drops to frame 6. The delta counts from frame 2, where
        // play began, and not from the last tick: 6 - 2 = 4.
        level.Toggle.IsOn = false;

        // The slider hears the switch-off before this recorder, which subscribed later.
        Assert.Equal(["value(6,True,delta 4)", "pressed(False,1)"], recorder.Events);
        Assert.Equal("6 of 15, whole", Describe(level.SliderControl));
        Assert.Equal(["Pause()", "ChangeFrame(6,4)"], level.Calls);
        Assert.False(level.Slider.IsPlaying);
        Assert.Equal(6, level.Slider.PreviousValue);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Play_turns_at_the_end_runs_back_at_the_reverse_speed_and_turns_at_the_start(float reverseSpeed)
    {
        var level = TimelineLevel.Load(new LevelOptions { ReverseSpeed = reverseSpeed });
        var recorder = new TimelineRecorder(level);
        level.Host.Step();

        level.Host.RunUntil(() => recorder.Turns.Count == 2, 2000, "two turns");

        Assert.Equal([false, true], recorder.Turns.Select(t => t.Straight));
        // The first host step does not move the clock, so it is taken off the count.
        var forward = recorder.Turns[0].Frame - 1;
        var backward = recorder.Turns[1].Frame - recorder.Turns[0].Frame;

        // 2.95 s forwards at 60 frames a second, back from there to 0.05 s at the reverse speed.
        Assert.InRange(forward, 177, 179);
        Assert.InRange(backward * reverseSpeed, 173, 178);
        // Calls 0 and 1 are Init and the first PlayFrom, so the turns begin at index 2. Each turn
        // restarts the actors from the time at which the slider turned.
        Assert.Matches(@$"^PlayReverse\(2\.9\d*,{reverseSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture)}\)$", level.Calls[2]);
        Assert.Matches(@"^PlayFrom\(0\.0\d*\)$", level.Calls[3]);
    }

    [Fact]
    public void The_tick_that_turns_already_moves_the_other_way()
    {
        var level = TimelineLevel.Load(new LevelOptions { ReverseSpeed = 3f });
        var recorder = new TimelineRecorder(level);
        level.Host.Step();
        var values = new List<float>();
        // The condition doubles as a probe: it stores the slider's value at each check, so the
        // last entry belongs to the turn and the one before it to the tick just ahead.
        level.Host.RunUntil(() =>
        {
            values.Add(level.SliderControl.Value);
            return recorder.Turns.Count == 1;
        }, 400);

        var beforeTurn = values[^2];
        var atTurn = level.SliderControl.Value;
        Assert.True(3f - beforeTurn < 0.05f);
        // One tick at speed 3 is 3 / 60 = 0.05 s backwards, with no tick lost standing at the end.
        Assert.Equal(beforeTurn - (3f * Frame), atTurn, 4);
    }

    [Fact]
    public void Reverse_speed_0_holds_the_slider_at_the_turning_point_until_play_stops()
    {
        var level = TimelineLevel.Load(new LevelOptions { ReverseSpeed = 0f });
        var recorder = new TimelineRecorder(level);
        level.Host.Step();
        level.Host.RunUntil(() => recorder.Turns.Count == 1, 400);
        var held = level.SliderControl.Value;

        level.Host.Step(120);

        Assert.Equal(held, level.SliderControl.Value);
        Assert.Single(recorder.Turns);
        level.Toggle.IsOn = false;
        // The slider is held a little above 2.95 s, and 2.95 / 0.2 = 14.75. The frame is the last
        // one reached, rounded down, so it is 14 and not 15.
        Assert.Equal(14, level.Slider.Value);
    }

    [Fact]
    public void A_press_on_the_slider_stops_play_switches_the_toggle_off_and_reports_the_frame_once()
    {
        var level = TimelineLevel.Load();
        level.Host.Step(62); // just past one second: frame 5
        var recorder = new TimelineRecorder(level);
        level.Calls.Clear();

        // On the handle, where the slider stands: the press moves nothing itself.
        level.PressSlider(level.SliderControl.Value);

        // The switch-off is announced twice on this path and the actors are paused both times, so
        // Pause has to bear repeating. The frame itself is reported once.
        Assert.Equal(["value(5,True,delta 5)", "pressed(False,1)", "pressed(False,1)"], recorder.Events);
        Assert.Equal(["Pause()", "ChangeFrame(5,5)", "Pause()"], level.Calls);
        Assert.False(level.Toggle.IsOn);
        Assert.False(level.Play.IsPlaying);
        Assert.Equal("5 of 15, whole", Describe(level.SliderControl));
    }

    [Fact]
    public void A_press_on_the_track_while_playing_lands_on_the_frame_reached_and_the_drag_scrubs_on_from_there()
    {
        var level = TimelineLevel.Load();
        level.Host.Step(62); // just past one second: frame 5
        var recorder = new TimelineRecorder(level);
        level.Calls.Clear();

        // 2.5 s would be frame 12, but the pressed spot is dropped in favour of the frame play had
        // reached. From then on the slider counts frames, which is why the drag below is given as
        // 9.
        level.PressSlider(2.5f); // seconds: the slider is in seconds while it plays
        Assert.Equal(["value(5,True,delta 5)", "pressed(False,1)", "pressed(False,1)"], recorder.Events);
        Assert.Equal(5f, level.SliderControl.Value);

        level.DragSlider(9f);
        level.ReleaseSlider();
        Assert.Equal("value(9,True,delta 4)", recorder.Events[^1]);
        Assert.Equal("ChangeFrame(9,4)", level.Calls[^1]);
    }

    [Fact]
    public void Scrubbing_reports_each_selected_frame_with_its_signed_delta()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        level.Toggle.IsOn = false;
        var recorder = new TimelineRecorder(level);
        level.Calls.Clear();

        // 7.4 rounds to the frame already shown and 40 is clamped to 15, also already shown, so
        // six moves make four reports.
        level.Scrub(3, 7, 7.4f, 2, 15, 40);

        Assert.Equal(["value(3,True,delta 3)", "value(7,True,delta 4)", "value(2,True,delta -5)", "value(15,True,delta 13)"], recorder.Events);
        Assert.Equal(["ChangeFrame(3,3)", "ChangeFrame(7,4)", "ChangeFrame(2,-5)", "ChangeFrame(15,13)"], level.Calls);
    }

    [Fact]
    public void A_value_change_during_play_that_is_not_a_press_stops_only_the_slider()
    {
        var level = TimelineLevel.Load();
        level.Host.Step(31); // half a second: frame 2
        var recorder = new TimelineRecorder(level);

        // As with a press, the new value is discarded and the slider lands on the frame reached:
        // 0.5 / 0.2 = 2.5, so 2. The play control is not told, and stays on.
        level.SliderControl.Value = 2.9f;

        Assert.Equal(["value(2,True,delta 2)"], recorder.Events);
        Assert.False(level.Slider.IsPlaying);
        Assert.True(level.Play.IsPlaying);
        Assert.True(level.Toggle.IsOn);
        Assert.Equal("2 of 15, whole", Describe(level.SliderControl));
    }

    [Fact]
    public void ForceStop_while_stopped_and_ForceStart_while_on_raise_nothing()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        var recorder = new TimelineRecorder(level);

        level.Play.ForceStart();
        Assert.Empty(recorder.Events);

        level.Toggle.IsOn = false;
        recorder.Events.Clear();
        level.Play.ForceStop();
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void Taps_on_the_play_toggle_pause_and_play_and_run_its_callbacks()
    {
        var level = TimelineLevel.Load();
        var seen = new List<string>();
        // Subscribed before the first step, so that the level's own start is heard as the first
        // "play".
        level.Play.onPlay.Subscribe(() => seen.Add("play"));
        level.Play.onPause.Subscribe(() => seen.Add("pause"));

        level.Host.Step();
        level.TapPlay();
        Assert.False(level.Slider.IsPlaying);
        level.TapPlay();
        Assert.True(level.Slider.IsPlaying);

        Assert.Equal(["play", "pause", "play"], seen);
    }

    [Fact]
    public void A_play_clock_overshooting_the_start_still_lands_on_frame_0()
    {
        // A long frame at a high reverse speed carries the clock well below 0 before it turns.
        var level = TimelineLevel.Load(new LevelOptions { ReverseSpeed = 4f, FrameDelta = 0.3f });
        var recorder = new TimelineRecorder(level);
        level.Host.Step();
        level.Host.RunUntil(() => recorder.Turns.Count == 1, 100);
        // Each tick back takes 4 * 0.3 = 1.2 s: from about 3 s the clock passes 1.8 and 0.6 and
        // reaches about -0.6. Stopping there must clamp to frame 0, and it is reported although
        // play began on frame 0 and the delta is 0.
        level.Host.RunUntil(() => level.Slider.TimeFromFrames() < -0.2f, 100, "an overshoot below the start");

        level.Toggle.IsOn = false;

        Assert.Equal(0, level.Slider.Value);
        Assert.Contains("value(0,True,delta 0)", recorder.Events);
        Assert.Equal("ChangeFrame(0,0)", level.Calls[^1]);
    }

    [Fact]
    public void A_pointer_release_on_the_slider_is_announced()
    {
        var level = TimelineLevel.Load();
        var released = 0;
        level.Slider.OnPointerUpEvent.Subscribe(() => released++);
        level.Host.Step();

        level.PressSlider(1f);
        level.DragSlider(2f);
        Assert.Equal(0, released);
        level.ReleaseSlider();

        Assert.Equal(1, released);
    }

    [Fact]
    public void A_slider_without_a_play_control_still_scrubs()
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Extra = (scene, _) => scene.Find("Level")!.GetComponent<GameUIInstaller>()!._uiTemplate!.Transform.GetChild(0).SceneObject.GetComponent<TimeSlider>()!.playButton = null,
        });
        level.Host.Step();
        level.Toggle.IsOn = false;
        level.Calls.Clear();

        level.Scrub(4);

        Assert.Equal(["ChangeFrame(4,4)"], level.Calls);
    }

    [Fact]
    public void Initialising_twice_does_not_double_the_reports()
    {
        var level = TimelineLevel.Load();
        level.Host.Step();
        level.Toggle.IsOn = false;

        // Initialising raises inited again: the controller switches play on once more.
        level.Slider.Initialize(3, 15, 3f);
        // Play has to be off again before scrubbing, or 8 would be taken as a change during play.
        // A control subscribed to twice would report frame 8 twice.
        level.Toggle.IsOn = false;
        var recorder = new TimelineRecorder(level);

        level.Scrub(8);

        Assert.Single(recorder.Events, e => e.StartsWith("value(8,", StringComparison.Ordinal));
    }

    /// <summary>
    /// The maximum and the whole-number flag together tell the mode: "of 15, whole" is frames, "of
    /// 3, continuous" is seconds. The invariant culture keeps the decimal point the same on each
    /// machine.
    /// </summary>
    private static string Describe(SliderWithEvents control) =>
        $"{control.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)} of {control.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {(control.WholeNumbers ? "whole" : "continuous")}";
}
