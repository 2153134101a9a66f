/*
 * Runs the shipped town level through its timeline, its drawing order, a star hidden by a drifting
 * cloud, a full play-through and a restart from a save. Load builds a headless host on the content
 * folder, and the other level tests use it too. Each test opens its save folder before loading and
 * steps the host before reading the scene. The tests that go frame by frame rewind the slider
 * first, then alternate slider and host steps, because the scene is read only after the host has
 * applied the frame.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Hosting;
using System.Numerics;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The market-town level as it ships: composed from its files and played headless.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class TownLevelTests
{
    // The line the houses stand on, and how far apart two feet must be to stand in different depth lanes.
    private const float StreetLine = -8.5f;
    /// <summary>
    /// With feet at -9.0 and -9.1 the gap is 0.1 and either drawing order passes; with -9.0 and
    /// -9.3 the lower one must have the higher order.
    /// </summary>
    private const float SameLane = 0.15f;

    [Fact]
    public void TheTownComposesAndItsWholeTimelineRunsForwardsAndBackwardsWithoutAnError()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        var slider = scene.Container!.Resolve<TimeSlider>();
        var movables = scene.Container!.Resolve<MovablesController>();
        host.Step();

        Assert.True(movables.Tweens.Count >= 10, $"{movables.Tweens.Count} actors on the timeline");
        Assert.Equal(15, scene.FindAll<CollectableObject>(includeInactive: true).Count);
        Assert.True(scene.Container!.Resolve<PlayButton>().IsPlaying);

        // Play runs to the end and turns back.
        host.StepSeconds(slider.WholeTime + 1f);
        // Had play stopped at the end, the time would equal WholeTime after the extra second; a
        // smaller value shows that it turned back.
        Assert.True(slider.TimeFromFrames() < slider.WholeTime);

        // Scrub every frame forwards, then backwards.
        var bus = scene.Find("Picture/Bus")!.Transform;
        // Positions are rounded to two decimals before they are collected, so tiny float
        // differences do not count as movement.
        var seen = new HashSet<float>();
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            // The first pass goes back by the full length to land on frame 0, and each later pass
            // adds one, so both ends of the timeline are shown.
            slider.StepFrames(frame == 0 ? -slider.MaxFramesCount : 1);
            host.Step();
            seen.Add(MathF.Round(bus.Position.X, 2));
        }

        // This takes one step more than there are frames between the ends, so the last one asks
        // the slider to go below frame 0, which must not log an error either.
        for (var frame = slider.MaxFramesCount; frame >= 0; frame--)
        {
            slider.StepFrames(-1);
            host.Step();
        }

        Assert.True(seen.Count > 10, "the bus moves as the timeline is scrubbed");
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void TheRedCarWaitsBeforeTheCrossingWheneverThePedestrianIsOnTheRoad()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var car = scene.Find("Picture/CarRed")!.Transform;
        var walker = scene.Find("Picture/Crosser")!.Transform;
        // The pedestrian's height right after loading serves as the sidewalk level; the road lies
        // lower, so being on it means a smaller Y.
        var sidewalk = walker.Position.Y;
        var framesOnRoad = 0;

        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            // The slider moves at the bottom of the loop, so this step applies the frame chosen by
            // the previous pass before the two positions are read.
            host.Step();
            if (walker.Position.Y < sidewalk - 0.3f)
            {
                framesOnRoad++;
                Assert.True(car.Position.X <= -0.5f, $"at frame {slider.Value} the car is at x {car.Position.X} while the pedestrian crosses");
            }

            slider.StepFrames(1);
        }

        // Without this count the test would also pass if the pedestrian never left the sidewalk,
        // since the car is checked only while he is on the road.
        Assert.True(framesOnRoad > 10, "the pedestrian crosses the road");
        Assert.True(car.Position.X > 20f, "and the car drives on afterwards");
    }

    [Fact]
    public void AlongTheWholeTimelineWhatStandsNearerOnTheStreetIsDrawnInFront()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();

        // What stands on the street (its picture's foot below the houses' line), not the backdrop
        // and not the hidden objects and decoys, which lie on or in the things around them.
        var street = scene.FindAll<SpriteRenderer>()
            .Where(r => r.SortingOrder > -80 && r.Bounds.YMin < StreetLine && r.SceneObject.GetComponentInParent<InteractiveObject>(includeInactive: true) is null)
            .ToList();
        // The frame number is part of each message, so a pair is listed once for each frame where
        // its order is wrong, and the report comes out sorted by name.
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            // The list was picked once at the start, but bounds and orders are read again at each
            // frame. Each pair is met both ways round, so only the case where the first is nearer
            // needs a check; a thing paired with itself drops out, as its foot is not lower than
            // itself.
            foreach (var near in street)
            {
                foreach (var far in street)
                {
                    var (a, b) = (near.Bounds, far.Bounds);
                    var overlaps = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
                    // The lower foot is the nearer one. Equal orders count as wrong too, because
                    // they do not settle which of two overlapping pictures is in front.
                    if (overlaps && a.YMin < b.YMin - SameLane && near.SortingOrder <= far.SortingOrder)
                    {
                        wrong.Add($"{near.SceneObject.Name} (order {near.SortingOrder}) drawn behind {far.SceneObject.Name} (order {far.SortingOrder}) at frame {slider.Value}");
                    }
                }
            }

            slider.StepFrames(1);
        }

        // An empty or very short list would make the pair check pass without proving anything.
        Assert.True(street.Count > 15, $"{street.Count} things on the street");
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void TheStarBehindTheCloudShowsClearOfTheUiInTheOpeningViewAndTheDriftingCloudHidesItForAWhile()
    {
        using var save = new Progression.SaveFolder();
        // The screen size is set before the level loads and appears again as plain numbers in the
        // bounds check below, so the two have to change together.
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = Load(out var scene);
        host.StepSeconds(1.5f);
        var slider = scene.Container!.Resolve<TimeSlider>();
        var star = scene.Find("Picture/Finds/StarBehindCloud")!;
        var camera = Timeslide.Engine.Rendering.Camera.Main(scene)!;
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;

        // The view the level opens with, once the camera has settled: the widest zoom.
        var bounds = star.GetComponent<SpriteRenderer>()!.Bounds;
        // Two opposite corners are enough for the screen rectangle, since the bounds are
        // axis-aligned and the view is orthographic.
        var low = camera.WorldToScreenPoint(new Vector3(bounds.Min, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(bounds.Max, 0f));
        var onScreen = Rect.FromMinMax(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
        Assert.Equal(scene.Container!.Resolve<CameraZoomHandler>().MaxZoom, camera.OrthographicSize);
        Assert.True(onScreen.XMin >= 0f && onScreen.XMax <= 1280f && onScreen.YMin >= 0f && onScreen.YMax <= 720f, $"the star is at {onScreen}");
        Assert.DoesNotContain(Findability.UiRects(scene), ui => ui.XMin < onScreen.XMax && onScreen.XMin < ui.XMax && ui.YMin < onScreen.YMax && onScreen.YMin < ui.YMax);

        // Over the timeline the cloud's cover takes a tap on it for a while, and only for a while.
        var hidden = 0;
        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            // A frame counts as hidden when a tap at the star's centre would reach anything but
            // the star's own collider. The centre was measured once, before the scrub, so this
            // relies on the star staying in place.
            hidden += taps.Nearest(host.Runtime, bounds.Center) == star.GetComponent<Collider2D>() ? 0 : 1;
            slider.StepFrames(1);
        }

        // The lower limit shows that the cloud really covers the star; the upper one leaves it
        // open to a tap for at least half of the timeline.
        Assert.InRange(hidden, 5, slider.MaxFramesCount / 2);
    }

    [Fact]
    public void AScriptedPlayerFindsEveryObjectFromAFreshSaveAndSeesTheWinElement()
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var list = scene.Container!.Resolve<CollectableObjectsList>();
        var player = new ScriptedPlayer(host, scene);
        // Play starts by itself, so it is paused first; otherwise the timeline would run on while
        // the player searches.
        player.PauseTimeline();

        player.FindEverything(slider);

        host.StepSeconds(1.5f);
        Assert.True(player.Drags > 5 && player.Pinches > 0, $"the player panned {player.Drags} and zoomed {player.Pinches} times to reach them");
        Assert.Equal(list.TotalCount, list.CollectedCount);
        Assert.True(scene.Find("FindsUI/Win")!.Transform.LocalScale.X > 0.9f, "the win element has grown in");

        // The level is complete: the save moves on and forgets the level's finds, and the win window is open.
        Assert.Empty(GameSaver.Save.CollectableDatas);
        // A fresh save shows level 1, so completing one level makes it 2.
        Assert.Equal(2, GameSaver.Save.LevelData.LevelNumberView);
        Assert.True(scene.FindFirst<ToolsAndMechanics.UserInterfaceManager.WindowsController>()!.GetWindow("Win")!.SceneObject.ActiveSelf);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void ObjectsFoundBeforeQuittingAreHiddenAndCountedWhenTheGameStartsAgain()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        host.Step();
        var player = new ScriptedPlayer(host, scene);
        player.PauseTimeline();
        // A missing id would only shorten this list and not fail here; the collected count of 2
        // after the restart is what catches it.
        var found = scene.FindAll<CollectableObject>().Where(c => c.Id is "key-tower" or "apple-bench").ToList();
        foreach (var target in found)
        {
            Assert.True(player.Find(target, scene.Container!.Resolve<TimeSlider>()));
        }

        // The second load replaces host and scene, so everything from here on is looked up again;
        // the player and the found objects belong to the earlier run.
        save.Restart();
        host = Load(out scene);
        host.Step(2);

        var list = scene.Container!.Resolve<CollectableObjectsList>();
        Assert.Equal((15, 2), (list.TotalCount, list.CollectedCount));
        foreach (var id in new[] { "key-tower", "apple-bench" })
        {
            // Picked objects are inactive after the restart, so the search must include inactive
            // ones. Single also fails if an id is missing or used twice.
            var restored = scene.FindAll<CollectableObject>(includeInactive: true).Single(c => c.Id == id);
            Assert.True(restored.IsPicked && !restored.SceneObject.ActiveSelf, $"{id} is hidden and counted");
        }

        var counters = scene.Find("FindsUI/Bar/Content")!.GetComponentsInChildren<Timeslide.Engine.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains("1/3", counters);
        Assert.Equal("2/15", scene.Find("FindsUI/Progress/Count")!.GetComponent<Timeslide.Engine.UI.Text>()!.Value);
    }

    internal static HeadlessHost Load(out Scene scene) => Load("Town", out scene);

    /// <summary>
    /// The resources are set on the platform before the scene loads, so that assets are found in
    /// the same library as the scene. It throws if no content folder is found. The scene comes back
    /// loaded but with no frame run, so callers step the host themselves.
    /// </summary>
    internal static HeadlessHost Load(string sceneName, out Scene scene)
    {
        var library = ContentLibrary.Locate() ?? throw new InvalidOperationException("No content folder above the test's folder.");
        Platform.Current.Resources = new ContentResources(library);
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(library));
        scene = host.Load(sceneName);
        return host;
    }
}
