/*
 * Runs the garden level in a headless host through two tests, each with a GardenRig of its own
 * that is disposed at the end. One answers the guided steps with key presses, clicks and a slider
 * drag, then has a ScriptedPlayer go through the collectables. The other drives the timeline,
 * first by playing it and then frame by frame. Both end by requiring an empty error log, so an
 * error logged on the way fails them too.
 */
using System.Numerics;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Tutorial;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The cottage garden, the guided first level, as it ships: played headless with the player's own input.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class GardenLevelTests
{
    [Fact]
    public void AScriptedPlayerFollowsEveryStepOfTheTutorialFromAFreshSaveAndThenFindsEverythingElse()
    {
        using var rig = GardenRig.Start();
        Assert.Equal(Progression.SaveFolder.NewGameJson, rig.Save.ReadSaveText());

        // Each input waits for the step before it to be reached, so the waits and the inputs must
        // keep this order.
        rig.RunUntilStep(0);
        rig.PressSpace();
        rig.RunUntilStep(2);
        rig.Click("AppleOnPath");
        rig.RunUntilStep(4);
        rig.PressSpace();
        rig.RunUntilStep(6);
        rig.Click("KeyInShed");
        rig.RunUntilStep(8);
        DragSliderHandle(rig, -300f);
        rig.RunUntilStep(9, 120);

        // Equality on the list demands the steps in this order, with none skipped and none
        // repeated.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], rig.Steps);
        Assert.True(rig.Slider.Value < 47, $"the drag took the timeline back, to frame {rig.Slider.Value}");
        Assert.True(GameSaver.Save.TutorialData.ViewIsCompleted);

        var player = new ScriptedPlayer(rig.Host, rig.Scene);
        foreach (var target in rig.Scene.FindAll<CollectableObject>(includeInactive: true))
        {
            Assert.True(player.Find(target, rig.Slider), $"the player could not find {target.SceneObject.GetPath()}");
        }

        rig.Host.StepSeconds(1.5f);
        Assert.Equal((5, 5), (rig.List.TotalCount, rig.List.CollectedCount));
        Assert.True(rig.Scene.Find("FindsUI/Win")!.Transform.LocalScale.X > 0.9f, "the win element has grown in");

        // The guided level is complete: the save marks it so and forgets its finds; the win window is open.
        Assert.True(GameSaver.Save.TutorialData.LevelIsCompleted);
        Assert.Empty(GameSaver.Save.CollectableDatas);
        Assert.True(rig.Scene.FindFirst<ToolsAndMechanics.UserInterfaceManager.WindowsController>()!.GetWindow("Win")!.SceneObject.ActiveSelf);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void TheWholeTimelinePlaysBothWaysAndScrubbingMovesTheStoryFrameByFrame()
    {
        using var rig = GardenRig.Start();
        var movables = rig.Scene.Container!.Resolve<MovablesController>();
        Assert.True(movables.Tweens.Count >= 8, $"{movables.Tweens.Count} actors on the timeline");
        Assert.Equal(5, rig.List.TotalCount);
        Assert.Equal(3, rig.List.ItemsList.Count);

        rig.PressSpace();
        // Two seconds past the whole length: had play stopped at the end, the time would equal
        // WholeTime and the check below would fail.
        rig.Host.StepSeconds(rig.Slider.WholeTime + 2f);
        Assert.True(rig.Slider.TimeFromFrames() < rig.Slider.WholeTime, "play turned back at the end");

        var barrow = rig.Scene.Find("Picture/Barrow")!.Transform;
        var door = rig.Scene.Find("Picture/ShedDoor")!.Transform;
        var seen = new HashSet<float>();
        // A step back by the full count reaches frame 0 from wherever play stood, which keeps the
        // loop's counter equal to the timeline's frame.
        rig.Slider.StepFrames(-rig.Slider.MaxFramesCount);
        for (var frame = 0; frame <= rig.Slider.MaxFramesCount; frame++)
        {
            rig.Host.Step();
            // Both movements fold into one rounded number, so frames in which neither actor moves
            // add nothing to the set.
            seen.Add(MathF.Round(barrow.Position.X, 2) + MathF.Round(door.EulerAngles.Y, 1));
            if (frame == 20)
            {
                Assert.True(door.EulerAngles.Y < 1f && MathF.Abs(barrow.Position.X - 5.2f) < 0.01f, "at 2 s the door is shut and the barrow still stands");
            }

            rig.Slider.StepFrames(1);
        }

        Assert.True(seen.Count > 25, "the door and the barrow move as the timeline is scrubbed");
        Assert.True(barrow.Position.X > 12f && door.EulerAngles.Y > 60f, "at the end the barrow is away and the door open");
        Assert.Empty(Platform.Current.Log.Errors);
    }

    // A press on the slider's handle, a drag along the track, a release: the way a player scrubs.
    private static void DragSliderHandle(GardenRig rig, float by)
    {
        var handle = rig.Scene.Find("GameUI/TimeSlider/Handle")!.GetComponent<RectTransform>()!.WorldRect;
        var from = new Vector2(handle.X + (handle.Width / 2f), handle.Y + (handle.Height / 2f));
        rig.Host.Press(from);
        rig.Host.Step();
        // Ten equal moves with a frame after each let the drag be seen on its way: for -300 the
        // pointer goes to -30, -60 and so on to -300, where the release adds no further movement.
        for (var i = 1; i <= 10; i++)
        {
            rig.Host.MovePointer(from + new Vector2(by * i / 10f, 0));
            rig.Host.Step();
        }

        rig.Host.Release(from + new Vector2(by, 0));
        rig.Host.Step();
    }
}
