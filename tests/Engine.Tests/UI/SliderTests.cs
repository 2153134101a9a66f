/*
 * Checks that a Slider turns pointer positions into values, reports changes, and moves its fill
 * and handle to match. Build lays out a 200-unit track with both parts in a fresh UiTestScene, and
 * Record collects the values the slider announces. Tests call Record after Build, so the
 * notifications of the setup itself stay out of the list. PressReportingSlider is a subclass that
 * notes the value it sees during a press.
 */
using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class SliderTests
{
    // The track spans x 100..300 at y 100..120; values 0..10.
    [Theory]
    [InlineData(SliderDirection.LeftToRight, true, 174f, 4f)]
    [InlineData(SliderDirection.LeftToRight, false, 174f, 3.7f)]
    [InlineData(SliderDirection.RightToLeft, true, 174f, 6f)]
    [InlineData(SliderDirection.LeftToRight, true, 101f, 0f)]
    [InlineData(SliderDirection.LeftToRight, true, 299f, 10f)]
    public void A_click_on_the_track_sets_the_value_there(SliderDirection direction, bool wholeNumbers, float x, float expected)
    {
        // A click maps to (x - 100) / 200 x 10: 174 gives 3.7, or 4 in whole numbers. From right
        // to left the fraction is mirrored, so 6.3 becomes 6.
        var (world, slider, _) = Build(direction, wholeNumbers);
        var changes = Record(slider);
        // The start value has to differ from the expected one, or the click would change nothing
        // and notify nobody. It also keeps the 20-wide handle away from the clicked point: at 5
        // its middle is at 200, far from 101.
        slider.SetValueWithoutNotify(expected == 0f ? 5f : 0f);

        world.Tap(new Vector2(x, 110f));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal([expected], changes.Select(v => MathF.Round(v, 3)).ToArray());
    }

    [Fact]
    public void Dragging_the_handle_keeps_the_grab_point_under_the_pointer()
    {
        var (world, slider, _) = Build(SliderDirection.LeftToRight, wholeNumbers: true);
        slider.SetValueWithoutNotify(4f);
        var changes = Record(slider);

        // The handle's middle is at 180; grabbing it 5 px to the right changes nothing by itself.
        world.Host.Press(new Vector2(185f, 110f));
        world.Host.Step();
        Assert.Empty(changes);

        // The grab offset of 5 carries over: pointer 225 puts the handle's middle at 220, and (220
        // - 100) / 200 x 10 = 6.
        world.Host.MovePointer(new Vector2(225f, 110f));
        world.Host.Step();
        world.Host.Release(new Vector2(225f, 110f));
        world.Host.Step();

        Assert.Equal(6f, slider.Value);
        Assert.Equal([6f], changes);
    }

    [Fact]
    public void The_value_is_clamped_and_rounded_and_only_a_change_notifies()
    {
        var (_, slider, _) = Build(SliderDirection.LeftToRight, wholeNumbers: false);
        var changes = Record(slider);

        // The steps build on each other, so their order matters. 12 is clamped and announced as
        // 10, setting 10 again is silent, 2.4 is announced, switching to whole numbers rounds it
        // to 2, and lowering the maximum clamps that to 1. The last call changes the value without
        // an announcement.
        slider.Value = 12f;
        slider.Value = 10f;
        slider.Value = 2.4f;
        slider.WholeNumbers = true;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);

        Assert.Equal([10f, 2.4f, 2f, 1f], changes);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        var (_, slider, handle) = Build(SliderDirection.LeftToRight, wholeNumbers: false);

        slider.Value = 2.5f;

        Assert.Equal(0.25f, slider.NormalizedValue, 4);
        // A quarter of the 200-unit track, measured from its left end at 100, is 150.
        Assert.Equal(150f, handle.WorldRect.Center.X, 3);
        Assert.Equal(new Vector2(0.25f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void A_subclass_press_runs_after_the_slider_has_moved()
    {
        var (world, _, _) = Build(SliderDirection.LeftToRight, wholeNumbers: true, subclass: true);
        // Looking the component up as Slider also finds the subclass; the cast then reaches its
        // recorded list.
        var slider = (PressReportingSlider)world.Scene.Find("Canvas/Slider")!.GetComponent<Slider>()!;

        world.Tap(new Vector2(250f, 110f));

        // (250 - 100) / 200 x 10 = 7.5, which rounds to 8. The single entry also shows that the
        // press handler ran once.
        Assert.Equal([8f], slider.ValuesSeenOnPress);
    }

    [Fact]
    public void A_slider_under_a_group_that_is_not_interactable_ignores_the_pointer()
    {
        var (world, slider, _) = Build(SliderDirection.LeftToRight, wholeNumbers: true);
        // The group goes on the canvas object, the slider's parent, so the block has to be
        // inherited. The same tap would otherwise set 8.
        slider.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>().Interactable = false;

        world.Tap(new Vector2(250f, 110f));

        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// The returned list is live: it keeps growing as the slider notifies, so it can be inspected
    /// between steps.
    /// </summary>
    private static List<float> Record(Slider slider)
    {
        var changes = new List<float>();
        slider.OnValueChanged.Subscribe(changes.Add);
        return changes;
    }

    private static (UiTestScene World, Slider Slider, RectTransform Handle) Build(SliderDirection direction, bool wholeNumbers, bool subclass = false)
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var track = UiTestScene.ImageAt("Slider", canvas.SceneObject, new Rect(100f, 100f, 200f, 20f));
        var slider = subclass ? track.SceneObject.AddComponent<PressReportingSlider>() : track.SceneObject.AddComponent<Slider>();
        var fill = UiTestScene.Element("Fill", track.SceneObject);
        fill.SceneObject.AddComponent<Image>();
        // With no size of its own, the fill spans just the area between its anchors, which the
        // slider moves. The handle below adds a fixed width of 20 instead.
        fill.SizeDelta = Vector2.Zero;
        var handle = UiTestScene.Element("Handle", track.SceneObject);
        handle.SceneObject.AddComponent<Image>();
        handle.SizeDelta = new Vector2(20f, 0f);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        slider.MaxValue = 10f;
        slider.WholeNumbers = wholeNumbers;
        return (world, slider, handle);
    }

    private sealed class PressReportingSlider : Slider
    {
        public List<float> ValuesSeenOnPress { get; } = [];

        protected override void OnPointerPressed(PointerEventData pointer)
        {
            // The base call moves the slider first; recording before it would capture the old
            // value.
            base.OnPointerPressed(pointer);
            ValuesSeenOnPress.Add(Value);
        }
    }
}
