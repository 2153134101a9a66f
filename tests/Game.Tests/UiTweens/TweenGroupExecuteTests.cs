/*
 * Tests how a TweenGroupExecute runs several tweens as one and reports a single completion. The
 * group takes that completion from one source tween, the first among those with the longest
 * duration, and the tests check how it is chosen, followed and released. Most use FakeTween, whose
 * Complete call ends a run by hand, so no time has to pass; one uses real tweens and steps the
 * clock. Objects are built detached and fully set up, then added to the stage, and the group's
 * list and source are ready straight after that.
 */
using System.Numerics;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.Scenes;
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

[Collection(UiTweensCollection.Name)]
public class TweenGroupExecuteTests
{
    private readonly Stage _stage = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGroupPassesItsDirectionOnAndCompletesOnceWithTheFirstOfItsLongestTweens(bool straight)
    {
        // Tweens 1 and 2 tie at one second, and the tie goes to the earlier one, so tween 1 is the
        // source.
        var (group, tweens) = Build(0.5f, 1f, 1f);
        var started = 0;
        var completed = 0;
        group.OnStarted.Subscribe(() => started++);
        group.OnCompleted.Subscribe(() => completed++);

        group.Execute(straight);
        Assert.Equal(1, started);
        foreach (var tween in tweens)
        {
            Assert.Equal([straight], tween.Runs);
        }

        // Neither the shorter tween nor the later of the tied pair may complete the group, even
        // though both finish before the source.
        tweens[0].Complete();
        tweens[2].Complete();
        Assert.Equal(0, completed);
        Assert.False(group.IsCompleted);

        tweens[1].Complete();
        Assert.Equal(1, completed);
        Assert.True(group.IsCompleted);
        Assert.Equal(straight, group.IsStraight);

        // A second run completes exactly once as well.
        group.Execute(straight);
        // Starting again must clear the completed state at once, before the source ends its second
        // run.
        Assert.False(group.IsCompleted);
        tweens[1].Complete();
        Assert.Equal(2, completed);
        Assert.Equal(2, started);
    }

    [Fact]
    public void ChoosingTheSourceAgainAtEachRunFollowsChangedDurationsAndForgetsTheOldSource()
    {
        var (group, tweens) = Build(1f, 0.5f);
        // On entering the scene the source is tween 0, at 1 second against 0.5. With this flag
        // set, raising tween 1 to 2 seconds has to move the source when Execute is called.
        Stage.Set(group, "_findMaxDurationTweenOnExecute", true);
        var completed = 0;
        group.OnCompleted.Subscribe(() => completed++);

        tweens[1].Duration = 2f;
        group.Execute(true);
        tweens[0].Complete();
        Assert.Equal(0, completed);
        tweens[1].Complete();
        Assert.Equal(1, completed);
        // An empty event shows that the group dropped its subscription to the former source; a
        // leftover one could complete the group a second time.
        Assert.True(tweens[0].OnCompleted.IsEmpty);
    }

    [Fact]
    public void ASourceRunOnItsOwnDoesNotCompleteTheGroup()
    {
        var (group, tweens) = Build(1f);
        var completed = 0;
        group.OnCompleted.Subscribe(() => completed++);

        // The group has not been executed, so the completion of its source must not be taken for
        // its own.
        tweens[0].Execute(true);
        tweens[0].Complete();
        Assert.Equal(0, completed);

        group.Execute(true);
        // The count is taken after Execute, so the difference of one comes from group.Stop alone.
        var stopsBefore = tweens[0].Stops;
        group.Stop();
        Assert.Equal(stopsBefore + 1, tweens[0].Stops);
        // Stopping ends the group's interest in the run: the source completing later, in a run
        // started on its own, leaves the count at 0.
        tweens[0].Execute(true);
        tweens[0].Complete();
        Assert.Equal(0, completed);
    }

    [Fact]
    public void WithoutAListTheGroupCollectsTheActiveTweensOfItsSubtreeInHierarchyOrder()
    {
        var root = Stage.Detached("Window");
        var own = root.AddComponent<FakeTween>();
        var group = root.AddComponent<TweenGroupExecute>();
        var child = Stage.Detached("Child");
        child.Transform.SetParent(root.Transform);
        var childTween = child.AddComponent<FakeTween>();
        var hidden = Stage.Detached("Hidden");
        hidden.Transform.SetParent(root.Transform);
        // An inactive object's tween must stay out of the collected list, which is why it has no
        // runs after the group executes.
        hidden.SetActive(false);
        var hiddenTween = hidden.AddComponent<FakeTween>();
        var grandChild = Stage.Detached("GrandChild");
        grandChild.Transform.SetParent(child.Transform);
        var grandChildTween = grandChild.AddComponent<FakeTween>();
        // The other tweens keep the default duration of 0, so this one has to become the source
        // although it is second in the list.
        childTween.Duration = 3f;
        _stage.Add(root);

        Assert.Equal<TweenBase>([own, childTween, grandChildTween], (List<TweenBase>)Stage.Get(group, "_tweensToExecute")!);
        group.Execute(true);
        Assert.Empty(hiddenTween.Runs);
        Assert.Same(childTween, Stage.Get(group, "_maxDurationTween"));
    }

