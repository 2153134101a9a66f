/*
 * Checks how a Sequence plays its list of executables one at a time, moving on when the current
 * one completes. Build puts a sequence on a root object with one FakeExecutable per name, and the
 * tests call Complete on those items to push the sequence forward without any time passing. The
 * items write to a shared journal, a plus for a straight run and a minus for a reversed one, so
 * the order and direction of runs can be compared as one string.
 */
using Timeslide.Engine.Scenes;
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

[Collection(UiTweensCollection.Name)]
public class SequenceTests
{
    private readonly Stage _stage = new();
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the journal
    /// starts empty while being shared by all sequences built within one test.
    /// </summary>
    private readonly List<string> _journal = [];

    /// <summary>
    /// Reversing turns the order of the items around but not their own direction: the journal shows
    /// a plus in both rows, with ThrowStraightStateInTweens left at its default of false.
    /// </summary>
    [Theory]
    [InlineData(true, "A+ B+ C+ done")]
    [InlineData(false, "C+ B+ A+ done")]
    public void ItemsRunOneAfterAnotherEachStraightAndTheSequenceCompletesOnceAfterTheLast(bool straight, string expected)
    {
        var (sequence, items) = Build("A", "B", "C");
        var started = 0;
        sequence.OnStarted.Subscribe(() => started++);
        sequence.OnCompleted.Subscribe(() => _journal.Add("done"));

        sequence.Execute(straight);
        Assert.Equal(1, started);
        Assert.True(sequence.IsPlaying);
        Assert.False(sequence.IsCompleted);
        var order = straight ? items : [items[2], items[1], items[0]];
        foreach (var item in order)
        {
            // Completing an item advances the sequence within the same call, so the next pass of
            // the loop already finds the next item as current without a step of the stage.
            Assert.Same(item, sequence.CurrentExecutable);
            Assert.False(sequence.IsCompleted);
            item.Complete();
        }

        Assert.Equal(expected, string.Join(' ', _journal));
        Assert.Equal(1, started);
        Assert.True(sequence.IsCompleted);
        Assert.Equal(straight, sequence.IsStraight);
        Assert.False(sequence.IsPlaying);
        Assert.Null(sequence.CurrentExecutable);
    }

    [Fact]
    public void ALaterCompletionOfAnItemAfterTheRunDoesNotReachTheSequence()
    {
        var (sequence, items) = Build("A", "B");
        var completed = 0;
        sequence.OnCompleted.Subscribe(() => completed++);
        sequence.Execute(true);
        items[0].Complete();
        items[1].Complete();

        // Both items complete again after the run is over. The count stays at one because the
        // sequence no longer listens to items it has finished with.
        items[0].Complete();
        items[1].Complete();

        Assert.Equal(1, completed);
    }

    [Fact]
    public void InterruptedWhileBPlaysTheSequenceStartsOverAndBsLaterCompletionDoesNotAdvanceIt()
    {
        var (sequence, items) = Build("A", "B", "C");
        var started = 0;
        sequence.OnStarted.Subscribe(() => started++);
        sequence.Execute(true);
        items[0].Complete();
        Assert.Same(items[1], sequence.CurrentExecutable);

        // B is still playing here. Execute drops it and begins again at A, which raises OnStarted
        // a second time and leaves B uncompleted.
        sequence.Execute(true);
        Assert.Equal(2, started);
        Assert.Same(items[0], sequence.CurrentExecutable);
        Assert.False(items[1].IsCompleted);

        // B's late completion must not be taken for A's. If it were, the sequence would move on
        // and the journal would gain a second B+.
        items[1].Complete();
        Assert.Same(items[0], sequence.CurrentExecutable);
        Assert.Equal("A+ B+ A+", string.Join(' ', _journal));
    }

    [Fact]
    public void WithoutInterruptionASecondExecuteDuringARunDoesNothing()
    {
        var (sequence, items) = Build("A", "B");
        sequence.CanBeInterrupted = false;
        var started = 0;
        sequence.OnStarted.Subscribe(() => started++);
        sequence.Execute(true);
        items[0].Complete();

        // The call is ignored as a whole: no start is raised, the direction stays straight and B
        // remains current.
        sequence.Execute(false);

        Assert.Equal(1, started);
        Assert.True(sequence.IsStraight);
        Assert.Same(items[1], sequence.CurrentExecutable);
        items[1].Complete();
        Assert.True(sequence.IsCompleted);

        // Once idle it runs again.
        sequence.Execute(false);
        Assert.Equal(2, started);
    }

    [Fact]
    public void StopDuringARunRaisesNothingAndLeavesTheItemPlayingUnheard()
    {
        var (sequence, items) = Build("A", "B");
        var completed = 0;
        sequence.OnCompleted.Subscribe(() => completed++);
        sequence.Execute(true);

        // Stop detaches the sequence from the item without ending the item. A's completion then
        // goes unheard, so B never starts and the journal holds just A+.
        sequence.Stop();
        items[0].Complete();

        Assert.False(sequence.IsPlaying);
        Assert.Null(sequence.CurrentExecutable);
        Assert.Equal(0, completed);
        Assert.False(sequence.IsCompleted);
        Assert.Equal(["A+"], _journal);
    }

