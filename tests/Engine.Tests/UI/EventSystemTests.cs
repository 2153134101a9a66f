/*
 * Checks how the event system finds the elements under a point and how pointer events reach
 * component hooks. The first tests query hits directly, covering front-to-back order, canvas
 * groups and layer masks. The later ones queue input on the host, advance it with Step, and read
 * the order of calls from a list that a Recorder component fills. Since input is handled during
 * Step, the log stays unchanged until the next one runs.
 */
using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class EventSystemTests
{
    [Fact]
    public void A_ray_cast_lists_every_target_under_the_point_front_first()
    {
        var world = new UiTestScene();
        var back = world.Canvas("Back", sortingOrder: 0);
        var front = world.Canvas("Front", sortingOrder: 5);
        var a = UiTestScene.ImageAt("A", back.SceneObject, new Rect(0f, 0f, 100f, 100f));
        // B is a child of A and so lies in front of it. C is a later sibling of A and so lies in
        // front of both, although A's subtree was built first.
        UiTestScene.ImageAt("B", a.SceneObject, new Rect(0f, 0f, 50f, 50f));
        UiTestScene.ImageAt("C", back.SceneObject, new Rect(0f, 0f, 30f, 30f));
        // Contains the point like C does, but must be missing from the hits because it is no
        // raycast target.
        UiTestScene.ImageAt("Off", back.SceneObject, new Rect(0f, 0f, 30f, 30f)).RaycastTarget = false;
        // Spans 10..20 on both axes, so it holds (15, 15). Its canvas has the higher sorting order
        // and puts it before everything on the other canvas.
        UiTestScene.ImageAt("D", front.SceneObject, new Rect(10f, 10f, 10f, 10f));
        var hits = new List<RaycastResult>();

        EventSystem.For(world.Runtime).RaycastAll(EventSystem.PointerAt(new Vector2(15f, 15f)), hits);

        Assert.Equal(["D", "C", "B", "A"], hits.Select(h => h.SceneObject.Name).ToArray());
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    public void Canvas_groups_that_do_not_block_raycasts_hide_their_elements_from_the_pointer(
        bool outerBlocks, bool innerBlocks, bool innerIgnoresParents, bool over)
    {
        // An element is hit only if its own group and the groups above it block raycasts. The last
        // case shows the exception: the inner group ignores its parents, so its own true wins over
        // the outer false.
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var outer = UiTestScene.Element("Outer", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f));
        outer.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = outerBlocks;
        var inner = UiTestScene.ImageAt("Inner", outer.SceneObject, new Rect(0f, 0f, 100f, 100f));
        // This group sits on the image's own object, so a group governs the element that carries
        // it as well as those below.
        var group = inner.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = innerBlocks;
        group.IgnoreParentGroups = innerIgnoresParents;

        Assert.Equal(over, EventSystem.For(world.Runtime).IsPointerOverUI(new Vector2(50f, 50f)));
    }

    [Fact]
    public void Hits_on_masked_layers_do_not_count_as_over_the_ui()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var screen = UiTestScene.ImageAt("InputScreen", canvas.SceneObject, new Rect(0f, 0f, 1280f, 720f));
        screen.SceneObject.Layer = 5;
        var events = EventSystem.For(world.Runtime);

        Assert.True(events.IsPointerOverUI(new Vector2(50f, 50f)));
        // The mask has every bit set except bit 5, the image's layer, so the same point no longer
        // counts. The call above, without a mask, shows that the image is otherwise hit.
        Assert.False(events.IsPointerOverUI(new Vector2(50f, 50f), ~(1 << 5)));
    }

    [Fact]
    public void Pointer_hooks_run_before_the_frame_hooks_of_the_same_frame()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var log = new List<string>();
        var image = UiTestScene.ImageAt("Screen", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f));
        image.SceneObject.AddComponent(new Recorder(log));

        world.Host.Press(new Vector2(10f, 10f));
        world.Host.Step();
        world.Host.Release(new Vector2(10f, 10f));
        world.Host.Step();

        // Each Step logs one pointer entry, then OnFrame, then OnAfterFrame. Frame code may
        // therefore rely on the pointer state of its own frame.
        Assert.Equal(["pressed", "frame", "after", "released", "frame", "after"], log.ToArray());
    }

    [Fact]
    public void A_press_and_release_within_one_frame_arrive_as_a_press_then_a_release()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var log = new List<string>();
        var image = UiTestScene.ImageAt("Screen", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f));
        image.SceneObject.AddComponent(new Recorder(log, frames: false));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        // Both events are queued before any frame runs. The first Step delivers just the press and
        // keeps the release for the second, so code that looks once per frame can't miss the
        // press.
        world.Host.Press(new Vector2(10f, 10f));
        world.Host.Release(new Vector2(10f, 10f));
        world.Host.Step();
        Assert.Equal(["pressed"], log);

        world.Host.Step();
        Assert.Equal(["pressed", "released"], log);
        // The button shares the object with the recorder, and the split press and release still
        // make exactly one click.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_element_wherever_it_happens_and_the_front_element_takes_the_press()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var backLog = new List<string>();
        var frontLog = new List<string>();
        UiTestScene.ImageAt("Back", canvas.SceneObject, new Rect(0f, 0f, 1280f, 720f)).SceneObject.AddComponent(new Recorder(backLog, frames: false));
        // Added after Back, so it is in front where the two overlap, at (50, 50).
        UiTestScene.ImageAt("Front", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f)).SceneObject.AddComponent(new Recorder(frontLog, frames: false));

        world.Host.Press(new Vector2(50f, 50f));
        world.Host.Step();
        world.Host.MovePointer(new Vector2(500f, 500f));
        world.Host.Step();
        // This point lies over Back only. The release still goes to Front, which took the press,
        // and Back hears of neither event.
        world.Host.Release(new Vector2(500f, 500f));
        world.Host.Step();

        Assert.Equal(["pressed", "released"], frontLog);
        Assert.Empty(backLog);
    }

    /// <summary>
    /// Appends a word to the caller's list for each hook that runs, so the list order is the call
    /// order. With frames set to false the two frame hooks stay silent, and the expected list does
    /// not depend on how many frames were stepped.
    /// </summary>
    private sealed class Recorder(List<string> log, bool frames = true) : Component
    {
        protected override void OnPointerPressed(PointerEventData pointer) => log.Add("pressed");

        protected override void OnPointerReleased(PointerEventData pointer) => log.Add("released");

        protected override void OnFrame()
        {
            if (frames)
            {
                log.Add("frame");
            }
        }

        protected override void OnAfterFrame()
        {
            if (frames)
            {
                log.Add("after");
            }
        }
    }
}
