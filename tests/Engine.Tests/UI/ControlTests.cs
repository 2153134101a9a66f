/*
 * Drives buttons and toggles with simulated pointer input and checks which events reach their
 * subscribers. Tests build a UiTestScene, place a 100 x 100 control at the canvas origin, and send
 * input either through Tap or as separate host events. With separate events, Step runs after each
 * one so that it is handled in its own frame.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class ControlTests
{
    [Theory]
    [InlineData(50f, 50f, 1)]
    [InlineData(150f, 50f, 0)]
    public void A_button_clicks_only_when_released_over_it(float releaseX, float releaseY, int clicks)
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var button = UiTestScene.ImageAt("Button", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f)).SceneObject.AddComponent<Button>();
        var count = 0;
        button.OnClick.Subscribe(() => count++);

        world.Host.Press(new Vector2(50f, 50f));
        world.Host.Step();
        // The press lands on the button in both cases; only the release point differs. At x = 150
        // it is 50 units past the right edge, so the press must not become a click.
        world.Host.MovePointer(new Vector2(releaseX, releaseY));
        world.Host.Step();
        world.Host.Release(new Vector2(releaseX, releaseY));
        world.Host.Step();

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_click_on_a_label_inside_a_button_reaches_the_button()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var image = UiTestScene.ImageAt("Button", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f));
        var button = image.SceneObject.AddComponent<Button>();
        // The label covers the whole button, so the tapped point lies on both, while only the
        // parent has a click handler.
        var label = UiTestScene.Element("Label", image.SceneObject, new Rect(0f, 0f, 100f, 100f)).SceneObject.AddComponent<Text>();
        label.Value = "Play";
        var count = 0;
        button.OnClick.Subscribe(() => count++);

        world.Tap(new Vector2(40f, 40f));

        Assert.Equal(1, count);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_tells_only_real_changes()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var image = UiTestScene.ImageAt("Toggle", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f));
        var toggle = image.SceneObject.AddComponent<Toggle>();
        var check = UiTestScene.ImageAt("Check", image.SceneObject, new Rect(0f, 0f, 10f, 10f));
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.Subscribe(changes.Add);

        world.Tap(new Vector2(50f, 50f));
        // Only the tap (off to on) and the last line (off to on) notify. This assignment repeats
        // the current value, the next call changes it silently, and the one after repeats it
        // again, hence two entries, both true.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        toggle.IsOn = true;

        Assert.Equal([true, true], changes);
        // The graphic's visibility follows the toggle's state, which ends as on.
        Assert.True(check.Enabled);
    }

    [Fact]
    public void A_disabled_button_does_not_click()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var button = UiTestScene.ImageAt("Button", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f)).SceneObject.AddComponent<Button>();
        button.Interactable = false;
        var count = 0;
        button.OnClick.Subscribe(() => count++);

        world.Tap(new Vector2(50f, 50f));

        Assert.Equal(0, count);
    }
}
