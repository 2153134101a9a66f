/*
 * Checks video playback, post-process volumes and overlays, with a headless host that advances 60
 * frames a second. The video tests build a player and its overlay through the Video helper and
 * read both the frame index and the sprite shown. The other tests add components to an empty scene
 * and query ScreenEffects, obtained from the host's runtime, after each change without stepping a
 * frame.
 */
using Timeslide.Engine.Assets;
using Timeslide.Engine.Effects;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Tests.Core;

namespace Timeslide.Engine.Tests.Effects;

public sealed class EffectsTests
{
    [Fact]
    public void A_video_shows_its_frames_at_its_rate_loops_and_holds_its_frame_when_paused()
    {
        var (host, video, overlay) = Video(frames: 4, rate: 10f, loop: true);

        Assert.Same(video.Frames[0], overlay.Sprite);
        // Had it been playing, 30 frames would be five pictures and leave it on index 1, not 0.
        host.Step(30);
        Assert.Equal(0, video.Frame);

        // 60 frames a second at 10 pictures a second: one picture every 6 frames.
        video.Play();
        host.Step(6);
        Assert.Equal(1, video.Frame);
        Assert.Same(video.Frames[1], overlay.Sprite);
        // Three more pictures lead from index 1 to 4, which wraps to 0.
        host.Step(18);
        Assert.Equal(0, video.Frame);

        host.Step(12);
        video.Pause();
        // The 12 frames before the pause led to index 2; these 30 must add nothing.
        host.Step(30);
        Assert.Equal(2, video.Frame);
        Assert.Same(video.Frames[2], overlay.Sprite);
    }

    [Fact]
    public void A_video_that_does_not_loop_stops_on_its_last_frame_and_plays_again_from_the_start()
    {
        var (host, video, overlay) = Video(frames: 3, rate: 10f, loop: false);

        video.Play();
        // Time for ten pictures, though there are only three: playback must end by itself at index
        // 2.
        host.Step(60);
        Assert.False(video.IsPlaying);
        Assert.Equal(2, video.Frame);

        video.Play();
        // Play rewinds at once after the end, sprite included, before any frame is stepped.
        Assert.Equal(0, video.Frame);
        Assert.Same(video.Frames[0], overlay.Sprite);
        host.Step(6);
        Assert.Equal(1, video.Frame);
    }

    [Fact]
    public void The_strongest_enabled_volume_above_zero_is_the_look_and_weights_stay_between_0_and_1()
    {
        var host = TestScenes.Load(_ => { });
        var effects = ScreenEffects.For(host.Runtime);
        var a = host.Scene!.CreateObject("A").AddComponent<PostProcessVolume>();
        var b = host.Scene.CreateObject("B").AddComponent<PostProcessVolume>();
        // Neither new volume has a weight above zero yet, so neither counts.
        Assert.Null(effects.Strongest);
        Assert.False(effects.IsAnyOn);

        a.Weight = 0.4f;
        b.Weight = 2f;
        Assert.Equal(1f, b.Weight);
        Assert.Same(b, effects.Strongest);

        // Volume b keeps its weight of 1 but drops out because its object is inactive.
        b.SceneObject.SetActive(false);
        Assert.Same(a, effects.Strongest);
        a.Weight = float.NaN;
        Assert.Equal(0f, a.Weight);
        // Clamped to 0, and with b inactive no volume is left above zero.
        a.Weight = -1f;
        Assert.Null(effects.Strongest);
    }

    [Fact]
    public void An_overlay_is_on_while_it_has_a_picture_and_its_material_is_not_faded_out()
    {
        var host = TestScenes.Load(_ => { });
        var effects = ScreenEffects.For(host.Runtime);
        var overlay = host.Scene!.CreateObject("Noise").AddComponent<OverlayRenderer>();
        overlay.Sprite = Sprite.Whole(new Texture { Width = 2, Height = 2 });
        // The sprite is set, so zero alpha alone is what keeps the overlay off.
        overlay.Material.Color = new Color(1f, 1f, 1f, 0f);
        Assert.False(effects.IsAnyOn);

        overlay.Material.Color = new Color(1f, 1f, 1f, 0.25f);
        Assert.True(effects.IsAnyOn);
        Assert.Equal(0.25f, overlay.Tint.A);

        // Drawn over the finished picture, never among the world's sprites.
        Assert.False(overlay.HasContent);
        overlay.Enabled = false;
        Assert.False(effects.IsAnyOn);
        Assert.Empty(effects.Overlays);
    }

    private static (HeadlessHost Host, VideoPlayer Video, OverlayRenderer Overlay) Video(int frames, float rate, bool loop)
    {
        var host = TestScenes.Load(_ => { });
        var obj = host.Scene!.CreateObject("Tape");
        var overlay = obj.AddComponent<OverlayRenderer>();
        var video = obj.AddComponent<VideoPlayer>();
        for (var i = 0; i < frames; i++)
        {
            // Each frame gets a sprite instance of its own, so Assert.Same can tell the pictures
            // apart.
            video.AddFrame(Sprite.Whole(new Texture { Width = 2, Height = 2, AssetPath = $"noise_{i}.png" }));
        }

        video.FrameRate = rate;
        video.IsLooping = loop;
        // The overlay must show the first frame from here on, before Play is called.
        video.TargetRenderer = overlay;
        return (host, video, overlay);
    }
}
