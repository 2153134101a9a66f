/*
 * Checks which collider receives a tap when objects overlap, several fingers are down or UI lies
 * in front. Each test builds a UiTestScene, adds a camera before tapping, makes targets with
 * Tappable and drives the pointer through world.Tap or the host's Press, Release and Step. Results
 * are read from TapCounter, whose count rises by one for each OnColliderTapped call, so a tap
 * delivered twice fails a test as surely as a lost one.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tests.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Physics2D;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run in
/// parallel with others in it.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class ColliderTapTests
{
    /// <summary>
    /// This is the middle of a 1280 x 720 screen, so a tap here lands on the world point at the
    /// camera's own x and y.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Theory]
    [InlineData("Default", 3, 0f, "Default", 7, 0f, "B")]
    [InlineData("Default", 7, 0f, "Default", 3, 0f, "A")]
    [InlineData("Default", 5, 0f, "Default", 5, -1f, "B")]
    [InlineData("Default", 5, -1f, "Default", 5, 0f, "A")]
    [InlineData("Front", 0, 5f, "Default", 10, -5f, "A")]
    public void A_press_goes_to_the_collider_the_player_sees_in_front(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string winner)
    {
        var world = new UiTestScene();
        world.Runtime.GetOrAddService(static _ => new SortingLayers()).Define("Default", "Front");
        world.Camera(new Vector3(0f, 0f, -10f));
        // Both boxes cover the tapped point, so sorting alone decides: layer first, then order,
        // then z. In the last case Front wins although its order is 0 against 10 and its z of 5 is
        // farther from the camera at -10.
        var a = Tappable(world, "A", layerA, orderA, zA);
        var b = Tappable(world, "B", layerB, orderB, zB);

        world.Tap(Centre);

        Assert.Equal(winner == "A" ? 1 : 0, a.Taps);
        Assert.Equal(winner == "B" ? 1 : 0, b.Taps);
    }

    [Fact]
    public void A_collider_without_a_renderer_of_its_own_takes_the_sorting_of_the_renderers_below_it()
    {
        var world = new UiTestScene();
        world.Camera(new Vector3(0f, 0f, -10f));
        Tappable(world, "Object", "Default", 5, 0f);
        var cloud = world.Scene.CreateObject("Cloud");
        cloud.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        var counter = cloud.AddComponent<TapCounter>();
        var art = world.Scene.CreateObject("Art", cloud).AddComponent<SpriteRenderer>();
        // Art is a child of the cloud, and its 20 beats the 5 of Object, so the cloud's collider
        // wins the tap.
        art.SortingOrder = 20;

        world.Tap(Centre);

        Assert.Equal(1, counter.Taps);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_one_tap_and_only_the_first_finger_taps()
    {
        var world = new UiTestScene();
        world.Camera(new Vector3(0f, 0f, -10f));
        var target = Tappable(world, "A", "Default", 0, 0f);

        world.Host.Press(Centre);
        world.Host.Release(Centre);
        world.Host.Step(3);
        Assert.Equal(1, target.Taps);

        // Pointer 0 lands away from the target and stays down, which makes pointer 1 a second
        // finger whose press on the target must not count.
        world.Host.Press(new Vector2(10f, 10f), pointer: 0);
        world.Host.Step();
        world.Host.Press(Centre, pointer: 1);
        world.Host.Step();
        Assert.Equal(1, target.Taps);
        world.Host.Release(new Vector2(10f, 10f), pointer: 0);
        world.Host.Release(Centre, pointer: 1);
        world.Host.Step(3);

        // Two fingers landing together (a pinch, or the desktop's wheel) tap nothing, the first included.
        world.Host.Press(Centre, pointer: 1);
        world.Host.Press(Centre + new Vector2(4f, 0f), pointer: 2);
        world.Host.Step();
        Assert.Equal(1, target.Taps);
    }

    [Fact]
    public void Ui_in_front_stops_taps_only_on_the_blocking_layers()
    {
        var world = new UiTestScene();
        world.Camera(new Vector3(0f, 0f, -10f));
        var target = Tappable(world, "A", "Default", 0, 0f);
        var canvas = world.Canvas();
        var bar = UiTestScene.ImageAt("Bar", canvas.SceneObject, new Rect(0f, 0f, 1280f, 720f));
        // The bar covers the whole screen, yet the first tap passes through it; layer 5 blocks
        // once bit 1 << 5 is set below.
        bar.SceneObject.Layer = 5;

        world.Tap(Centre);
        Assert.Equal(1, target.Taps);

        world.Runtime.GetService<ColliderTapDispatcher>()!.BlockingUiLayers = 1 << 5;
        world.Tap(Centre);
        Assert.Equal(1, target.Taps);
    }

    [Fact]
    public void Taps_land_where_the_camera_looks()
    {
        var world = new UiTestScene();
        world.Camera(new Vector3(20f, 10f, -10f));
        var far = Tappable(world, "Far", "Default", 0, 0f);
        // The object moves by the same (20, 10) as the camera, which puts it back under the screen
        // centre.
        far.Transform.Position = new Vector3(20f, 10f, 0f);

        world.Tap(Centre);

        Assert.Equal(1, far.Taps);
    }

    private static TapCounter Tappable(UiTestScene world, string name, string layer, int order, float z)
    {
        var obj = world.Scene.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, z);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Whole(new Texture { Width = 200, Height = 200 });
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return obj.AddComponent<TapCounter>();
    }

    private sealed class TapCounter : Component
    {
        public int Taps { get; private set; }

        protected override void OnColliderTapped() => Taps++;
    }
}
