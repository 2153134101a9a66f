/*
 * Checks when a requested scene takes over from the running one, what happens to the old objects,
 * and how component lookup and the frame-limited wait behave. The loading tests register
 * code-built scenes on a headless host, load the first and step frames by hand, so the exact frame
 * of a swap can be asserted. Recorder components write tagged events to a shared journal list, and
 * the order of its entries is the evidence. Where scenes are built in the background, a test must
 * see IsBuilding turn false before it takes the step that should bring the new scene in.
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
        // The builder of "One" has already run inside Load, so kept is set by now.
        host.Runtime.Scenes.KeepAcrossLoads(kept!);
        host.Step();
        // Drops what loading and stepping "One" recorded, so the comparison below covers just the
        // frame in which the swap happens.
        journal.Clear();

        host.Runtime.Scenes.LoadScene("Two");
        // LoadScene only queues the request: "One" stays current until the step has run.
        Assert.Equal("One", host.Scene!.Name);
        host.Step();

        Assert.Equal("Two", host.Scene!.Name);
        // Both old objects finish their frame and after phases before anything is torn down. The
        // kept one has no disabled or destroyed entry, and the new one is created too late to have
        // a frame entry.
        Assert.Equal(["old:frame", "kept:frame", "old:after", "kept:after", "old:disabled", "old:destroyed", "new:created", "new:enabled"], journal);
        Assert.False(kept!.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => host.Load("Three"));
    }

    [Fact]
    public void A_scene_made_in_the_background_goes_live_at_the_end_of_the_first_frame_after_it_is_made()
    {
        var journal = new List<string>();
        // Holds the builder of "Two" half way, so that the state during a build can be observed.
        using var release = new ManualResetEventSlim();
        var host = new HeadlessHost();
        host.WithScenes(new CodeSceneSource()
            .Add("One", scene => scene.CreateObject("Old").AddComponent(new Recorder { Journal = journal, Tag = "old" }))
            .Add("Two", scene =>
            {
                release.Wait();
                scene.CreateObject("New").AddComponent(new Recorder { Journal = journal, Tag = "new" });
            }));
        host.Load("One");
        // Must be on before "Two" is asked for: its builder waits for a Set that this same thread
        // makes later, so building it on this thread would never return.
        host.Runtime.Scenes.BuildInBackground = true;
        host.Step();

        host.Runtime.Scenes.LoadScene("Two");
        host.Step();
        Assert.True(host.Runtime.Scenes.IsBuilding);
        Assert.Equal("Two", host.Runtime.Scenes.PendingLoad);
        release.Set();
        // Waits without stepping, so the finished scene has not gone live yet and the next step is
        // the one under test.
        Assert.True(SpinWait.SpinUntil(() => !host.Runtime.Scenes.IsBuilding, TimeSpan.FromSeconds(10)));
        journal.Clear();
        host.Step();

        Assert.Equal("Two", host.Scene!.Name);
        Assert.Null(host.Runtime.Scenes.PendingLoad);
        // The old scene still gets its whole frame before it is destroyed, just as with a build on
        // the main thread.
        Assert.Equal(["old:frame", "old:after", "old:disabled", "old:destroyed", "new:created", "new:enabled"], journal);
    }

    [Fact]
    public void A_background_build_that_fails_raises_its_fault_on_the_main_thread_and_one_asked_for_meanwhile_replaces_it()
    {
        var host = new HeadlessHost();
        var made = new List<string>();
        host.WithScenes(new CodeSceneSource()
            .Add("One", scene => scene.CreateObject("Old"))
            .Add("Broken", _ => throw new InvalidDataException("the file is cut short"))
            .Add("Two", _ => made.Add("Two"))
            .Add("Three", scene => scene.CreateObject("Third")));
        host.Load("One");
        host.Runtime.Scenes.BuildInBackground = true;

        host.Runtime.Scenes.LoadScene("Broken");
        host.Step();
        Assert.True(SpinWait.SpinUntil(() => !host.Runtime.Scenes.IsBuilding, TimeSpan.FromSeconds(10)));
        // The builder's exception comes out of Step with its own type and message, and "One" stays
        // the current scene.
        var fault = Assert.Throws<InvalidDataException>(() => host.Step());
        Assert.Equal("the file is cut short", fault.Message);
        Assert.Equal("One", host.Scene!.Name);

        host.Runtime.Scenes.LoadScene("Two");
        host.Step();
        Assert.True(SpinWait.SpinUntil(() => !host.Runtime.Scenes.IsBuilding, TimeSpan.FromSeconds(10)));
        // "Two" is built by now, but no step has followed to make it live. The next step takes up
        // the request for "Three", and the one after the wait brings it in.
        host.Runtime.Scenes.LoadScene("Three");
        host.Step();
        Assert.True(SpinWait.SpinUntil(() => !host.Runtime.Scenes.IsBuilding, TimeSpan.FromSeconds(10)));
        host.Step();

        // The builder of "Two" did run, and just once, although the scene that ends up live is
        // "Three".
        Assert.Equal(["Two"], made);
        Assert.Equal("Three", host.Scene!.Name);
        Assert.Equal("Third", host.Scene.Roots[0].Name);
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
            // Hidden comes before B under A, so hierarchy order is hidden, b, c. That makes
            // FindFirst give "b" or "hidden" depending on the flag.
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
        // This wait leaves the host at frame 3. The next one uses up its five frames, which is
        // where the 3 + 5 = 8 in the message comes from.
        Assert.Equal(3, host.RunUntil(() => host.Frame == 3, 10));

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 5, "The door opening"));
        Assert.Equal("The door opening did not hold within 5 frames (stopped at frame 8).", error.Message);
    }
}
