/*
 * Builds a small object tree inside a loaded level and checks that one controller passes its calls
 * on to the animations found on its own object and below it. The recording components write into
 * one shared list, so the test can compare the order of calls across objects as well as their
 * arguments.
 */
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

[Collection(TimelineCollection.Name)]
public sealed class TweenControllerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this resets the shared platform state before
    /// the test body runs.
    /// </summary>
    public TweenControllerTests() => Platform.ResetAll();

    [Fact]
    public void It_drives_the_active_animations_on_its_object_and_below_with_the_level_time()
    {
        var calls = new List<string>();
        var level = TimelineLevel.Load(new LevelOptions
        {
            Time = 6f,
            Extra = (scene, _) =>
            {
                var group = scene.CreateObject("Group");
                group.AddComponent<TweenController>();
                group.AddComponent<MovableObject>();
                Add(group, "self", calls);
                Add(scene.CreateObject("Child", group), "child", calls);
                var hidden = scene.CreateObject("Hidden", group);
                Add(hidden, "hidden", calls);
                // Deactivated before Init gathers the animations, so this one is left out and the
                // count is 3 rather than 4.
                hidden.SetActive(false);
                Add(scene.CreateObject("Grandchild", scene.Find("Group/Child")), "grandchild", calls);
            },
        });
        var controller = level.Scene.FindFirst<TweenController>()!;

        controller.Init(10);
        controller.OnTimeChanged(3, 1);
        controller.PlayFrom(1.5f);
        controller.PlayReverse(2f, 1.5f);
        controller.StopAll();

        Assert.Equal(3, controller.Tweens.Count);
        string[] tags = ["self", "child", "grandchild"];
        // One call reaches the three objects before the next call starts. The 6 in Init comes from
        // the level's Time, and StopAll arrives as Pause.
        Assert.Equal(
            [.. Each(tags, "Init(10,6)"), .. Each(tags, "ChangeFrame(3,1)"), .. Each(tags, "PlayFrom(1.5)"), .. Each(tags, "PlayReverse(2,1.5)"), .. Each(tags, "Pause()")],
            calls);

        // A second Init replaces the list rather than adding to it.
        controller.Init(10);
        Assert.Equal(3, controller.Tweens.Count);
    }

    private static void Add(SceneObject owner, string tag, List<string> calls)
    {
        var framed = owner.AddComponent<RecordingFramed>();
        framed.Tag = tag;
        framed.Log = calls;
    }

    private static IEnumerable<string> Each(string[] tags, string call)
    {
        foreach (var tag in tags)
        {
            yield return $"{tag}.{call}";
        }
    }
}
