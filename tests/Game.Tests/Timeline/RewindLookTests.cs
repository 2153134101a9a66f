using Timeslide.Engine.Assets;
using Timeslide.Engine.Effects;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Services;
using Timeslide.Engine.Tweening;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>
/// The rewind look on a 15-frame, 3-second level: fades of 0.5 s, linear, so the weight rises by
/// 1/30 a frame at 60 frames a second. The slider is driven by a pointer, as a player drives it.
/// </summary>
[Collection(TimelineCollection.Name)]
public sealed class RewindLookTests
{
    private const float Step = 1f / 30f;

    public RewindLookTests() => Platform.ResetAll();

    [Fact]
    public void The_sliders_first_report_and_play_leave_the_look_off_and_the_video_unstarted()
    {
        var rig = Rig.Load();

        // Loading reported frame 0 without animation and then switched play on; let it play.
        Assert.True(rig.Level.Play.IsPlaying);
        rig.Level.Host.Step(90);

        Assert.Equal(0f, rig.Volume.Weight);
        Assert.Equal(0f, rig.Overlay.Material.Color.A);
        Assert.False(rig.Video.IsPlaying);
        Assert.Equal(0, rig.Video.Frame);
    }

    [Fact]
    public void A_drag_fades_the_look_and_the_overlay_in_and_plays_the_video()
    {
        var rig = Rig.Load();

        // The press ends play, and the frame it lands on is a change that fades the look in.
        rig.Level.PressSlider(0f);
        Assert.True(rig.Video.IsPlaying);
        Assert.Equal(Step, rig.Volume.Weight, 4);
        for (var frame = 1; frame <= 10; frame++)
        {
            rig.Level.DragSlider(frame);
        }

        // Each report restarts the 0.5 s fade from where it stands: a frame covers 1/30 of what is left.
        Assert.Equal(1f - MathF.Pow(1f - Step, 11), rig.Volume.Weight, 4);
        Assert.Equal(rig.Volume.Weight, rig.Overlay.Material.Color.A, 4);
        rig.Level.Host.Step(40);
        Assert.Equal(1f, rig.Volume.Weight);
        Assert.Equal(1f, rig.Overlay.Material.Color.A);
        Assert.True(rig.Video.Frame > 0, "the video moved on");

        // The overlay's colour keeps its red, green and blue.
        Assert.Equal(Rig.OverlayColor with { A = 1f }, rig.Overlay.Material.Color);
    }

    [Fact]
    public void With_a_start_delay_the_fade_begins_only_that_long_after_the_last_report()
    {
        var rig = Rig.Load(delay: 0.25f);

        rig.Level.PressSlider(0f);
        for (var i = 0; i < 30; i++)
        {
            rig.Level.DragSlider(i % 2 == 0 ? 1f : 2f);
        }

        Assert.Equal(0f, rig.Volume.Weight);

        // The pointer rests: 0.25 s of delay (15 frames), then the fade.
        rig.Level.Host.Step(14);
        Assert.Equal(0f, rig.Volume.Weight);
        rig.Level.Host.Step(6);
        Assert.InRange(rig.Volume.Weight, 5 * Step, 7 * Step);
    }

    [Fact]
    public void Letting_go_mid_fade_fades_both_out_from_where_they_stand_and_pauses_the_video()
    {
        var rig = Rig.Load();
        rig.Level.PressSlider(0f);
        for (var frame = 1; frame <= 8; frame++)
        {
            rig.Level.DragSlider(frame);
        }

        var reached = rig.Volume.Weight;
        Assert.InRange(reached, 0.2f, 0.4f);
        rig.Level.ReleaseSlider();

        // A fade from the weight reached to 0 over 0.5 s: one frame takes 1/30 of it off.
        Assert.False(rig.Video.IsPlaying);
        var frameShown = rig.Video.Frame;
        Assert.Equal(reached * (1f - Step), rig.Volume.Weight, 4);
        Assert.Equal(rig.Volume.Weight, rig.Overlay.Material.Color.A, 4);
        rig.Level.Host.Step(30);
        Assert.Equal(0f, rig.Volume.Weight);
        Assert.Equal(0f, rig.Overlay.Material.Color.A);
        Assert.Equal(frameShown, rig.Video.Frame);
    }

