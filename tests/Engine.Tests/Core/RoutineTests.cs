/*
 * Checks when routines start, resume and end, by stepping a headless scene frame by frame. Each
 * test loads a scene with one object "A", starts routines through a component on it and then
 * advances the host; the routines write to a list or counter that shows on which frame each part
 * ran. Most of the iterators they run are the small private ones below, shared between tests.
 */
using System.Collections;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Timing;

namespace Timeslide.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void ARoutineRunsToItsFirstYieldAtOnceThenOnceAFrameAfterTheFrameHooks()
    {
        var journal = new List<string>();
        Recorder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Tag = "a" }));
        // Runs the owner's first frame and drops what it wrote, so the expected list holds only
        // the routine and two ordinary frames.
        host.Step();
        journal.Clear();

        owner!.StartRoutine(Count(journal));
        Assert.Equal(["r0"], journal);
        host.Step();
        host.Step();

        Assert.Equal(["r0", "a:frame", "r1", "a:after", "a:frame", "r2", "a:after"], journal);
    }

    [Fact]
    public void ScaledWaitsFollowTheTimeScaleAndRealWaitsDoNot()
    {
        Holder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent<Holder>());
        var scaledDone = false;
        var realDone = false;
        owner!.StartRoutine(After(new WaitForSeconds(0.5f), () => scaledDone = true));
        owner.StartRoutine(After(new WaitForRealSeconds(0.5f), () => realDone = true));

        // At scale 0 a whole second of frames passes the real half second but adds nothing to the
        // scaled one.
        host.Runtime.Clock.TimeScale = 0f;
        host.StepSeconds(1f);

        Assert.True(realDone);
        Assert.False(scaledDone);
        host.Runtime.Clock.TimeScale = 1f;
        // The scaled wait still has its full half second to go, so this steps just beyond it.
        host.StepSeconds(0.51f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void AWaitUntilIsTestedOnceAFrameAndANestedRoutineRunsInline()
    {
        Holder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent<Holder>());
        var tests = 0;
        var open = false;
        var journal = new List<string>();
        owner!.StartRoutine(Outer(journal, new WaitUntil(() =>
        {
            tests++;
            return open;
        })));

        host.Step(3);
        // Three frames give three tests; a test made at the start as well would give four.
        Assert.Equal(3, tests);
        open = true;
        host.Step();

        // Once the condition holds, the inner routine finishes and the outer one goes on within
        // the same frame.
        Assert.Equal(["outer", "inner", "after-wait", "back"], journal);
    }

    [Fact]
    public void AStoppedRoutineNeverResumesAndItsStaleHandleLeavesTheSlotsNewTenantAlone()
    {
        Holder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent<Holder>());
        var first = new List<string>();
        var second = new List<string>();

        var handle = owner!.StartRoutine(Count(first));
        owner.StopRoutine(handle);
        var reused = owner.StartRoutine(Count(second));
        // The rest of the test depends on this: only with a shared slot could the old handle stop
        // the new routine by mistake.
        Assert.Equal(handle.Slot, reused.Slot);

        owner.StopRoutine(handle);
        host.Step();

        Assert.Equal(["r0"], first);
        Assert.Equal(["r0", "r1"], second);
        Assert.False(host.Runtime.Routines.IsRunning(handle));
        Assert.True(host.Runtime.Routines.IsRunning(reused));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutinesEndWhenTheirObjectIsDeactivatedOrDestroyed(bool destroy)
    {
        Holder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent<Holder>());
        var journal = new List<string>();
        owner!.StartRoutine(Count(journal));

        if (destroy)
        {
            owner.SceneObject.Destroy();
        }
        else
        {
            owner.SceneObject.SetActive(false);
        }

        // Several frames, so a routine that outlived its object would write more than the expected
        // entries.
        host.Step(3);
        if (!destroy)
        {
            // Activating the object again must not bring the routine back.
            owner.SceneObject.SetActive(true);
            host.Step(2);
        }

        // Deactivating ends the routine before it resumes even once, while a destroyed object's
        // routine still gets one resume, "r1", in the next frame.
        Assert.Equal(destroy ? ["r0", "r1"] : ["r0"], journal);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void ARoutineThatDestroysItsOwnObjectEndsCleanlyWithTheObject()
    {
        Holder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent<Holder>());
        var steps = 0;
        owner!.StartRoutine(SelfDestruct(owner, () => steps++));

        host.Step(5);

        Assert.True(owner.SceneObject.IsDestroyed);
        // One step at the start and one in the first frame, just before Destroy; a third would
        // mean the routine resumed after its object was gone.
        Assert.Equal(2, steps);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void ARoutineStartedWhileOthersResumeWaitsForTheNextFrameAndDisablingTheComponentDoesNotStopIt()
    {
        Holder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent<Holder>());
        var journal = new List<string>();
        owner!.StartRoutine(Spawner(owner, journal));
        // Disabled while the spawner waits at its first yield, so everything asserted below runs
        // with the component off.
        owner.Enabled = false;

        host.Step();
        // The new routine runs to its first yield inside StartRoutine, hence "spawned:r0", but is
        // not resumed again in the frame that started it.
        Assert.Equal(["spawner", "spawned:r0"], journal);
        host.Step();
        Assert.Equal(["spawner", "spawned:r0", "spawned:r1"], journal);
    }

    /// <summary>
    /// Never ends by itself, so it stops only when something else ends it. It writes before
    /// yielding: the number is how many times it has been resumed, 0 being the start.
    /// </summary>
    private static IEnumerator Count(List<string> journal, string prefix = "r")
    {
        for (var i = 0; ; i++)
        {
            journal.Add($"{prefix}{i}");
            yield return null;
        }
    }

    private static IEnumerator After(object wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator Outer(List<string> journal, WaitUntil wait)
    {
        journal.Add("outer");
        // Yielding an enumerator hands over to it; "back" is written only after Inner has run to
        // its end.
        yield return Inner(journal, wait);
        journal.Add("back");
    }

    private static IEnumerator Inner(List<string> journal, WaitUntil wait)
    {
        journal.Add("inner");
        yield return wait;
        journal.Add("after-wait");
    }

    [Fact]
    public void ARepeatingRoutineWaitsAFrameStepsUntilItsStepSaysStopAndStartsAgainFromItsWait()
    {
        Holder? owner = null;
        var host = TestScenes.Load(scene => owner = scene.CreateObject("A").AddComponent<Holder>());
        var steps = 0;
        var limit = 3;
        // With a limit of 3 the step returns true, true, false, so the third step is the last.
        var routine = new RepeatingRoutine(() => ++steps < limit);

        var handle = owner!.StartRoutine(routine.Restart());
        // Starting only reaches the initial wait; the first step comes with the next frame.
        Assert.Equal(0, steps);
        host.Step(5);
        Assert.Equal(3, steps);
        Assert.False(host.Runtime.Routines.IsRunning(handle));

        // Stopped midway, it starts again from its first frame's wait.
        steps = 0;
        // High enough that the step never asks to stop, leaving StopRoutine as the only thing that
        // ends this run.
        limit = 100;
        handle = owner.StartRoutine(routine.Restart());
        host.Step(2);
        owner.StopRoutine(handle);
        host.Step(2);
        Assert.Equal(2, steps);
        owner.StartRoutine(routine.Restart());
        // A routine that carried on from where it was stopped could step at once; this one waits a
        // frame first.
        Assert.Equal(2, steps);
        host.Step();
        Assert.Equal(3, steps);
    }

    /// <summary>
    /// Calls step before each point where it could be cut off, so the count tells how far it got;
    /// the last call is reached only if it resumes after Destroy.
    /// </summary>
    private static IEnumerator SelfDestruct(Component owner, Action step)
    {
        step();
        yield return null;
        step();
        owner.SceneObject.Destroy();
        yield return null;
        step();
    }

    private static IEnumerator Spawner(Component owner, List<string> journal)
    {
        // Puts the StartRoutine call into a later frame, while the host is resuming routines,
        // instead of into the test's own call.
        yield return null;
        journal.Add("spawner");
        owner.StartRoutine(Count(journal, "spawned:r"));
    }

    /// <summary>
    /// Adds no behaviour of its own; it only gives the routines an owner.
    /// </summary>
    private sealed class Holder : Component;
}
