/*
 * Checks what value a looping tween shows at a given time, and when it counts as complete, playing
 * or active. Tests build a fresh TweenRig, tween slot 0 from 0 to 10 in one second per loop, and
 * step its clock in eighths of a second. The times used are multiples of 0.125, so no step
 * straddles one.
 */
using Timeslide.Engine.Tweening;

namespace Timeslide.Engine.Tests.Tweening;

public class TweenLoopTests
{
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    [InlineData(LoopType.Incremental, 3f, 30f)]
    public void ThreeLoopsShowTheSameValueAtATimeForwardsBackwardsAndByGoto(LoopType type, float time, float expected)
    {
        // Yoyo at 1.25 is a quarter into a reversed loop, so 7.5; Incremental at 2.5 adds two
        // finished loops to half of the third, so 25. At 3 the end value stays, without wrapping
        // to 0.
        var forwards = new TweenRig();
        var a = forwards.Slot(0, 10f).SetLoops(3, type).SetAutoKill(false);
        forwards.Run(time);
        Assert.Equal(expected, forwards.Values[0], 1e-4f);

        var backwards = new TweenRig();
        var b = backwards.Slot(0, 10f).SetLoops(3, type).SetAutoKill(false);
        // Starts from the end and runs the remainder; for time 3 that is zero steps, so Goto alone
        // must write the value.
        b.Goto(3f);
        b.PlayBackwards();
        backwards.Run(3f - time);
        Assert.Equal(expected, backwards.Values[0], 1e-4f);

        var jumped = new TweenRig();
        jumped.Slot(0, 10f).SetLoops(3, type).SetAutoKill(false).Goto(time);
        Assert.Equal(expected, jumped.Values[0], 1e-4f);

        Assert.Equal(3f, a.FullDuration);
        Assert.Equal(time >= 3f, a.IsComplete);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    public void ZeroOneAndStrayNegativeLoopCountsPlayOnce(int loops)
    {
        var rig = new TweenRig();
        var tween = rig.Slot(0, 10f).SetLoops(loops, LoopType.Yoyo).OnComplete(rig.CountCompletion);
        Assert.Equal(1f, tween.FullDuration);
        rig.Run(1f);
        Assert.Equal((10f, 1, false), (rig.Values[0], rig.Completions, tween.IsActive));
    }

    [Fact]
    public void AnEndlessLoopNeverCompletesByItselfButCanBeCompletedAtTheEndOfItsLoop()
    {
        var rig = new TweenRig();
        var tween = rig.Slot(0, 10f).SetLoops(-1, LoopType.Yoyo).OnComplete(rig.CountCompletion);
        rig.Run(20.25f);
        Assert.Equal((0, true, float.PositiveInfinity), (rig.Completions, tween.IsPlaying, tween.FullDuration));
        // Twenty loops are done and the 21st runs forwards, so 0.25 s gives 2.5.
        Assert.Equal(2.5f, rig.Values[0], 1e-4f);

        tween.Complete();
        Assert.Equal((1, false, 10f), (rig.Completions, tween.IsActive, rig.Values[0]));
    }

    [Fact]
    public void BackwardsPlayStopsAtTheStartAndStaysAlive()
    {
        var rig = new TweenRig();
        var tween = rig.Slot(0, 10f).SetLoops(2, LoopType.Restart).OnComplete(rig.CountCompletion);
        rig.Run(1.5f);
        tween.PlayBackwards();
        rig.Run(1f);
        Assert.Equal(5f, rig.Values[0], 1e-4f);
        // Only 0.5 s is left, so the surplus must be dropped at 0 without a completion.
        rig.Run(2f);
        Assert.Equal((0f, false, true, 0), (rig.Values[0], tween.IsPlaying, tween.IsActive, rig.Completions));

        tween.PlayForward();
        rig.Run(2f);
        Assert.Equal((10f, 1, false), (rig.Values[0], rig.Completions, tween.IsActive));
    }
}