    [Fact]
    public void CollectingIntoAnAuthoredListDropsLostEntriesKeepsTheOrderAndAppendsTheRest()
    {
        var root = Stage.Detached("Window");
        var first = root.AddComponent<FakeTween>();
        var group = root.AddComponent<TweenGroupExecute>();
        var child = Stage.Detached("Child");
        child.Transform.SetParent(root.Transform);
        var childTween = child.AddComponent<FakeTween>();
        var outside = Stage.Detached("Outside").AddComponent<FakeTween>();
        Stage.Set(group, "_getTweensOnAwake", true);
        // The list holds a child, a lost entry and a tween from outside the subtree. Collecting
        // removes the null, keeps the other two in order and adds only what is missing, giving
        // child, outside, first; the child is not listed twice.
        Stage.Set(group, "_tweensToExecute", new List<TweenBase> { childTween, null!, outside });
        _stage.Add(root);

        Assert.Equal<TweenBase>([childTween, outside, first], (List<TweenBase>)Stage.Get(group, "_tweensToExecute")!);
    }

    [Fact]
    public void AGroupWithoutTweensDoesNothing()
    {
        var root = Stage.Detached("Window");
        var group = root.AddComponent<TweenGroupExecute>();
        var started = 0;
        group.OnStarted.Subscribe(() => started++);
        _stage.Add(root);

        // Both calls must cope with an empty list, without raising OnStarted or logging an error.
        group.Execute(true);
        group.Stop();

        Assert.Equal(0, started);
        Assert.Empty(_stage.Errors);
    }

    [Fact]
    public void StopStopsEveryTweenAndDestructionUnsubscribesFromTheSource()
    {
        var (group, tweens) = Build(1f, 2f);
        group.Execute(true);
        var stopsBefore = Array.ConvertAll(tweens, t => t.Stops);
        group.Stop();
        Assert.Equal(Array.ConvertAll(stopsBefore, n => n + 1), Array.ConvertAll(tweens, t => t.Stops));
        // Stop leaves the subscription in place; it is released when the group is destroyed, which
        // is checked after one step.
        Assert.False(tweens[1].OnCompleted.IsEmpty);

        group.Destroy();
        _stage.Step();

        Assert.True(tweens[1].OnCompleted.IsEmpty);
    }

    [Fact]
    public void WithRealTweensTheGroupCompletesWithItsFirstLongestTweenWhileADelayedOneStillRuns()
    {
        var root = Stage.Detached("Window");
        var group = root.AddComponent<TweenGroupExecute>();
        // The source is picked by duration without the delay. Tween 1 ends after 1 second, tween 2
        // after 1.5 and tween 3 after 3.25, so within the 2 seconds stepped the group completes
        // with tween 1 and tween 3 is still running.
        var specs = new (float Duration, float Delay)[] { (0.5f, 0f), (1f, 0f), (1f, 0.5f), (0.25f, 3f) };
        var tweens = new List<ChangePositionTween>();
        foreach (var (duration, delay) in specs)
        {
            var child = Stage.Detached("Part" + tweens.Count);
            child.Transform.SetParent(root.Transform);
            var tween = child.AddComponent<ChangePositionTween>();
            (tween.FinishPosition, tween.Duration, tween.Delay, tween.EaseType) = (Vector3.UnitX, duration, delay, Ease.Linear);
            tweens.Add(tween);
        }

        _stage.Add(root);
        var completedAt = -1L;
        group.OnCompleted.Subscribe(() => completedAt = _stage.Host.Frame);

        group.Execute(false);
        _stage.StepSeconds(2f);

        Assert.Equal(64L, completedAt);
        // The group ran with false, yet these tweens report IsStraight as true, unlike the group
        // itself, which keeps the direction it was given.
        Assert.All(tweens, t => Assert.True(t.IsStraight));
        Assert.False(tweens[3].IsCompleted);
        Assert.True(tweens[2].IsCompleted);
    }

    /// <summary>
    /// Makes one child tween per duration, in argument order, so an index in the returned array is
    /// also the index in the group's list.
    /// </summary>
    private (TweenGroupExecute Group, FakeTween[] Tweens) Build(params float[] durations)
    {
        var root = Stage.Detached("Window");
        var group = root.AddComponent<TweenGroupExecute>();
        var tweens = new FakeTween[durations.Length];
        var list = new List<TweenBase>();
        for (var i = 0; i < durations.Length; i++)
        {
            var child = Stage.Detached("Tween" + i);
            child.Transform.SetParent(root.Transform);
            tweens[i] = child.AddComponent<FakeTween>();
            tweens[i].Duration = durations[i];
            list.Add(tweens[i]);
        }

        // The list has to be set before the root enters the scene, because the group prepares its
        // tweens and source then.
        Stage.Set(group, "_tweensToExecute", list);
        _stage.Add(root);
        return (group, tweens);
    }
}
