/*
 * Checks that a ChangeObjectStateOnTweenComplete component switches its target object when the
 * executable it watches completes, on or off according to the run's direction. The tests drive the
 * watched side by hand through FakeExecutable, or through a real Sequence, then read the target's
 * ActiveSelf or the stage's error log. Private fields are filled through Stage.Set before the
 * objects join the scene, because joining runs the creation hooks.
 */
using Timeslide.Engine.Scenes;
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

[Collection(UiTweensCollection.Name)]
public class ChangeObjectStateOnTweenCompleteTests
{
    private readonly Stage _stage = new();

    /// <summary>
    /// The expected state is straight != inversed: a straight run switches the object on, a
    /// reversed one off, and inversion swaps the two.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void TheObjectFollowsTheDirectionOfTheCompletedRun(bool straight, bool inversed, bool expectedActive)
    {
        // The target starts in the opposite state, so the final assertion can pass just when a
        // switch took place, and the check after Execute shows that starting a run leaves the
        // object alone.
        var (watched, target) = Build(inversed, startActive: !expectedActive);

        watched.Execute(straight);
        Assert.Equal(!expectedActive, target.ActiveSelf);
        watched.Complete();

        Assert.Equal(expectedActive, target.ActiveSelf);
    }

    [Fact]
    public void ASequenceRunReversedSwitchesItsObjectOffAtCompletion()
    {
        var root = Stage.Detached("Window");
        var item = root.AddComponent<FakeExecutable>();
        var sequence = root.AddComponent<Sequence>();
        sequence.SequenceList.Add(item);
        var target = Stage.Detached("Panel");
        var watcher = root.AddComponent<ChangeObjectStateOnTweenComplete>();
        Stage.Set(watcher, "_targetTween", sequence);
        Stage.Set(watcher, "_targetObject", target);
        _stage.Add(root);
        _stage.Add(target);

        // The item itself is run straight here although the sequence is reversed, so the target
        // going inactive shows that the watcher reads the direction of the sequence.
        sequence.Execute(false);
        item.Complete();

        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void AfterDestructionCompletionsNoLongerSwitchTheObject()
    {
        var (watched, target) = Build(inversed: false, startActive: false);
        var watcher = watched.SceneObject.GetComponent<ChangeObjectStateOnTweenComplete>()!;
        watcher.Destroy();
        // Stepping a frame lets destruction finish before the next run, in case part of it waits
        // for the frame's end.
        _stage.Step();

        watched.Execute(true);
        watched.Complete();

        Assert.False(target.ActiveSelf);
        Assert.True(watched.OnCompleted.IsEmpty);
    }

    [Fact]
    public void MissingReferencesAreReportedInsteadOfFailing()
    {
        // The first watcher lacks both references but accounts for a single message about the
        // tween; the second has a tween and lacks the object. The list is compared whole, so an
        // extra report would fail the test.
        var root = Stage.Detached("Window");
        root.AddComponent<ChangeObjectStateOnTweenComplete>();
        var watched = root.AddComponent<FakeExecutable>();
        var second = root.AddComponent<ChangeObjectStateOnTweenComplete>();
        Stage.Set(second, "_targetTween", watched);
        _stage.Add(root);

        watched.Execute(true);
        watched.Complete();

        Assert.Equal(["There`s no tween to watch on Window!", "There`s no object to switch on Window!"], _stage.Errors);
    }

    private (FakeExecutable Watched, SceneObject Target) Build(bool inversed, bool startActive)
    {
        var root = Stage.Detached("Window");
        var watched = root.AddComponent<FakeExecutable>();
        var watcher = root.AddComponent<ChangeObjectStateOnTweenComplete>();
        var target = Stage.Detached("Panel");
        target.SetActive(startActive);
        Stage.Set(watcher, "_targetTween", watched);
        Stage.Set(watcher, "_targetObject", target);
        Stage.Set(watcher, "_isInversed", inversed);
        _stage.Add(root);
        _stage.Add(target);
        return (watched, target);
    }
}
