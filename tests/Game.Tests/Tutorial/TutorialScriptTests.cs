/*
 * Plays the tutorial script from step 0 to step 9 on the real garden level and checks what ends
 * each step, what is reported and what is saved. GardenRig drives the player's moves and records
 * the announced steps with the frame each came on, so the tests can tell a step that ends at once
 * from one that waits. PlayUpTo returns at the announcement of the step asked for, before that
 * step's own move, which leaves the test free to act differently. Save and platform state are
 * static, so these tests rely on their collection to keep them from running in parallel.
 */
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Levels;

namespace Timeslide.Game.Tests.Tutorial;

/// <summary>The guided first level's script, played on the level as it ships.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class TutorialScriptTests
{
    [Fact]
    public void AFullRunAnnouncesEveryStepReportsNineStartsAndNineCompletionsInOrderAndSavesTheEnd()
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(8);
        // Moving the slider is what ends step 8; step 9 then closes the script.
        rig.Slider.StepFrames(-5);
        rig.RunUntilStep(9);

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], rig.Steps);
        var expected = new List<string> { "TutorialStepStarted - 0" };
        for (var step = 0; step <= 8; step++)
        {
            expected.Add($"TutorialStepCompleted - {step}");
            if (step < 8)
            {
                // Step 9 is announced but sends no analytics, so the list ends with the completion
                // of step 8: nine starts and nine completions.
                expected.Add($"TutorialStepStarted - {step + 1}");
            }
        }

        Assert.Equal(expected, rig.Analytics.TutorialEvents);
        Assert.True(GameSaver.Save.TutorialData.ViewIsCompleted);
        Assert.Contains("\"ViewIsCompleted\":true", rig.Save.ReadSaveText(), StringComparison.Ordinal);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void WithTheEndSavedASecondVisitAnnouncesNoStepShowsNoHintAndPlaysByItself()
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(8);
        rig.PressSpace();
        rig.RunUntilStep(9);

        // Restart keeps the save but clears the recorded steps and replaces the analytics, so the
        // empty lists below speak for the second visit alone.
        rig.Restart();
        rig.Host.StepSeconds(3f);

        Assert.Empty(rig.Steps);
        Assert.Empty(rig.Analytics.TutorialEvents);
        Assert.True(rig.Button.IsPlaying);
        foreach (var hint in new[] { "Hints/Dim", "Hints/SpotApple", "TutorialHints/Caption0", "TutorialHints/HandOnPlay" })
        {
            Assert.False(rig.Hint(hint).ActiveSelf, $"{hint} stays hidden");
        }
    }

    [Fact]
    public void LeavingBeforeTheEndSavesNothingAndTheNextVisitStartsAgainAtStepZero()
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(4);

        rig.Restart();

        Assert.False(GameSaver.Save.TutorialData.ViewIsCompleted);
        // Restart has already run the first frame, and step 0 is announced in it.
        Assert.Equal([0], rig.Steps);
        Assert.False(rig.Button.IsPlaying);
    }

    [Fact]
    public void StepZeroStopsThePlayTheLevelStartsWithAndWaitsForPlay()
    {
        using var rig = GardenRig.Start();
        rig.Host.StepSeconds(3f);

        Assert.Equal([0], rig.Steps);
        Assert.False(rig.Button.IsPlaying);
        Assert.Equal(0, rig.Slider.Value);

        rig.PressSpace();
        Assert.Equal([0, 1], rig.Steps);
        var started = rig.StepFrames[1];
        rig.RunUntilStep(2);
        // Step 1 lasts 1.3 s, which is 78 frames at 60 a second, and may run up to two frames
        // over.
        Assert.InRange((rig.StepFrames[2] - started) / 60f, 1.3f, 1.3f + (2f / 60f));
        Assert.False(rig.Button.IsPlaying);
    }

    [Fact]
    public void TheTimelineInitialisedAgainStartsNoSecondScript()
    {
        using var rig = GardenRig.Start();
        rig.RunUntilStep(0);
        // The same frame count and time are passed in again, so a second announcement of step 0
        // could come only from the script starting twice.
        rig.Slider.Initialize(0, rig.Slider.MaxFramesCount, rig.Slider.WholeTime);
        rig.Host.Step(3);

        Assert.Equal(1, rig.Steps.Count(s => s == 0));
        Assert.Equal(1, rig.Analytics.TutorialEvents.Count(e => e == "TutorialStepStarted - 0"));
    }

    [Theory]
    [InlineData(new[] { "garden-apple-path" }, 2)]
    [InlineData(new[] { "garden-teapot-sill" }, 2)]
    public void AnObjectAlreadyFoundWhenStepTwoBeginsEndsItAtOnce(string[] found, int step)
    {
        using var rig = GardenRig.Start(found);
        rig.PlayUpTo(step);
        // The object found beforehand already makes the count 1, which is what step 2 waits for,
        // so step 3 must come on the very next frame.
        var begun = rig.StepFrames[^1];
        rig.Host.Step();

        Assert.Equal(step + 1, rig.Step);
        Assert.Equal(begun + 1, rig.StepFrames[^1]);
    }

    [Fact]
    public void TwoObjectsAlreadyFoundWhenStepTwoBeginsLeaveItWaitingForExactlyOne()
    {
        using var rig = GardenRig.Start("garden-teapot-sill", "garden-apple-tree");
        rig.PlayUpTo(2);
        // The count goes from 2 to 3. Step 2 ends at exactly 1, not at 1 or more, so it goes on
        // waiting.
        rig.Click("AppleOnPath");
        rig.Host.StepSeconds(3f);

        Assert.Equal(2, rig.Step);
        Assert.Equal(3, rig.List.CollectedCount);
    }

    [Fact]
    public void TwoObjectsFoundBeforeStepSixEndItAtOnce()
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(4);
        // PlayUpTo(4) has already found the apple, so the teapot makes two, the count that ends
        // step 6.
        rig.Click("TeapotOnSill");
        Assert.Equal(2, rig.List.CollectedCount);

        rig.PressSpace();
        rig.RunUntilStep(6);
        var begun = rig.StepFrames[^1];
        rig.Host.Step();

        Assert.Equal(7, rig.Step);
        Assert.Equal(begun + 1, rig.StepFrames[^1]);
    }

    [Fact]
    public void AThirdObjectFoundBeforeStepSixLeavesItWaiting()
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(4);
        rig.Click("TeapotOnSill");
        rig.Click("AppleInTree");
        Assert.Equal(3, rig.List.CollectedCount);

        rig.PressSpace();
        rig.RunUntilStep(6);
        // The count moves from 3 to 4 and so never equals the two that step 6 waits for, even
        // though the right object was clicked.
        rig.Click("KeyInShed");
        rig.Host.StepSeconds(3f);

        Assert.Equal(6, rig.Step);
        Assert.Equal(4, rig.List.CollectedCount);
    }

    [Fact]
    public void StepFiveStopsPlayOnTheFirstFrameTheRawSliderValuePassesFourPointSevenAndTheShedDoorIsOpen()
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(5);
        var raw = new List<float>();
        while (rig.Step == 5)
        {
            // Play has to be running on the first pass only. Later passes are let through because
            // play stops one frame before step 6 is announced.
            Assert.True(rig.Button.IsPlaying || raw.Count > 0, "play runs while step 5 waits");
            // The raw value is read before the frame runs, so each entry is what the slider held
            // as that frame began.
            raw.Add(rig.Slider.Slider!.Value);
            rig.Host.Step();
        }

        // The frame play stopped in saw the first value past the mark; step 6 came one frame later.
        var stopped = raw.FindIndex(v => v > global::Tutorial.PlayOnUntil);
        // The last entry belongs to the frame that announced step 6, so the stop lies one before
        // it: with 100 entries, at index 98. Had no value passed the mark, FindIndex would give -1
        // and this check would fail.
        Assert.Equal(raw.Count - 2, stopped);
        Assert.True(raw[stopped - 1] <= global::Tutorial.PlayOnUntil);
        Assert.False(rig.Button.IsPlaying);
        Assert.Equal(47, rig.Slider.Value);
        Assert.True(rig.Scene.Find("Picture/ShedDoor")!.Transform.EulerAngles.Y > 60f, "the shed door stands open");
        Assert.True(rig.Find("KeyInShed").SceneObject.ActiveInHierarchy);

        rig.Click("KeyInShed");
        rig.Host.Step();
        Assert.Equal(7, rig.Step);
    }

    [Fact]
    public void PlayAlreadyPastFourPointSevenWhenStepFiveBeginsStopsInThatFrameAndStepSixBeginsOnTheNext()
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(4);
        // The move is relative, so subtracting the current value lands on frame 80 from wherever
        // step 4 left the slider.
        rig.Slider.StepFrames(80 - rig.Slider.Value);
        rig.Host.Step();

        // PressSpace would run two frames and could go past step 5. Holding the key here lets the
        // test stop on the exact frame that announces it.
        rig.Host.PressKey(Timeslide.Engine.Input.Key.Space);
        rig.RunUntilStep(5, 3);
        Assert.False(rig.Button.IsPlaying);
        var begun = rig.StepFrames[^1];
        rig.Host.ReleaseKey(Timeslide.Engine.Input.Key.Space);
        rig.Host.Step();

        Assert.Equal(6, rig.Step);
        Assert.Equal(begun + 1, rig.StepFrames[^1]);
        Assert.Equal(80, rig.Slider.Value);
    }

    [Theory]
    [InlineData(0, 2f, 6)]
    [InlineData(-100, 0.05f, 5)]
    public void APauseDuringStepFiveComparesTheFrameNumberWithFourPointSeven(int scrubBy, float playFor, int stepAfterPause)
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(4);
        rig.Slider.StepFrames(scrubBy);
        rig.Host.Step();
        rig.PressSpace();
        Assert.Equal(5, rig.Step);
        rig.Host.StepSeconds(playFor);

        // Once paused, the slider holds a frame number instead of seconds. Frame 20 is thus above
        // 4.7 and ends step 5 although only about 2 s have been played, while the row scrubbed
        // back to the start pauses below the mark and stays at 5.
        rig.PressSpace();
        rig.Host.Step(30);

        Assert.False(rig.Button.IsPlaying);
        Assert.True(rig.Slider.IsFramed);
        Assert.Equal(stepAfterPause, rig.Step);
        if (stepAfterPause == 5)
        {
            // Frame 0 is below the mark: play on, and the stop at 4.7 s still comes.
            Assert.True(rig.Slider.Value < global::Tutorial.PlayOnUntil);
            rig.PressSpace();
            rig.RunUntilStep(6, 400);
            Assert.Equal(47, rig.Slider.Value);
        }
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("play")]
    [InlineData("none")]
    public void StepEightEndsOnAnyChangeOfTheSliderValueAndNotWithoutOne(string move)
    {
        using var rig = GardenRig.Start();
        rig.PlayUpTo(8);
        rig.Host.StepSeconds(1f);
        // A second without input leaves step 8 in place, so the move below is what ends it.
        Assert.Equal(8, rig.Step);

        if (move == "drag")
        {
            rig.Slider.StepFrames(-1);
        }
        else if (move == "play")
        {
            rig.PressSpace();
        }

        rig.Host.StepSeconds(1f);
        Assert.Equal(move == "none" ? 8 : 9, rig.Step);
    }
}