    [Fact]
    public void Play_shows_no_look_and_a_press_on_the_slider_that_ends_it_fades_the_look_in_until_the_release()
    {
        var rig = Rig.Load();
        rig.Level.Scrub(0f, 3f, 6f);
        rig.Level.Host.Step(40);
        Assert.Equal(0f, rig.Volume.Weight);

        rig.Level.TapPlay();
        Assert.True(rig.Level.Play.IsPlaying);
        rig.Level.Host.Step(60);
        Assert.Equal(0f, rig.Volume.Weight);

        // The press stops play, and the frame reached is reported while the slider is held.
        rig.Level.PressSlider(rig.Level.Slider.Slider!.Value);
        Assert.False(rig.Level.Play.IsPlaying);
        rig.Level.Host.Step(40);
        Assert.Equal(1f, rig.Volume.Weight);
        rig.Level.ReleaseSlider();
        rig.Level.Host.Step(40);
        Assert.Equal(0f, rig.Volume.Weight);
    }

    [Fact]
    public void Frames_no_hand_brings_stopping_play_from_its_control_or_a_keys_step_show_no_look()
    {
        var rig = Rig.Load();
        Assert.True(rig.Level.Play.IsPlaying);

        // Stopped by the play control, the slider reports the frame reached: no release would follow it.
        rig.Level.TapPlay();
        Assert.False(rig.Level.Play.IsPlaying);
        rig.Level.Slider.StepFrames(1);
        rig.Level.Slider.StepFrames(1);
        rig.Level.Host.Step(40);

        Assert.Equal(0f, rig.Volume.Weight);
        Assert.False(rig.Video.IsPlaying);
    }

    [Fact]
    public void A_destroyed_controller_no_longer_hears_the_slider()
    {
        var rig = Rig.Load();
        var volume = rig.Volume;
        rig.Controller.Destroy();
        rig.Level.Host.Step();

        rig.Level.PressSlider(0f);
        rig.Level.DragSlider(4f);
        rig.Level.Host.Step(10);

        Assert.Equal(0f, volume.Weight);
    }

    [Fact]
    public void A_controller_missing_its_pieces_logs_once_and_the_slider_works_on()
    {
        var rig = Rig.Load(wired: false);

        rig.Level.Scrub(0f, 4f, 8f);

        Assert.Equal(8, rig.Level.Slider.Value);
        Assert.Equal(0f, rig.Volume.Weight);
        Assert.Single(Platform.Current.Log.Errors, e => e.Contains("PostProcessController", StringComparison.Ordinal));
    }

    private sealed class Rig
    {
        public static readonly Color OverlayColor = new(0.8f, 0.9f, 1f, 0.6f);

        public required TimelineLevel Level { get; init; }

        public PostProcessController Controller => Level.Scene.FindFirst<PostProcessController>()!;

        public PostProcessVolume Volume => Level.Scene.FindFirst<PostProcessVolume>()!;

        public OverlayRenderer Overlay => Level.Scene.FindFirst<OverlayRenderer>()!;

        public VideoPlayer Video => Level.Scene.FindFirst<VideoPlayer>()!;

        public static Rig Load(float delay = 0f, bool wired = true)
        {
            var level = TimelineLevel.Load(new LevelOptions
            {
                Actors = 0,
                Extra = (scene, _) =>
                {
                    var look = scene.CreateObject("Rewind");
                    var volume = look.AddComponent<PostProcessVolume>();
                    volume.Weight = 0.7f;
                    var overlay = look.AddComponent<OverlayRenderer>();
                    overlay.SharedMaterial = new Material("Noise") { Color = OverlayColor };
                    var video = look.AddComponent<VideoPlayer>();
                    for (var i = 0; i < 4; i++)
                    {
                        video.AddFrame(Sprite.Whole(new Texture { Width = 4, Height = 4, AssetPath = $"noise_{i}.png" }));
                    }

                    video.TargetRenderer = overlay;
                    var controller = look.AddComponent<PostProcessController>();
                    controller.Duration = 0.5f;
                    controller.Delay = delay;
                    controller.EaseType = Ease.Linear;
                    controller._rewindVolume = volume;
                    controller._vfxRenderer = overlay;
                    controller._videoPlayer = wired ? video : null;
                },
            });
            level.Host.Step();
            return new Rig { Level = level };
        }
    }
}
