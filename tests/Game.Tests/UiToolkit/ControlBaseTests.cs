/*
 * Checks the thin UI components that sit on top of engine controls: button, slider and toggle
 * bases, screen fitting, target following, layer changes, time scale switches and sprite-sized
 * scaling. Most tests build a detached SceneObject, set its fields, and then add it to the stage,
 * because adding is what enables the components and makes them act. Disabling or stepping
 * afterwards shows which effects are undone, kept or delayed by a frame. Fitted, Placed and
 * Enabler wrap that build order, and the small subclasses at the end record the callbacks that the
 * abstract bases make.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.UiTweens;
using ToolsAndMechanics;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.UiToolkit;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters here
/// because a test below writes to the static Platform.Current.
/// </summary>
[Collection(UiTweensCollection.Name)]
public class ControlBaseTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene objects or logged
    /// errors carry over from one case to the next.
    /// </summary>
    private readonly Stage _stage = new();

    [Fact]
    public void A_button_base_disabled_and_enabled_again_hears_a_click_once_and_none_while_disabled()
    {
        var obj = new SceneObject("Button");
        var button = obj.AddComponent<Button>();
        var counter = obj.AddComponent<CountingButton>();
        _stage.Add(obj);

        // The base was enabled once when the object was added. The press made while it is disabled
        // must go unheard, and the press after enabling must count once: a total of 2 would mean
        // that the first press was heard or that enabling again subscribed twice.
        counter.Enabled = false;
        button.Press();
        counter.Enabled = true;
        button.Press();

        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void The_slider_and_toggle_bases_hear_their_controls_values_while_enabled()
    {
        var obj = new SceneObject("Controls");
        var slider = obj.AddComponent<Slider>();
        // The maximum is raised first so that both 4 and 6 lie within the slider's range.
        slider.MaxValue = 10f;
        var toggle = obj.AddComponent<Toggle>();
        var sliderBase = obj.AddComponent<RecordingSlider>();
        var toggleBase = obj.AddComponent<RecordingToggle>();
        _stage.Add(obj);

        slider.Value = 4f;
        toggle.IsOn = true;
        // The controls stay enabled and go on changing. Just the listeners are switched off, so 6
        // and false must be missing from the recorded lists.
        sliderBase.Enabled = false;
        toggleBase.Enabled = false;
        slider.Value = 6f;
        toggle.IsOn = false;

        Assert.Equal([4f], sliderBase.Values);
        Assert.Equal([true], toggleBase.Values);
    }

    [Fact]
    public void A_base_without_its_control_names_the_object_in_the_error_log()
    {
        // Add returns the object it was given, so the component joins an object that is already on
        // the stage and has no Button. The expected message is built from the component's type
        // name and the object's name.
        _stage.Add(new SceneObject("Bare")).AddComponent<CountingButton>();

        Assert.Equal(["CountingButton on 'Bare' has no Button on its object."], _stage.Errors);
    }

    /// <summary>
    /// Each anchor is an edge of the area divided by the screen size. In the first row the lower
    /// edge gives 10 / 200 = 0.05 and the upper (10 + 180) / 200 = 0.95. In the third, 132 / 2400 =
    /// 0.055 and (132 + 2136) / 2400 = 0.945.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 0, 10, 100, 180, 0f, 0.05f, 1f, 0.95f)]
    [InlineData(1280, 720, 0, 0, 1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(2400, 1080, 132, 0, 2136, 1080, 0.055f, 0f, 0.945f, 1f)]
    public void The_safe_area_becomes_the_rectangles_anchors(int w, int h, int x, int y, int sw, int sh, float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = SafeArea.Anchors(new Rect(x, y, sw, sh), w, h);

        Assert.Equal(minX, min.X, 5);
        Assert.Equal(minY, min.Y, 5);
        Assert.Equal(maxX, max.X, 5);
        Assert.Equal(maxY, max.Y, 5);
    }

    [Fact]
    public void Safe_area_fits_at_creation_and_render_zone_only_before_its_first_frame()
    {
        // The screen data is reached through the static platform, not through the stage, so it has
        // to be set before Fitted adds the objects: SafeArea reads it at that moment.
        var app = (ApplicationInfo)Platform.Current.App;
        app.ScreenWidth = 100;
        app.ScreenHeight = 200;
        app.SafeArea = new Rect(0, 10, 100, 180);
        var safe = Fitted<SafeArea>("Safe");
        var zone = Fitted<RenderZone>("Zone");

        Assert.Equal((new Vector2(0f, 0.05f), new Vector2(1f, 0.95f)), (safe.AnchorMin, safe.AnchorMax));
        // The zone still has both anchors at the centre, which shows that adding it did not fit it
        // yet. The step below does.
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (zone.AnchorMin, zone.AnchorMax));

        _stage.Step();
        Assert.Equal((new Vector2(0f, 0.05f), new Vector2(1f, 0.95f)), (zone.AnchorMin, zone.AnchorMax));

        // Neither follows a later change.
        app.SafeArea = new Rect(0, 0, 100, 200);
        _stage.Step();
        // The new area starts at 0, so refitting would give a lower anchor of 0. Staying at 0.05
        // shows that the values from the first fit are kept.
        Assert.Equal(0.05f, safe.AnchorMin.Y);
        Assert.Equal(0.05f, zone.AnchorMin.Y);
    }

    [Fact]
    public void Position_on_target_moves_on_enable_and_follows_after_the_frame_only_as_asked()
    {
        var target = _stage.Add(new SceneObject("Target"));
        var rect = target.AddComponent<RectTransform>();
        target.Transform.Position = new Vector3(5, 6, 0);
        // The three objects separate the two flags: neither set, move on enable, and follow. The
        // target already stands at (5, 6, 0), so a move on enable can be told from staying at the
        // origin.
        var still = Placed("Still", rect, onEnable: false, follow: false);
        var once = Placed("Once", rect, onEnable: true, follow: false);
        var follower = Placed("Follower", rect, onEnable: false, follow: true);

        Assert.Equal((Vector3.Zero, new Vector3(5, 6, 0)), (still.Transform.Position, once.Transform.Position));
        target.Transform.Position = new Vector3(7, 8, 0);
        _stage.Step();

        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.Equal(new Vector3(5, 6, 0), once.Transform.Position);
        Assert.Equal(new Vector3(7, 8, 0), follower.Transform.Position);
        // Reposition moves the object on demand even with both flags off, and uses the target's
        // current place rather than the one it had when the object was enabled.
        still.Reposition();
        Assert.Equal(new Vector3(7, 8, 0), still.Transform.Position);
    }

    /// <summary>
    /// The expected depth is the layer divided by -10, so 50 gives -5 and 10 gives -1. The row with
    /// 0 still proves a move, since the collider starts at depth 0.5.
    /// </summary>
    [Theory]
    [InlineData(50, -5f)]
    [InlineData(10, -1f)]
    [InlineData(0, 0f)]
    public void Change_layer_raises_the_sprite_and_moves_the_collider_to_its_depth_while_enabled(int targetLayer, float depth)
    {
        var sprite = _stage.Add(new SceneObject("Sprite"));
        var renderer = sprite.AddComponent<SpriteRenderer>();
        // The starting order 3 differs from the target layer in each row, so the assertion cannot
        // pass without a write. For layer 0 the order goes down, which shows that the target is
        // assigned and not merely used as a minimum.
        renderer.SortingOrder = 3;
        var colliderObject = _stage.Add(new SceneObject("Collider"));
        colliderObject.Transform.Position = new Vector3(1, 2, 0.5f);
        var collider = colliderObject.AddComponent<BoxCollider2D>();
        var layer = new SceneObject("Layer");
        var change = layer.AddComponent<ChangeLayer>();
        (change.renderer, change.collider, change.targetLayer) = (renderer, collider, targetLayer);
        // The layer object goes on the stage last, after its three fields are filled, because
        // enabling it applies the change.
        _stage.Add(layer);

        Assert.Equal(new Vector3(1, 2, depth), colliderObject.Transform.Position);
        Assert.Equal(targetLayer, renderer.SortingOrder);

        // Disabling undoes half of the change: the collider gets its old depth of 0.5 back, while
        // the sprite keeps the target sorting order.
        change.Enabled = false;
        Assert.Equal(new Vector3(1, 2, 0.5f), colliderObject.Transform.Position);
        Assert.Equal(targetLayer, renderer.SortingOrder);
    }

    [Fact]
    public void Of_two_time_scale_enablers_the_last_one_enabled_or_disabled_decides()
    {
        var pause = Enabler("Pause", 0f, 1f);
        var slow = Enabler("Slow", 0.5f, 2f);
        var clock = _stage.Host.Runtime.Clock;
        Assert.Equal(0.5f, clock.TimeScale);

        // The enablers do not combine or restore values; each writes its own number when switched.
        // Disabling Pause therefore sets 1 although Slow is still enabled with 0.5, and disabling
        // Slow then sets 2.
        pause.Enabled = false;
        Assert.Equal(1f, clock.TimeScale);
        slow.Enabled = false;
        Assert.Equal(2f, clock.TimeScale);
        pause.Enabled = true;
        Assert.Equal(0f, clock.TimeScale);
    }

    [Fact]
    public void Fit_scale_to_sprite_takes_the_sprites_world_size_before_the_first_frame()
    {
        var sprite = _stage.Add(new SceneObject("Sprite"));
        sprite.Transform.LocalScale = new Vector3(2, 2, 1);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite { PixelRect = new Rect(0, 0, 300, 100) };
        var fit = new SceneObject("Fit");
        // The target field is set through its name as a string, so renaming it in FitScaleToSprite
        // means changing this line too. It is filled before the object joins the stage.
        Stage.Set(fit.AddComponent<FitScaleToSprite>(), "_target", renderer);
        _stage.Add(fit);

        Assert.Equal(Vector3.One, fit.Transform.LocalScale);
        _stage.Step();
        // The sprite is 300 by 100 pixels, which at 100 pixels per unit is 3 by 1, and its
        // object's scale of 2 makes that 6 by 2. The depth becomes 0, not 1.
        Assert.Equal(new Vector3(6, 2, 0), fit.Transform.LocalScale);
    }

    /// <summary>
    /// Adds the RectTransform before the fitting component and both before the stage, so that T
    /// finds the rectangle when it is enabled. The rectangle is returned because its anchors are
    /// what the tests read.
    /// </summary>
    private RectTransform Fitted<T>(string name)
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.AddComponent<T>();
        _stage.Add(obj);
        return rect;
    }

    private PositionOnTarget Placed(string name, RectTransform target, bool onEnable, bool follow)
    {
        var obj = new SceneObject(name);
        var place = obj.AddComponent<PositionOnTarget>();
        (place.target, place.doOnEnable, place.doFollow) = (target, onEnable, follow);
        _stage.Add(obj);
        return place;
    }

    /// <summary>
    /// Sets both scales before adding the object, since adding it writes the enable value to the
    /// clock at once. The order of calls to this helper thus decides the starting time scale.
    /// </summary>
    private TimeScaleEnabler Enabler(string name, float enable, float disable)
    {
        var obj = new SceneObject(name);
        var enabler = obj.AddComponent<TimeScaleEnabler>();
        (enabler.enableTimeScale, enabler.disableTimeScale) = (enable, disable);
        _stage.Add(obj);
        return enabler;
    }
}

/// <summary>
/// Counts calls instead of setting a flag, so that a double subscription shows up as well as a
/// missed one.
/// </summary>
internal sealed class CountingButton : AbstractButton
{
    public int Clicks { get; private set; }

    public override void OnButtonClick() => Clicks++;
}

/// <summary>
/// Keeps the values in order of arrival, so comparing the whole list reveals missed, repeated and
/// late calls alike.
/// </summary>
internal sealed class RecordingSlider : AbstractSlider
{
    public List<float> Values { get; } = [];

    public override void OnValueChanged(float value) => Values.Add(value);
}

internal sealed class RecordingToggle : AbstractToggle
{
    public List<bool> Values { get; } = [];

    public override void OnValueChanged(bool value) => Values.Add(value);
}
