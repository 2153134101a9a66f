/*
 * Plays a level loaded from content files through its real input path: keys and pointer go to the
 * headless host, and the results are read from the scene's container and the actors' transforms.
 * Load returns the host before any step, so each test's first step starts the level and its play.
 * The level has 30 frames over 6 s, again 0.2 s a frame. The platform is reset before each test,
 * so the error log holds only what that test caused.
 */
using System.Numerics;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>The timeline fixture level as content: its templates, installers and actors, played as a player would.</summary>
[Collection(TimelineCollection.Name)]
public sealed class TimelineFixtureLevelTests
{
    public TimelineFixtureLevelTests() => Platform.ResetAll();

    [Fact]
    public void The_fixture_level_composes_from_its_templates_and_plays_by_itself()
    {
        var host = Load(out var scene);
        host.Step();

        var container = scene.Container!;
        var slider = container.Resolve<TimeSlider>();
        var play = container.Resolve<PlayButton>();
        var movables = container.Resolve<MovablesController>();
        Assert.Equal("GameUI/TimeSlider", slider.SceneObject.GetPath());
        Assert.Equal("Movables", movables.SceneObject.GetPath());
        // The sequence is compared in order, so rearranging the actors in the content fails here
        // as well as adding or removing one.
        Assert.Equal(
            ["FramesChangeRotationPointsTween", "FramesChangeRotationTween", "FramesChangePositionTween", "WalkingHumanAnimationController", "FramesPathChangePositionTween"],
            movables.Tweens.Select(t => t.GetType().Name));
        Assert.True(play.IsPlaying);
        Assert.Equal((30, 6f), (slider.MaxFramesCount, slider.WholeTime));
        Assert.Empty(Platform.Current.Log.Errors);

        // Two seconds of play: the car waited half a second, then rolled part of its way.
        var car = scene.Find("Picture/Car")!.Transform;
        host.Step(120);
        // The bounds leave out both ends of the drive; the car stops at x 9, as the drag test
        // shows.
        Assert.InRange(car.Position.X, -9.9f, 8.9f);
        Assert.InRange(slider.TimeFromFrames(), 1.9f, 2.1f);
    }

    [Fact]
    public void Space_pauses_on_a_frame_every_actor_shows_and_Right_steps_them_on()
    {
        var host = Load(out var scene);
        host.Step(91); // 1.5 s: frame 7
        var slider = scene.Container!.Resolve<TimeSlider>();
        var walker = scene.Find("Picture/Walker")!.Transform;

        // Play stands near 1.5 s, between frames 7 and 8. Pausing drops to frame 7 and must move
        // the actors back to 1.4 s with it, which puts the walker at x -4.64.
        host.PressKey(Key.Space);
        host.Step();
        host.ReleaseKey(Key.Space);

        Assert.False(slider.IsPlaying);
        Assert.Equal(7, slider.Value);

        // Frame 7 is 1.4 s: 1.4 of the walker's first 2.5 s walk from x -8 to x -2.
        Assert.Equal(-8f + (6f * 1.4f / 2.5f), walker.Position.X, 3);

        host.PressKey(Key.Right);
        host.Step();
        Assert.Equal(8, slider.Value);
        Assert.Equal(-8f + (6f * 1.6f / 2.5f), walker.Position.X, 3);
    }

    [Fact]
    public void A_drag_on_the_fixture_slider_scrubs_the_actors()
    {
        var host = Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var control = slider.Slider!;
        var track = control.GetComponent<RectTransform>()!.WorldRect;
        // Turns a frame into a point on the track by its share of the width: frame 15 is the
        // middle, frame 30 the right edge.
        Vector2 At(float frame) => new(track.X + (track.Width * frame / 30f), track.Center.Y);
        var car = scene.Find("Picture/Car")!.Transform;

        // The press comes during play, so it only stops it and puts the slider back to frames; the
        // move that follows does the scrubbing.
        host.Press(At(0f));
        host.Step();
        Assert.False(slider.IsPlaying);
        host.MovePointer(At(30f));
        host.Step();
        host.Release(At(30f));
        host.Step();

        Assert.Equal(30, slider.Value);
        Assert.Equal(new Vector3(9f, -4.9f, 0f), car.Position);
        Assert.True(control.GetComponent<RectTransform>()!.WorldRect.Width > 0f);
    }

    private static HeadlessHost Load(out Scene scene)
    {
        // The content folder is looked up from the test's output folder, and a missing one throws
        // here. The scene source has to be set before the host can load a scene by name.
        var library = ContentLibrary.Locate([Path.Combine(AppContext.BaseDirectory, "test-content")]) ?? throw new InvalidOperationException("No content folder above the test's folder.");
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(library));
        scene = host.Load("TimelineFixture");
        return host;
    }
}
