/*
 * Covers switching scenes, searching a scene for components and waiting on a condition with
 * RunUntil. Scenes are built in code, and recorders in the old and new scene share one journal, so
 * the order of teardown and creation can be compared entry by entry.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.Core;

public class SceneLoadingTests
{
    [Fact]
    public void ALoadTakesEffectAtTheEndOfTheFrameDestroyingTheOldSceneButNotWhatIsKept()
    {
        var journal = new List<string>();
        SceneObject? kept = null;
        var host = new HeadlessHost();
        host.WithScenes(new CodeSceneSource()
            .Add("One", scene =>
            {
                scene.CreateObject("Old").AddComponent(new Recorder { Journal = journal, Tag = "old" });
                kept = scene.CreateObject("Kept");
                kept.AddComponent(new Recorder { Journal = journal, Tag = "kept" });
            })
            .Add("Two", scene => scene.CreateObject("New").AddComponent(new Recorder { Journal = journal, Tag = "new" })));
        host.Load("One");
        // The scene's build action assigns kept, so this has to come after the load.
        host.Runtime.Scenes.KeepAcrossLoads(kept!);
        host.Step();
        journal.Clear();

        host.Runtime.Scenes.LoadScene("Two");
        // LoadScene only requests the switch; the old scene stays current until the next frame has
        // run.
        Assert.Equal("One", host.Scene!.Name);
        host.Step();

        Assert.Equal("Two", host.Scene!.Name);
        // The old scene gets its whole frame, after hooks included, and is torn down before the
        // new one is created. The kept object shows no disabled or destroyed entry.
        Assert.Equal(["old:frame", "kept:frame", "old:after", "kept:after", "old:disabled", "old:destroyed", "new:created", "new:enabled"], journal);
        Assert.False(kept!.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => host.Load("Three"));
    }

    [Fact]
    public void FindsReturnComponentsInHierarchyOrderWithInactiveOnesOnlyWhenAsked()
    {
        Scene? loaded = null;
        TestScenes.Load(scene =>
        {
            loaded = scene;
            var a = scene.CreateObject("A");
            var hidden = scene.CreateObject("Hidden", a);
            // Hidden is the first child of A, so it leads the results once inactive objects are
            // included.
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Tag = "hidden" });
            scene.CreateObject("B", a).AddComponent(new Recorder { Tag = "b" });
            scene.CreateObject("C").AddComponent(new Recorder { Tag = "c" });
        });

        Assert.Equal(["b", "c"], loaded!.FindAll<Recorder>().Select(r => r.Tag));
        Assert.Equal(["hidden", "b", "c"], loaded.FindAll<Recorder>(includeInactive: true).Select(r => r.Tag));
        Assert.Equal("b", loaded.FindFirst<Recorder>()!.Tag);
        Assert.Equal("hidden", loaded.FindFirst<Recorder>(includeInactive: true)!.Tag);
        Assert.Equal("A/Hidden", loaded.Find("A/Hidden")!.GetPath());
    }

    [Fact]
    public void RunUntilFailsWithAClearMessageWhenTheConditionNeverHolds()
    {
        var host = TestScenes.Load(_ => { });
        Assert.Equal(3, host.RunUntil(() => host.Frame == 3, 10));

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 5, "The door opening"));
        // The limit of 5 counts from this call, while the message gives the host's own frame
        // number: 3 + 5 = 8.
        Assert.Equal("The door opening did not hold within 5 frames (stopped at frame 8).", error.Message);
    }
}
