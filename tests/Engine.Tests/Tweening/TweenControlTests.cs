/*
 * Checks the controls of single tweens: delay, direction, jumps, restart, completion, killing,
 * reuse of pool slots and the ways to give start and end. A TweenRig supplies a manager, an array
 * of values and counters for callbacks; Slot starts a tween on one element, and Run lets a stretch
 * of time pass. Many assertions compare value, counters and state flags in one tuple, since a
 * control can leave the value right while a callback ran too often or the handle died.
 */
using Timeslide.Engine.Tweening;

namespace Timeslide.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void TheDelayHoldsBackOnlyAForwardRunFromTheStartAndRewindBringsItBack()
    {
        var rig = new TweenRig();
        rig.Values[0] = 7f;
        var tween = rig.Slot(0, 11f).SetDelay(1f).SetAutoKill(false).OnStart(rig.CountStart);
        rig.Run(0.5f);
        Assert.Equal((7f, 0, true), (rig.Values[0], rig.Starts, tween.IsPlaying));
        rig.Run(1f);
        // Of the 1.5 seconds so far, one went to the delay, so the move from 7 to 11 is half done
        // at 9.
        Assert.Equal((9f, 1), (rig.Values[0], rig.Starts));

        // Backwards it moves at once and stops at the start, without waiting for the delay.
        tween.PlayBackwards();
        rig.Run(0.25f);
        Assert.Equal(8f, rig.Values[0], 1e-4f);
        rig.Run(1f);
        Assert.Equal((7f, false), (rig.Values[0], tween.IsPlaying));

        tween.Rewind(includeDelay: true);
        tween.PlayForward();
        rig.Run(0.75f);
        Assert.Equal(7f, rig.Values[0]);
        rig.Run(0.5f);
        // The delay is used up again: 1.25 seconds less 1 leaves 0.25, which is 8.
        Assert.Equal(8f, rig.Values[0], 1e-4f);

        tween.Rewind(includeDelay: false);
        tween.Play();
        rig.Run(0.5f);
        // Rewinding without the delay starts the motion at once. The start callback stays at one,
        // because it runs once in the life of a tween and not once per replay.
        Assert.Equal((9f, 1), (rig.Values[0], rig.Starts));
    }

    [Fact]
    public void BackwardsPlayOfATweenThatNeverMovedDoesNothing()
    {
        var rig = new TweenRig();
        rig.Values[0] = 3f;
        var tween = rig.Slot(0, 10f).SetDelay(0.5f);
        tween.PlayBackwards();
        rig.Run(2f);
        // With nothing to go back over, the tween just stops. It stays alive, and its delay does
        // not run out in the meantime.
        Assert.Equal((3f, false, true), (rig.Values[0], tween.IsPlaying, tween.IsActive));
    }

    [Fact]
    public void GotoPastTheEndCompletesOnceAndAKeptTweenCompletesAgainOnlyAfterLeavingTheEnd()
    {
        var rig = new TweenRig();
        var killed = rig.Slot(0, 10f).OnComplete(rig.CountCompletion);
        killed.Goto(5f);
        // The time is held to the end, so the value is 10 and not 50, and auto-kill then applies
        // as it does after a normal run.
        Assert.Equal((10f, 1, false), (rig.Values[0], rig.Completions, killed.IsActive));

        var kept = rig.Slot(1, 4f).SetAutoKill(false).OnComplete(rig.CountCompletion);
        kept.Goto(9f, andPlay: true);
        // The tween already stands at its end, so another jump past it must not complete it again.
        kept.Goto(99f);
        rig.Run(1f);
        Assert.Equal((4f, 2, true, false), (rig.Values[1], rig.Completions, kept.IsComplete, kept.IsPlaying));

        kept.PlayForward();
        rig.Run(1f);
        Assert.Equal(2, rig.Completions);

        // Moving off the end clears the completed state, which lets the next arrival count as a
        // new completion.
        kept.Goto(0.5f);
        Assert.Equal((2f, false), (rig.Values[1], kept.IsComplete));
        kept.Goto(1f);
        Assert.Equal(3, rig.Completions);
    }

    [Fact]
    public void CallbacksRunOncePerCompletionAndRestartStartsANewOne()
    {
        var rig = new TweenRig();
        var tween = rig.Slot(0, 10f, 0.5f).SetLoops(3, LoopType.Yoyo).SetAutoKill(false)
            .OnStart(rig.CountStart).OnComplete(rig.CountCompletion);
        rig.Run(5f);
        // An odd number of yoyo passes ends at the far value, so three leave it at 10.
        Assert.Equal((1, 1, 10f), (rig.Starts, rig.Completions, rig.Values[0]));
        tween.Restart();
        Assert.Equal(0f, rig.Values[0]);
        rig.Run(5f);
        Assert.Equal((1, 2), (rig.Starts, rig.Completions));
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillLeavesTheValueWhereItStandsWhileKillWithCompleteJumpsToTheEnd(bool complete, float value, int completions)
    {
        var rig = new TweenRig();
        var tween = rig.Slot(0, 10f).OnComplete(rig.CountCompletion);
        rig.Run(0.5f);
        tween.Kill(complete);
        rig.Run(1f);
        Assert.Equal((value, completions, false), (rig.Values[0], rig.Completions, tween.IsActive));
    }

    [Fact]
    public void CompleteOnAKeptTweenLeavesItAliveAtItsEnd()
    {
        var rig = new TweenRig();
        var tween = rig.Slot(0, 10f).SetAutoKill(false).OnComplete(rig.CountCompletion);
        tween.Complete();
        tween.Complete();
        Assert.Equal((10f, 1, true, true), (rig.Values[0], rig.Completions, tween.IsActive, tween.IsComplete));
    }

    [Fact]
    public void ATweenMayKillOrCompleteItselfFromItsOwnCallbacks()
    {
        var rig = new TweenRig();
        // The callback needs the handle before the assignment is done. It captures the variable,
        // not its value, so it sees the real handle by the time it runs.
        Tween killer = default;
        killer = rig.Slot(0, 10f).OnUpdate(() =>
        {
            if (rig.Values[0] >= 5f)
            {
                killer.Kill();
            }
        }).OnComplete(rig.CountCompletion);
        Tween completer = default;
        // Completing from the update callback must raise the completion only once, although the
        // tween is in the middle of its own update.
        completer = rig.Slot(1, 10f).OnUpdate(() => completer.Complete()).OnComplete(rig.CountCompletion);
        Tween keeper = default;
        keeper = rig.Slot(2, 10f).SetAutoKill(false).OnComplete(() => keeper.Kill());

        rig.Run(2f);
        // The single completion belongs to the second tween; the first was killed at 5, and the
        // third has a callback of its own.
        Assert.Equal((5f, 10f, 1), (rig.Values[0], rig.Values[1], rig.Completions));
        Assert.False(killer.IsActive || completer.IsActive || keeper.IsActive);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void AStaleHandleNeverReachesTheTweenThatReusedItsSlot()
    {
        var rig = new TweenRig();
        var old = rig.Slot(0, 10f);
        old.Kill();
        rig.Run(0.125f);
        var fresh = rig.Slot(1, 10f);
        // This confirms that the slot was in fact reused. Without it the checks below would prove
        // nothing about stale handles.
        Assert.Equal(old.Id, fresh.Id);

        old.Pause();
        old.Kill();
        old.Goto(0.9f);
        // Setters on a dead handle do nothing but can still be chained, so callers need not check
        // the handle between calls.
        var chainedOnStale = old.SetLoops(5).SetDelay(3f);
        chainedOnStale.TimeScale = 9f;
        Assert.False(old.IsActive || old.IsPlaying);
        Assert.Equal((0f, 0f), (old.Duration, old.Elapsed));

        rig.Run(0.5f);
        // Still playing, at normal speed and with one loop: none of the calls through the old
        // handle got through to the new tween.
        Assert.Equal((5f, true, 1f), (rig.Values[1], fresh.IsPlaying, fresh.FullDuration));

        // A handle that was never assigned behaves like a dead one and does not throw.
        default(Tween).Kill();
        default(Tween).Restart();
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void TimeScaleUnscaledTimeAndTheDefaultEaseApplyPerTween()
    {
        var rig = new TweenRig();
        var slow = rig.Slot(0, 10f).SetTimeScale(0.5f);
        rig.Slot(1, 10f).SetUnscaled();
        rig.Tweens.To(rig.Values, 2, 10f, 1f);
        // The default is changed after the tween above was made, yet it still applies, so the ease
        // is not fixed at creation when none was set.
        rig.Tweens.DefaultEase = Ease.InQuad;

        // Scaled time frozen, real time running.
        for (var i = 0; i < 4; i++)
        {
            rig.Tweens.Advance(0f, 0.125f);
        }

        // Only the second slot follows real time: four steps of 0.125 take it halfway.
        Assert.Equal((0f, 5f, 0f), (rig.Values[0], rig.Values[1], rig.Values[2]));

        for (var i = 0; i < 4; i++)
        {
            rig.Tweens.Advance(0.125f, 0.125f);
        }

        // Half speed turns 0.5 seconds into 0.25, a quarter of 10. The third slot arrives at the
        // same number by another way, as 0.5 squared is also a quarter.
        Assert.Equal(2.5f, rig.Values[0], 1e-4f);
        Assert.Equal(2.5f, rig.Values[2], 1e-4f);
        Assert.Equal(0.5f, slow.TimeScale);
    }

    [Fact]
    public void FinishedTweensGoBackToThePoolAndTweensMadeInCallbacksRunFromTheNextFrame()
    {
        var rig = new TweenRig();
        for (var i = 0; i < 100; i++)
        {
            rig.Tweens.To(rig.Values, 0, 1f, 0.125f);
        }

        rig.Run(0.25f);
        // Taken after the first hundred have ended, so the second hundred can be checked to fit in
        // the slots they gave back.
        var capacity = rig.Tweens.Capacity;
        Tween chained = default;
        rig.Slot(0, 1f, 0.125f).OnComplete(() => chained = rig.Slot(1, 8f));
        for (var i = 0; i < 99; i++)
        {
            rig.Tweens.To(rig.Values, 2, 1f, 0.125f);
        }

        rig.Run(0.125f);
        // The new tween exists but has not moved, as tweens made during an update do not take part
        // in it.
        Assert.Equal((true, 0f), (chained.IsActive, rig.Values[1]));
        rig.Run(0.5f);
        Assert.Equal(4f, rig.Values[1], 1e-4f);
        Assert.Equal(capacity, rig.Tweens.Capacity);
    }

    [Fact]
    public void ACallbackThatGrowsThePoolLeavesItsOwnTweenIntact()
    {
        var rig = new TweenRig();
        // Leaves a single free slot, with tweens long enough to stay alive throughout. The looping
        // tween takes that slot, so the first one made in its callback forces the pool to grow.
        while (rig.Tweens.ActiveCount < rig.Tweens.Capacity - 1)
        {
            rig.Tweens.To(rig.Values, 3, 1f, 100f);
        }

        var capacity = rig.Tweens.Capacity;
        Tween looping = default;
        var made = new List<Tween>();
        looping = rig.Slot(0, 10f, 0.5f).SetAutoKill(false).OnComplete(() =>
        {
            for (var i = 0; i < 8; i++)
            {
                made.Add(rig.Slot(1, 1f));
            }

            // This runs after the storage has grown, so the restart has to reach the tween where
            // it now lives and not an outdated copy.
            looping.Restart();
        });
        rig.Run(0.5f);
        Assert.True(rig.Tweens.Capacity > capacity);
        Assert.Equal((true, true, false), (looping.IsActive, looping.IsPlaying, looping.IsComplete));
        rig.Run(0.25f);
        // A quarter of a second into a run of half a second is 5, so the restart took effect and
        // the tween still advances.
        Assert.Equal(5f, rig.Values[0], 1e-4f);
        Assert.All(made, t => Assert.True(t.IsPlaying));
    }

    [Fact]
    public void AccessorTweensReadTheirStartWhenTheyStartUnlessGivenOneAndRelativeEndsAddToIt()
    {
        var rig = new TweenRig();
        var value = 3f;
        var point = new System.Numerics.Vector2(1f, 1f);
        rig.Tweens.To(() => value, v => value = v, 4f, 1f).SetRelative().SetEase(Ease.Linear).SetDelay(0.5f);
        rig.Tweens.To(() => point, v => point = v, new System.Numerics.Vector2(3f, 5f), 1f).SetFrom(new System.Numerics.Vector2(-1f, -1f)).SetEase(Ease.Linear);
        // Changed after the tween was made but before its delay is over, so the start must be read
        // as 5 and the relative end becomes 5 + 4 = 9.
        value = 5f;
        rig.Run(1f);
        // After the delay of 0.5 the tween is halfway from 5 to 9.
        Assert.Equal(7f, value, 1e-4f);
        Assert.Equal(new System.Numerics.Vector2(3f, 5f), point);
        rig.Run(0.5f);
        Assert.Equal(9f, value, 1e-4f);
    }

    [Fact]
    public void KillTweensOfEndsOnlyTheTweensOfThatTarget()
    {
        var rig = new TweenRig();
        var other = new float[1];
        var mine = rig.Slot(0, 1f);
        var theirs = rig.Tweens.To(other, 0, 1f, 1f);
        // Tweens are matched by the array they write to, and the number ended is returned.
        Assert.Equal(1, rig.Tweens.KillTweensOf(rig.Values));
        Assert.Equal((false, true), (mine.IsActive, theirs.IsActive));
    }
}
