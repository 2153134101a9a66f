/*
 * Plays small levels through a ListenerRig to check when the next level is offered and when a
 * level completes. A test builds the rig with an object count, a share and, where needed, a
 * prepared save, steps the host so that the start checks run, then finds objects by index. Results
 * are read from the shown windows, the analytics rows and the static GameSaver.Save. Two rigs in
 * one test live one after the other, since they would share that static state.
 */
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Progression;

/// <summary>When a level offers the next one, completes, and which window each moment opens.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class NewLevelListenerTests
{
    /// <summary>
    /// The offer comes once the finds reach count times share. For 10 objects that is 10 × 0.9 = 9,
    /// so one object is still hidden; for 9 it is 8.1, which only the 9th and last find reaches.
    /// </summary>
    [Theory]
    [InlineData(10, 0.9f, 9, "Game Next")] // the 9th of 10 reaches the share
    [InlineData(10, 0.9f, 8, "Game")]
    [InlineData(9, 0.9f, 8, "Game")] // 8 of 9 is under the share ...
    [InlineData(9, 0.9f, 9, "Game Win")] // ... and the 9th is the last: only the win window
    [InlineData(3, 0f, 0, "Game Next")] // share 0: offered at the start check
    public void TheShareOfFoundObjectsOffersTheNextLevelOnceAndTheLastCompletesIt(int count, float share, int finds, string shown)
    {
        using var rig = ListenerRig.Create(count, share);
        rig.Finds.Host.Step(2);
        for (var i = 0; i < finds; i++)
        {
            rig.Find(i);
        }

        rig.Finds.Host.Step(2);
        Assert.Equal(shown, rig.Shown());
        // With 9 of 9 found the share is reached too, yet the flag must stay false, because
        // completion takes the place of the offer.
        Assert.Equal(shown.Contains("Next", StringComparison.Ordinal), NewLevelListener.IsNextLevelAvailable);
        var completed = shown.Contains("Win", StringComparison.Ordinal);
        // The number is 1 in a new save and moves to 2 on completion; an offer alone leaves it
        // unchanged.
        Assert.Equal(completed ? 2 : 1, GameSaver.Save.LevelData.LevelNumberView);
        Assert.Equal(completed, GameSaver.Save.TutorialData.LevelIsCompleted);
    }

    [Fact]
    public void ARestoredFinishedLevelCompletesOnceAtTheListsFirstCountAndTheStartIsReportedAfter()
    {
        // All 3 objects are already found at level number 5, so completion is reported for 5 and
        // raises the number, and the start is then reported for 6.
        using var rig = ListenerRig.Create(3, found: 3, save: s =>
        {
            s.TutorialData.LevelIsCompleted = true;
            s.TutorialData.ViewIsCompleted = true;
            s.LevelData.LevelNumberView = 5;
        });
        Assert.Empty(rig.Analytics.Rows);

        rig.Finds.Host.Step(2);

        // The list reports its restored counts before the first frame's routines; the start check
        // a frame later finds the level already completed and completes nothing more.
        Assert.Equal(["progression Complete 5", "custom LevelCompleted = 5.0", "progression Start 6", "custom LevelStarted = 6.0"], rig.Analytics.Rows);
        Assert.Equal("Game Win", rig.Shown());
        Assert.Equal(1, GameSaver.Save.LevelData.LevelIndex);
        Assert.Empty(GameSaver.Save.CollectableDatas);
    }

    [Fact]
    public void ALevelWithoutObjectsNeverOpensAWindow()
    {
        using var rig = ListenerRig.Create(0, share: 0f);
        rig.Finds.Host.Step(5);
        Assert.Equal("Game", rig.Shown());
        Assert.False(NewLevelListener.IsNextLevelAvailable);
    }

    [Fact]
    public void LeavingTheLevelBeforeTheTutorialHasRunForgetsItsFindsAndAfterItKeepsThem()
    {
        using (var rig = ListenerRig.Create(3))
        {
            rig.Finds.Host.Step(2);
            rig.Find(0);
            Assert.Equal(["thing0"], GameSaver.Save.CollectableDatas);
            // Destroying the listener's object stands for leaving the level; one more frame runs
            // before the save is checked.
            rig.Listener.SceneObject.Destroy();
            rig.Finds.Host.Step();
            Assert.Empty(GameSaver.Save.CollectableDatas);
        }

        using (var rig = ListenerRig.Create(3, save: s => s.TutorialData.ViewIsCompleted = true))
        {
            rig.Finds.Host.Step(2);
            rig.Find(0);
            rig.Listener.SceneObject.Destroy();
            rig.Finds.Host.Step();
            Assert.Equal(["thing0"], GameSaver.Save.CollectableDatas);
        }
    }

    [Fact]
    public void TheFindThatCompletesTheLevelIsNotWrittenBackSoAReplayStartsWithNothingFound()
    {
        using var rig = ListenerRig.Create(2, save: s => s.TutorialData.ViewIsCompleted = true);
        rig.Finds.Host.Step(2);
        rig.Find(0);
        Assert.Equal(["thing0"], GameSaver.Save.CollectableDatas);

        rig.Find(1);

        Assert.Equal("Game Win", rig.Shown());
        Assert.Empty(GameSaver.Save.CollectableDatas);
        // The check before the restart sees the record in memory; the one after it shows that the
        // completing find does not come back in the next run.
        rig.Finds.Save.Restart();
        Assert.Empty(GameSaver.Save.CollectableDatas);
    }
}
