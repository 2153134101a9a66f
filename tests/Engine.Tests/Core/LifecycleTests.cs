/*
 * Pins down when and in which order the runtime calls component hooks. Recorder components write
 * their tag and the hook's name into a shared journal; a test loads a scene, moves it on with
 * host.Step and compares the journal. Created and enabled come when an object goes live; a frame
 * then runs first (once per component), frame and after, each as a pass over the components before
 * the next pass begins. Deferred destruction closes the frame. Many tests clear the journal after
 * loading or after a first step, so that only the hooks under test remain.
 */
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void HooksRunInTheDocumentedOrderAcrossTheFirstFrames()
    {
        var journal = new List<string>();
        var host = TestScenes.Load(scene => scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Tag = "a" }));

        // Loading already runs created and enabled; first waits for a step and does not come back
        // in the second one.
        Assert.Equal(["a:created", "a:enabled"], journal);
        host.Step(2);
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:frame", "a:after", "a:frame", "a:after"], journal);
    }

    [Fact]
    public void NoHookRunsWhileASceneIsBuiltAndAnInactiveObjectIsCreatedOnlyWhenActivated()
    {
        var journal = new List<string>();
        SceneObject? hidden = null;
        var host = TestScenes.Load(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Journal = journal, Tag = "h" });
            Assert.Empty(journal);
        });

        host.Step();
        Assert.Empty(journal);
        // Activation runs created and enabled inside SetActive, without waiting for a step, but
        // first still belongs to the next frame.
        hidden!.SetActive(true);
        Assert.Equal(["h:created", "h:enabled"], journal);
        host.Step();
        Assert.Equal(["h:created", "h:enabled", "h:first", "h:frame", "h:after"], journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeSubtreeParentFirstAndReactivationDoesNotCreateAgain()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        TestScenes.Load(scene =>
        {
            parent = scene.CreateObject("P");
            parent.AddComponent(new Recorder { Journal = journal, Tag = "p" });
            scene.CreateObject("C", parent).AddComponent(new Recorder { Journal = journal, Tag = "c" });
        });
        journal.Clear();

        parent!.SetActive(false);
        Assert.Equal(["p:disabled", "c:disabled"], journal);
        Assert.False(parent.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // The child's own flag stays on while its parent is off. That is why reactivating the
        // parent alone brings the child back.
        Assert.True(parent.Transform.GetChild(0).SceneObject.ActiveSelf);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["p:enabled", "c:enabled"], journal);
    }

    [Fact]
    public void AnObjectDeactivatedDuringItsOwnFrameStopsAtOnceAndOthersStillRun()
    {
        var journal = new List<string>();
        var host = TestScenes.Load(scene =>
        {
            // The action runs in A's first frame, so A is already switched off by the first step;
            // the second step then shows only B.
            scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Tag = "a", OnFrameAction = r => r.SceneObject.SetActive(false) });
            scene.CreateObject("B").AddComponent(new Recorder { Journal = journal, Tag = "b" });
        });
        host.Step();
        journal.Clear();

        host.Step();
        Assert.Equal(["b:frame", "b:after"], journal);
    }

    [Fact]
    public void FirstDeactivationHappensInsideTheFrameThatAsked()
    {
        var journal = new List<string>();
        var host = TestScenes.Load(scene =>
        {
            scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Tag = "a", OnFrameAction = r => r.SceneObject.SetActive(false) });
            scene.CreateObject("B").AddComponent(new Recorder { Journal = journal, Tag = "b" });
        });
        journal.Clear();

        host.Step();
        // There is no a:after because A leaves during its frame hook, while B's turn is not
        // affected. Both first hooks come before any frame hook.
        Assert.Equal(["a:first", "b:first", "a:frame", "a:disabled", "b:frame", "b:after"], journal);
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeItsFirstFrameWhichIsTheNextOne()
    {
        var journal = new List<string>();
        var added = false;
        var host = TestScenes.Load(scene =>
            scene.CreateObject("A").AddComponent(new Recorder
            {
                Journal = journal,
                Tag = "a",
                OnFrameAction = r =>
                {
                    // Without this flag a further recorder would be added in every frame.
                    if (!added)
                    {
                        added = true;
                        r.SceneObject.AddComponent(new Recorder { Journal = journal, Tag = "new" });
                    }
                },
            }));
        host.Step();
        // The newcomer is created on the spot and misses the frame pass already under way, but
        // takes part in the after pass of the same frame. Its after line therefore comes before
        // its first line, which opens the next step.
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:frame", "new:created", "new:enabled", "a:after", "new:after"], journal);

        journal.Clear();
        host.Step();
        Assert.Equal(["new:first", "a:frame", "new:frame", "a:after", "new:after"], journal);
    }

    [Fact]
    public void AComponentDestroyedDuringAFrameIsNeitherSkippedNorRunAgainAndOthersKeepTheirTurn()
    {
        var journal = new List<string>();
        Recorder? victim = null;
        var host = TestScenes.Load(scene =>
        {
            var obj = scene.CreateObject("A");
            // The lambda reads victim only when a frame runs, by which time the builder has
            // assigned it. It also runs in the second step, calling Destroy on the already
            // destroyed component, and the journal expects no second teardown.
            obj.AddComponent(new Recorder { Journal = journal, Tag = "killer", OnFrameAction = _ => victim!.Destroy() });
            victim = obj.AddComponent(new Recorder { Journal = journal, Tag = "victim" });
            obj.AddComponent(new Recorder { Journal = journal, Tag = "third" });
        });
        journal.Clear();

        host.Step();

        // Destroy is deferred to the end of the frame: the victim still has its turn this frame.
        Assert.Equal(
            ["killer:first", "victim:first", "third:first", "killer:frame", "victim:frame", "third:frame", "killer:after", "victim:after", "third:after", "victim:disabled", "victim:destroyed"],
            journal);
        Assert.True(victim!.IsDestroyed);
        Assert.DoesNotContain(victim, victim.SceneObject.Components);

        journal.Clear();
        host.Step();
        Assert.Equal(["killer:frame", "third:frame", "killer:after", "third:after"], journal);
    }

    [Fact]
    public void DestroyingAnObjectTearsDownItsSubtreeAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var host = TestScenes.Load(scene =>
        {
            parent = scene.CreateObject("P");
            parent.AddComponent(new Recorder { Journal = journal, Tag = "p" });
            scene.CreateObject("C", parent).AddComponent(new Recorder { Journal = journal, Tag = "c" });
        });
        host.Step();
        journal.Clear();

        parent!.Destroy();
        // Destroy only marks the object: it lives on until the end of the step, so both components
        // get a full frame first. Teardown then disables parent first but destroys child first.
        Assert.False(parent.IsDestroyed);
        host.Step();

        Assert.Equal(["p:frame", "c:frame", "p:after", "c:after", "p:disabled", "c:disabled", "c:destroyed", "p:destroyed"], journal);
        Assert.True(parent.IsDestroyed);
        Assert.Empty(host.Scene!.Roots);
    }

    [Fact]
    public void DisablingAComponentTakesItOffTheFrameListButKeepsItCreated()
    {
        var journal = new List<string>();
        Recorder? recorder = null;
        var host = TestScenes.Load(scene => recorder = scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Tag = "a" }));
        host.Step();
        journal.Clear();

        // Enabled takes effect at once, so the step in between adds nothing. Coming back gives
        // enabled and the frame hooks, without another created or first.
        recorder!.Enabled = false;
        host.Step();
        recorder.Enabled = true;
        host.Step();

        Assert.Equal(["a:disabled", "a:enabled", "a:frame", "a:after"], journal);
    }

    [Fact]
    public void OnlyComponentsThatOverrideAFrameHookAreOnTheFrameList()
    {
        var host = TestScenes.Load(scene =>
        {
            for (var i = 0; i < 10; i++)
            {
                var obj = scene.CreateObject($"O{i}");
                obj.AddComponent<Idle>();
                // Only i = 0 and i = 5 get a Recorder, which gives the 2 below; counting the ten
                // Idle components as well would give 12.
                if (i % 5 == 0)
                {
                    obj.AddComponent<Recorder>();
                }
            }
        });

        Assert.Equal(2, host.Runtime.FrameHookCount);
    }

    [Fact]
    public void ExecutionOrderSettlesFirstFrameAndFrameOrderWhateverTheHierarchy()
    {
        var journal = new List<string>();
        var host = TestScenes.Load(scene =>
        {
            // The objects are created in the reverse of the expected order, so plain hierarchy
            // order cannot pass by accident. A Recorder without the attribute falls between -10
            // and 10.
            scene.CreateObject("Late").AddComponent(new LateRecorder { Journal = journal, Tag = "late" });
            scene.CreateObject("Plain").AddComponent(new Recorder { Journal = journal, Tag = "plain" });
            scene.CreateObject("Early").AddComponent(new EarlyRecorder { Journal = journal, Tag = "early" });
        });
        journal.Clear();

        host.Step();

        // The after lines are filtered out, so the test makes no claim about their order.
        Assert.Equal(["early:first", "plain:first", "late:first", "early:frame", "plain:frame", "late:frame"], journal.Where(j => !j.EndsWith(":after", StringComparison.Ordinal)));
    }

    [Fact]
    public void FocusChangesReachEnabledComponentsThatListen()
    {
        FocusListener? listener = null;
        var host = TestScenes.Load(scene => listener = scene.CreateObject("A").AddComponent<FocusListener>());

        host.Runtime.SetFocus(false);
        // Repeating the current state is not reported, hence two entries for three calls. No step
        // is needed for delivery.
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(true);

        Assert.Equal([false, true], listener!.Seen);
    }

    [Fact]
    public void AHookThatThrowsIsReportedWithItsComponentAndTheFrameGoesOnWhenAskedTo()
    {
        var journal = new List<string>();
        var host = TestScenes.Load(scene =>
        {
            scene.CreateObject("Bad").AddComponent(new Recorder { Journal = journal, Tag = "bad", OnFrameAction = _ => throw new InvalidOperationException("boom") });
            scene.CreateObject("Good").AddComponent(new Recorder { Journal = journal, Tag = "good" });
        });
        // With this off, the exception is logged with the component and object name, and the
        // remaining components still run. Bad throws again in the next step, which fails with
        // HookFailedException once the flag is on.
        host.Runtime.StopOnHookError = false;

        host.Step();

        Assert.Contains("good:frame", journal);
        Assert.Contains(Services.Platform.Current.Log.Errors, e => e.Contains("Recorder on 'Bad' failed", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));

        host.Runtime.StopOnHookError = true;
        var failure = Assert.Throws<HookFailedException>(() => host.Step());
        Assert.Contains("'Bad'", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Overrides no hook, so it must add nothing to the frame hook count.
    /// </summary>
    private sealed class Idle : Component;

    [ExecutionOrder(-10)]
    private sealed class EarlyRecorder : Recorder;

    [ExecutionOrder(10)]
    private sealed class LateRecorder : Recorder;

    private sealed class FocusListener : Component
    {
        public List<bool> Seen { get; } = [];

        protected override void OnFocusChanged(bool focused) => Seen.Add(focused);
    }
}