    [Fact]
    public void AnEmptySequenceDoesNothing()
    {
        // Build without names leaves the list empty, and Execute then returns to idle without
        // raising OnStarted.
        var (sequence, _) = Build();
        var started = 0;
        sequence.OnStarted.Subscribe(() => started++);

        sequence.Execute(true);

        Assert.Equal(0, started);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void ASequenceThatListsItselfLogsEachTimeAndStaysPlayingWithoutCompleting()
    {
        var (sequence, items) = Build("A");
        // The list is now A, then the sequence itself. When A completes, the sequence reaches its
        // own entry, logs the error and stays there, still playing. The second Execute interrupts
        // that state and takes the same path, giving the second message, and Stop is what finally
        // makes it idle.
        sequence.SequenceList.Add(sequence);
        var completed = 0;
        sequence.OnCompleted.Subscribe(() => completed++);

        sequence.Execute(true);
        items[0].Complete();
        sequence.Execute(true);
        items[0].Complete();

        const string message = "Infinite loop! Sequence on object (Window) is trying to execute itself!";
        Assert.Equal([message, message], _stage.Errors);
        Assert.True(sequence.IsPlaying);
        Assert.Equal(0, completed);

        sequence.Stop();
        Assert.False(sequence.IsPlaying);
        Assert.Null(sequence.CurrentExecutable);
    }

    [Fact]
    public void AnEmptyEntryIsReportedAndSkipped()
    {
        var (sequence, items) = Build("A", "B");
        // The list becomes A, null, B. Completing A logs the gap at index 1 and starts B in the
        // same call, so a hole neither stalls the run nor counts as a completion.
        sequence.SequenceList.Insert(1, null!);
        var completed = 0;
        sequence.OnCompleted.Subscribe(() => completed++);

        sequence.Execute(true);
        items[0].Complete();
        Assert.Same(items[1], sequence.CurrentExecutable);
        items[1].Complete();

        Assert.Equal(["Sequence on object (Window) has no executable at index 1!"], _stage.Errors);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ItemsThatCompleteAtOnceAndNestedSequencesRunThroughInOrder()
    {
        // The inner sequence has its own root object, which shows that an entry may live outside
        // the hierarchy of the sequence that lists it. Both sets of items write to the same
        // journal.
        var (inner, innerItems) = Build("X", "Y");
        foreach (var item in innerItems)
        {
            item.CompleteAtOnce = true;
        }

        var (outer, outerItems) = Build("A");
        outer.SequenceList.Add(inner);
        var completed = 0;
        outer.OnCompleted.Subscribe(() => completed++);

        // X and Y complete inside their own Execute, so the inner sequence also finishes inside
        // this call and A is already current when it returns. This covers completions that arrive
        // while the starting call is still on the stack.
        outer.Execute(false);

        // Reversed: the inner sequence first (itself run straight), then A.
        Assert.Equal("X+ Y+ A+", string.Join(' ', _journal));
        Assert.True(inner.IsCompleted);
        Assert.True(inner.IsStraight);
        Assert.Same(outerItems[0], outer.CurrentExecutable);
        outerItems[0].Complete();
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void OnEnableRunsInTheAuthoredDirectionEachTimeTheObjectIsEnabled(bool executeOnEnable, bool straightOnEnable, int expectedStarts)
    {
        var obj = Stage.Detached("Window");
        var item = obj.AddComponent<FakeExecutable>();
        var sequence = obj.AddComponent<Sequence>();
        sequence.ExecuteOnEnable = executeOnEnable;
        sequence.StraightOnEnable = straightOnEnable;
        sequence.SequenceList.Add(item);
        _stage.Add(obj);

        Assert.Equal(expectedStarts, item.Runs.Count);
        if (expectedStarts > 0)
        {
            Assert.Equal(straightOnEnable, sequence.IsStraight);
        }

        // The item has not completed, so the second enabling starts over an unfinished run, which
        // the default CanBeInterrupted allows. Expected runs therefore double from 1 to 2, or stay
        // at 0 when the flag is off.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(expectedStarts * 2, item.Runs.Count);
    }

    [Fact]
    public void DefaultsAreThoseOfANewSequence()
    {
        var sequence = new Sequence();
        Assert.False(sequence.ExecuteOnEnable);
        Assert.True(sequence.StraightOnEnable);
        Assert.False(sequence.ThrowStraightStateInTweens);
        Assert.True(sequence.CanBeInterrupted);
        Assert.Empty(sequence.SequenceList);
        Assert.False(sequence.IsPlaying);
        // IsStraight is false until a first run sets it, so on its own it does not mean that a
        // reversed run took place.
        Assert.False(sequence.IsStraight);
        Assert.False(sequence.IsCompleted);
        Assert.Null(sequence.CurrentExecutable);
    }

    private (Sequence Sequence, FakeExecutable[] Items) Build(params string[] names)
    {
        var root = Stage.Detached("Window");
        var sequence = root.AddComponent<Sequence>();
        var items = new FakeExecutable[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var child = Stage.Detached(names[i]);
            // Children are attached before the root is added, so one Add brings in the whole tree.
            // Each child carries its item's name because FakeExecutable writes that name to the
            // journal, while the error messages use the root's name, Window.
            child.Transform.SetParent(root.Transform);
            items[i] = child.AddComponent<FakeExecutable>();
            items[i].Journal = _journal;
            sequence.SequenceList.Add(items[i]);
        }

        _stage.Add(root);
        return (sequence, items);
    }
}
