/*
 * Checks sequences, which place tweens one after another or side by side on a shared timeline.
 * Most tests fill the slots of a TweenRig, build a sequence from them, then either jump with Goto
 * or let the rig run, and compare the slot values with linear motion worked out by hand. A slot
 * tween lasts one second here. The rest covers nesting, loops, the ownership of steps and the
 * refusal of cycles.
 */
using Timeslide.Engine.Tweening;

namespace Timeslide.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void StepsFollowEachOtherWithTheirDelaysAsWaitsAndEachStartsFromWhereTheLastLeftOff()
    {
        var rig = new TweenRig();
        var sequence = rig.Tweens.Sequence()
            .Append(rig.Slot(0, 10f))
            .Append(rig.Slot(0, 20f).SetDelay(0.5f))
            .AppendInterval(0.5f);
        Tween handle = sequence;
        handle.SetAutoKill(false).Pause();
        // One second, then a wait of 0.5 and another second, then the closing 0.5 make 3. With a
        // single loop and no delay of its own, the full duration is the same.
        Assert.Equal((3f, 3f), (sequence.Duration, handle.FullDuration));

        handle.Goto(2f);
        // The second step starts to move at 1.5, so at 2 it is halfway from 10, where the first
        // one ended, to 20.
        Assert.Equal(15f, rig.Values[0], 1e-4f);
        handle.Goto(1.25f);
        // This time falls in the wait of the second step, so the value rests at the end of the
        // first.
        Assert.Equal(10f, rig.Values[0], 1e-4f);
        handle.Goto(0.5f);
        Assert.Equal(5f, rig.Values[0], 1e-4f);
        handle.Goto(0f);
        Assert.Equal((0f, false), (rig.Values[0], handle.IsPlaying));
    }

    [Fact]
    public void ASequenceReversedMidwayRetracesItsStepsAndStopsAtTheStart()
    {
        var rig = new TweenRig();
        rig.Values[1] = 100f;
        var sequence = rig.Tweens.Sequence()
            .Append(rig.Slot(0, 10f))
            .Append(rig.Slot(0, 20f))
            .Join(rig.Slot(1, 0f))
            .Tween.OnComplete(rig.CountCompletion);
        rig.Run(1.5f);
        // The joined tween shares the start of the step appended before it, so both have run from
        // 1 to 1.5 and are at their halves.
        Assert.Equal((15f, 50f), (rig.Values[0], rig.Values[1]));

        sequence.PlayBackwards();
        rig.Run(1f);
        // One second back from 1.5 is 0.5: the joined tween has returned to its start of 100, and
        // the first step is halfway.
        Assert.Equal((5f, 100f), (rig.Values[0], rig.Values[1]));
        rig.Run(1f);
        // Reaching the start backwards is not a completion, so nothing is counted and the sequence
        // is not killed even though auto-kill is on.
        Assert.Equal((0f, false, true, 0), (rig.Values[0], sequence.IsPlaying, sequence.IsActive, rig.Completions));

        sequence.PlayForward();
        rig.Run(2f);
        Assert.Equal((20f, 0f, 1, false), (rig.Values[0], rig.Values[1], rig.Completions, sequence.IsActive));
    }

    [Fact]
    public void ALoopedSequenceYoyosAsOneAndItsStepsCompleteEachTimeThroughTheirEnds()
    {
        var rig = new TweenRig();
        var stepCompletions = 0;
        var sequence = rig.Tweens.Sequence()
            .Append(rig.Slot(0, 10f).OnComplete(() => stepCompletions++))
            .AppendInterval(1f)
            .Tween.SetLoops(2, LoopType.Yoyo).OnComplete(rig.CountCompletion);
        // Two passes of 2 seconds each, the interval included.
        Assert.Equal(4f, sequence.FullDuration);
        rig.Run(3.5f);
        // The second pass runs backwards, so 3.5 stands for 4 - 3.5 = 0.5 on the timeline, the
        // middle of the step.
        Assert.Equal(5f, rig.Values[0], 1e-4f);
        rig.Run(1f);
        // The step reaches its end once, on the way forward; the return through it to the start
        // does not count again.
        Assert.Equal((0f, 1, 1), (rig.Values[0], rig.Completions, stepCompletions));
    }

    [Fact]
    public void NestedSequencesAndInsertedStepsPlaceTheirStepsOnTheOuterTimeline()
    {
        var rig = new TweenRig();
        var inner = rig.Tweens.Sequence().Append(rig.Slot(0, 10f)).Append(rig.Slot(0, 0f));
        var outer = rig.Tweens.Sequence().AppendInterval(1f).Append(inner).Insert(0.5f, rig.Slot(1, 4f));
        Tween handle = outer;
        handle.SetAutoKill(false);
        // The inner sequence takes 1 to 3. The inserted step takes 0.5 to 1.5, inside that span,
        // so it adds no length.
        Assert.Equal(3f, outer.Duration);

        handle.Goto(1.25f);
        // The inner sequence is 0.25 in, which gives 2.5, and the inserted step is 0.75 in, which
        // gives 3 of 4.
        Assert.Equal((2.5f, 3f), (rig.Values[0], rig.Values[1]));
        handle.Goto(2.5f);
        Assert.Equal((5f, 4f), (rig.Values[0], rig.Values[1]));
        handle.Goto(0.75f);
        Assert.Equal((0f, 1f), (rig.Values[0], rig.Values[1]));
    }

    [Fact]
    public void StepsAreDrivenOnlyByTheirSequenceAndDieWithIt()
    {
        var rig = new TweenRig();
        var step = rig.Slot(0, 10f);
        var sequence = rig.Tweens.Sequence().Append(step);
        step.Pause();
        step.Goto(1f);
        // Once appended, a step ignores its own controls and does not report itself as playing.
        Assert.Equal((0f, false), (rig.Values[0], step.IsPlaying));

        rig.Run(0.5f);
        Assert.Equal(5f, rig.Values[0], 1e-4f);
        sequence.Tween.Kill();
        Assert.False(step.IsActive);
        // The count includes steps, so zero shows that they were released together with their
        // sequence.
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void ASequenceCannotContainItselfAndStaleStepsAreIgnored()
    {
        var rig = new TweenRig();
        var outer = rig.Tweens.Sequence();
        var inner = rig.Tweens.Sequence();
        outer.Append(inner);
        // The outer sequence already holds the inner one, so the reverse would make a cycle in
        // which neither could work out its length.
        Assert.Throws<InvalidOperationException>(() => inner.Append(outer));
        Assert.Throws<InvalidOperationException>(() => outer.Append(outer));

        var dead = rig.Slot(0, 1f);
        dead.Kill();
        outer.Append(dead);
        // A killed tween is skipped without an exception and takes up no time; the inner sequence
        // is empty as well, so the length stays zero.
        Assert.Equal(0f, outer.Duration);
    }

    [Fact]
    public void ARestartingSequenceCompletesItsStepsOnEveryLoopAndCompleteJumpsEveryStepToItsEnd()
    {
        var rig = new TweenRig();
        var stepCompletions = 0;
        var sequence = rig.Tweens.Sequence()
            .Append(rig.Slot(0, 10f).OnComplete(() => stepCompletions++))
            .Append(rig.Slot(1, 5f))
            .Tween.SetLoops(3).SetAutoKill(false).OnComplete(rig.CountCompletion);
        rig.Run(4.5f);
        // Each pass lasts 2 seconds, so 4.5 is two full passes and half a second of the third.
        Assert.Equal((2, 0), (stepCompletions, rig.Completions));
        // The new pass has put the second slot back to its start, although the pass before left it
        // at 5.
        Assert.Equal((5f, 0f), (rig.Values[0], rig.Values[1]));

        sequence.Complete();
        Assert.Equal((10f, 5f, 1, true), (rig.Values[0], rig.Values[1], rig.Completions, sequence.IsComplete));
        // Completing runs the step through its pending end once more, so the count goes from two
        // to three.
        Assert.Equal(3, stepCompletions);
    }
}
