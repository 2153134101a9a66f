/*
 * Checks when a requested scene replaces the current one under a LevelTransition, without a real
 * window or clock. Start loads scene One on a headless host and attaches the transition; each test
 * then requests Two and moves time by hand, pairing Advance, which gives the transition its
 * seconds, with a host Step before looking at the current scene. The Reading flag of the fake
 * source decides whether files still seem to be loading.
 */
using Timeslide.Desktop.Window;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;

namespace Timeslide.Desktop.Tests.Window;

public class LevelTransitionTests
{
    [Fact]
    public void The_next_level_loads_once_the_picture_is_covered_and_its_files_are_read_and_stays_covered_until_it_is_ready()
    {
        var source = new ReadingAhead();
        var (host, transition) = Start(source);

        source.Reading = true;
        host.Runtime.Scenes.LoadScene("Two");
        host.Step();
        transition.Advance(LevelTransition.FadeOutSeconds);
        host.Step();
        Assert.Equal(1f, transition.Alpha);
        Assert.Equal("One", host.Scene!.Name);

        // Its files still being read: the covered picture waits for them, a while at most.
        transition.Advance(LevelTransition.PrefetchWaitSeconds / 2f);
        host.Step();
        Assert.Equal("One", host.Scene!.Name);
        // Only half the wait is used up, so this flag is what still holds One; the next Step loads
        // Two with no further Advance.
        source.Reading = false;
        host.Step();
        Assert.Equal("Two", host.Scene!.Name);

        // Loaded, it is held behind the colour until the host has its textures ready.
        Assert.True(transition.HoldsLevel);
        transition.Advance(5f);
        Assert.Equal(1f, transition.Alpha);
        Assert.True(transition.LevelReady());
        Assert.False(transition.HoldsLevel);
        // The hold is released once: a repeated call finds nothing held and returns false.
        Assert.False(transition.LevelReady());
    }

    [Fact]
    public void A_read_ahead_that_never_ends_holds_the_load_back_no_longer_than_the_wait()
    {
        var source = new ReadingAhead { Reading = true };
        var (host, transition) = Start(source);

        host.Runtime.Scenes.LoadScene("Two");
        host.Step();
        transition.Advance(LevelTransition.FadeOutSeconds);
        host.Step();
        // One is asserted before each advance, so it must last through every total short of the
        // wait. Quarter seconds add up exactly in a float, so the count does not drift.
        for (var waited = 0f; waited < LevelTransition.PrefetchWaitSeconds; waited += 0.25f)
        {
            Assert.Equal("One", host.Scene!.Name);
            transition.Advance(0.25f);
            host.Step();
        }

        Assert.Equal("Two", host.Scene!.Name);
    }

    private static (HeadlessHost Host, LevelTransition Transition) Start(ReadingAhead source)
    {
        var host = new HeadlessHost();
        host.WithScenes(source);
        // Loaded before Attach, so the first load the transition meets is the test's own.
        host.Load("One");
        var transition = new LevelTransition();
        transition.Attach(host.Runtime.Scenes, "Boot");
        return (host, transition);
    }

    // Two code scenes, and a read ahead the test says is under way.
    private sealed class ReadingAhead : ISceneSource
    {
        public bool Reading { get; set; }

        public bool IsPrefetching => Reading;

        public bool TryBuild(string name, Scene scene)
        {
            scene.CreateObject(name);
            // Any other name still gets its object but reports false.
            return name is "One" or "Two";
        }
    }
}
