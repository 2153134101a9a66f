/*
 * Checks the town's hint button in a headless host: its choice of object, ring, countdown and
 * penalty for bursts of wrong taps, and its search along the timeline. Tests press the button
 * through its click event, let time pass in the host and then read the button's state and the
 * scene. The timeline test loads the town twice, first to learn from HiddenSomewhere which object
 * is hidden when, then with a save in which only that object is left to find.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The town's hint: which object it shows, the ring, the recharge, and the cost of tapping everywhere.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class HintTests
{
    [Fact]
    public void The_hint_glides_to_an_object_still_to_find_rings_it_for_three_seconds_and_then_waits_a_minute()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.StepSeconds(1f);
        var hint = scene.FindAll<HintButton>()[0];
        var player = new ScriptedPlayer(host, scene);
        player.PauseTimeline();

        var first = hint.Choose()!;
        Assert.False(first.IsPicked);
        Assert.True(player.Find(first, scene.Container!.Resolve<TimeSlider>()));
        // With the first object picked, the choice must move on. The click below is expected to
        // settle on this same object, which the ring's position confirms.
        var next = hint.Choose()!;
        Assert.NotSame(first, next);
        Assert.False(next.IsPicked);

        Click(hint);
        host.StepSeconds(1.5f);
        var camera = Timeslide.Engine.Rendering.Camera.Main(scene)!;
        var spot = scene.Find("HintSpot")!;
        Assert.True(spot.ActiveSelf, "the ring shows");
        Assert.Equal(next.Transform.Position.X, spot.Transform.Position.X, 3);
        var onScreen = camera.WorldToScreenPoint(next.Transform.Position);
        Assert.InRange(onScreen.X, 100f, 1180f);
        Assert.InRange(onScreen.Y, 140f, 580f);
        // A minute's wait less the 1.5 seconds just run leaves about 58.5, and the label rounds
        // that up to 59.
        Assert.InRange(hint.SecondsToWait, 57f, 59f);
        Assert.Equal("59", scene.Find("HintUI/Hint/Seconds")!.GetComponent<Text>()!.Value);

        host.StepSeconds(2f);
        Assert.False(spot.ActiveSelf, "the ring is gone after three seconds");

        // A second click while it recharges does nothing.
        Click(hint);
        host.Step();
        Assert.False(spot.ActiveSelf);

        // With the 1.5 and 2 seconds before, this passes the full minute, so the wait must rest at
        // exactly 0 rather than run below it.
        host.StepSeconds(57f);
        Assert.Equal(0f, hint.SecondsToWait);
        Assert.Equal("", scene.Find("HintUI/Hint/Seconds")!.GetComponent<Text>()!.Value);
        Assert.Equal(1f, scene.Find("HintUI/Hint/Charge")!.GetComponent<Image>()!.FillAmount);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    /// <summary>
    /// Five taps 0.3 s apart span 1.2 s from first to last and earn the penalty. Four are too few,
    /// and five at 0.6 s span 2.4 s, longer than the two-second window.
    /// </summary>
    [Theory]
    [InlineData(5, 0.3f, 10f)]
    [InlineData(4, 0.3f, 0f)]
    [InlineData(5, 0.6f, 0f)]
    public void A_burst_of_five_wrong_taps_in_two_seconds_adds_ten_seconds_to_the_wait(int taps, float apart, float penalty)
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step(3);
        var hint = scene.FindAll<HintButton>()[0];
        var wrong = scene.Container!.Resolve<WrongTapLogic>();
        for (var i = 0; i < taps; i++)
        {
            wrong.PlayWrongTap();
            host.StepSeconds(apart);
        }

        // The lower bound allows for the countdown during the whole run: for five taps at 0.3 s
        // the wait must lie between 8.4 and 10.
        Assert.InRange(hint.SecondsToWait, penalty - (taps * apart) - 0.1f, penalty);
    }

    [Fact]
    public void With_nothing_to_find_at_this_frame_the_hint_scrubs_on_to_a_frame_where_its_object_shows()
    {
        // Find an object the timeline hides at some frame and shows at another.
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step(2);
        var hint = scene.FindAll<HintButton>()[0];
        var slider = scene.Container!.Resolve<TimeSlider>();
        new ScriptedPlayer(host, scene).PauseTimeline();
        var objects = scene.FindAll<CollectableObject>(includeInactive: true);
        var (target, hiddenAt) = HiddenSomewhere(host, slider, hint, objects);

        // Everything else found, the timeline where the target is hidden: the hint has to seek it.
        save.Restart();
        // Ids carry over to the second load, where the objects themselves are new. The finds must
        // be in the save before the town loads, so that it starts with them collected.
        GameSaver.Save.CollectableDatas.AddRange(objects.Where(o => o.Id != target).Select(o => o.Id));
        host = TownLevelTests.Load(out scene);
        host.Step(2);
        hint = scene.FindAll<HintButton>()[0];
        slider = scene.Container!.Resolve<TimeSlider>();
        new ScriptedPlayer(host, scene).PauseTimeline();
        slider.StepFrames(hiddenAt - slider.Value);
        host.Step();
        var left = scene.FindAll<CollectableObject>(includeInactive: true).Single(o => o.Id == target);
        // The starting point has to hold first: were the object reachable here, the hint would
        // have no reason to scrub.
        Assert.False(hint.IsReachable(left), $"{target} is hidden at frame {hiddenAt}");

        Click(hint);
        host.StepSeconds(2.5f);

        Assert.Same(left, hint.Hinted);
        Assert.True(hint.IsReachable(left), $"the hint scrubbed to frame {slider.Value}, where {target} shows");
        Assert.NotEqual(hiddenAt, slider.Value);
        Assert.True(scene.Find("HintSpot")!.ActiveSelf, "and rings it");
    }

    /// <summary>
    /// Samples every fourth frame and returns an object with the first sampled frame where it
    /// cannot be reached. The caller must have paused the timeline, and it is left near its end.
    /// </summary>
    private static (string Id, int Frame) HiddenSomewhere(Timeslide.Engine.Hosting.HeadlessHost host, TimeSlider slider, HintButton hint, List<CollectableObject> objects)
    {
        var shown = objects.ToDictionary(o => o.Id, _ => new List<bool>());
        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame += 4)
        {
            host.Step();
            foreach (var o in objects)
            {
                shown[o.Id].Add(hint.IsReachable(o));
            }

            slider.StepFrames(4);
        }

        foreach (var (id, seen) in shown)
        {
            var hidden = seen.IndexOf(false);
            // Both states are required, since an object that is never reachable would give the
            // hint no frame to go to. Index 3 in the samples means frame 12.
            if (hidden >= 0 && seen.Contains(true))
            {
                return (id, hidden * 4);
            }
        }

        // Without such an object the test would prove nothing, so it fails instead of passing.
        throw new InvalidOperationException("no object of the town is hidden by the timeline");
    }

    /// <summary>
    /// Raises the button's event directly, so neither the pointer nor the button's place on screen
    /// plays a part.
    /// </summary>
    private static void Click(HintButton hint) => hint.GetComponent<Button>()!.OnClick.Invoke();
}
