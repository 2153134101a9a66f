/*
 * Plays the shipped Night level headless and checks its timeline, its hiding places and its
 * opening view. The first two tests rewind the TimeSlider and walk it frame by frame, stepping the
 * host after each move so that the scene catches up before it is read. One follows the boat in
 * both directions; the other asks the tap dispatcher when a covered object can be reached. The
 * last test leaves the timeline alone and compares screen rectangles with those of the UI.
 */
using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The night-market level as it ships: composed from its files and played headless.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class NightLevelTests
{
    [Fact]
    public void TheNightMarketComposesWithEveryActorKindAndItsWholeTimelineRunsBothWaysWithoutAnError()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load("Night", out var scene);
        var slider = scene.Container!.Resolve<TimeSlider>();
        host.Step();

        // Every kind of actor the timeline drives is on it.
        var kinds = scene.FindAll<Framed>(includeInactive: true).Select(f => f.GetType().Name).ToHashSet();
        // The first set is the one that must be contained in the second, so further kinds of actor
        // in the level do no harm.
        Assert.Superset(
            new HashSet<string>
            {
                nameof(FramesChangePositionTween), nameof(FramesChangeRotationTween), nameof(FramesChangeRotationPointsTween),
                nameof(FramesPathChangePositionTween), nameof(WalkingHumanAnimationController), nameof(FramedAnimation),
                nameof(FramedSceletonAnimation), nameof(FramedSplineAnimation),
            },
            kinds);
        Assert.True(scene.Container!.Resolve<MovablesController>().Tweens.Count >= 15);
        Assert.Equal(16, scene.FindAll<CollectableObject>(includeInactive: true).Count);
        // The sixteen objects above share five entries in the list.
        Assert.Equal(5, scene.Container!.Resolve<CollectableObjectsList>().ItemsList.Count);

        // Play runs to the end and turns back.
        host.StepSeconds(slider.WholeTime + 1f);
        Assert.True(slider.TimeFromFrames() < slider.WholeTime);

        // Scrub every frame forwards, then backwards: the boat moves on nearly every frame, and
        // the pose at each frame is the same both ways.
        var boat = scene.Find("Picture/Boat")!.Transform;
        var forwards = new float[slider.MaxFramesCount + 1];
        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            forwards[frame] = boat.Position.X;
            slider.StepFrames(1);
        }

        for (var frame = slider.MaxFramesCount; frame >= 0; frame--)
        {
            // The forward loop leaves the slider on its last frame, so the first pass stays there
            // with a step of 0 and each later pass goes back by one. This keeps the slider level
            // with the loop's frame.
            slider.StepFrames(frame == slider.MaxFramesCount ? 0 : -1);
            host.Step();
            Assert.Equal(forwards[frame], boat.Position.X, 0.01f);
        }

        // With 400 frames, for example, the boat must stand at more than 300 different x
        // positions, which leaves room for short stops.
        Assert.True(forwards.Distinct().Count() > slider.MaxFramesCount * 3 / 4, "the boat moves as the timeline is scrubbed");
        Assert.Empty(Platform.Current.Log.Errors);
    }

    /// <summary>
    /// Counts the frames on which a tap at the object's centre reaches its own collider and not
    /// something in front of it.
    /// </summary>
    [Theory]
    [InlineData("Picture/Finds/BellBehindDoor")]
    [InlineData("Picture/Finds/TopBehindShutter")]
    [InlineData("Picture/Finds/GoldfishOnCounter")]
    [InlineData("Picture/Finds/BellOnCrate")]
    public void WhatTheTimelineHidesCannotBeTappedAtTheStartAndCanLater(string path)
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load("Night", out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var target = scene.Find(path)!;
        var collider = target.GetComponent<Collider2D>();
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;
        // Taken once, before the rewind, so the same point is tapped on every frame.
        var centre = target.GetComponent<Timeslide.Engine.Rendering.SpriteRenderer>()!.Bounds.Center;

        var reachable = 0;
        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            var hit = taps.Nearest(host.Runtime, centre) == collider;
            // Only frame 0 must be blocked; hits on later frames are counted.
            Assert.False(frame == 0 && hit, $"{path} can be tapped at the start");
            reachable += hit ? 1 : 0;
            slider.StepFrames(1);
        }

        // At least 10 frames give the player a chance to tap, and the upper limit of three
        // quarters makes sure the object stays hidden for a good part of the timeline.
        Assert.InRange(reachable, 10, slider.MaxFramesCount * 3 / 4);
    }

    [Fact]
    public void InTheOpeningViewNoHiddenObjectLiesUnderTheBarOrTheSlider()
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = TownLevelTests.Load("Night", out var scene);
        // Gives the opening view time to settle before positions are measured.
        host.StepSeconds(1.5f);
        var camera = Timeslide.Engine.Rendering.Camera.Main(scene)!;
        var ui = Findability.UiRects(scene);
        var screen = Rect.FromMinMax(Vector2.Zero, new Vector2(1280f, 720f));

        var inView = 0;
        foreach (var target in scene.FindAll<CollectableObject>())
        {
            var bounds = target.GetComponent<Timeslide.Engine.Rendering.SpriteRenderer>()!.Bounds;
            var low = camera.WorldToScreenPoint(new Vector3(bounds.Min, 0f));
            var high = camera.WorldToScreenPoint(new Vector3(bounds.Max, 0f));
            // Taking the smaller and larger of each coordinate gives a proper rectangle whichever
            // way the screen's y axis runs compared with the world's.
            var onScreen = Rect.FromMinMax(new Vector2(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y)), new Vector2(MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y)));
            // Objects outside the window are passed over, as the player has yet to pan to them;
            // one that is partly in view is still checked.
            if (!onScreen.Overlaps(screen))
            {
                continue;
            }

            inView++;
            Assert.DoesNotContain(ui, u => u.Overlaps(onScreen));
        }

        // Keeps the loop from passing merely because few objects were in view.
        Assert.True(inView >= 12, $"{inView} hidden objects in the opening view");
    }
}
