/*
 * Checks the draw list that one host step produces from a scene: its order, its culling, and the
 * camera and material data it carries. Each test sets up a camera and renderers, calls Step, then
 * fetches the DrawList or the DrawListBuilder from the runtime's services. The Sprite helper gives
 * each sprite a distinct colour and position, and NameOf uses these to trace a command back to its
 * renderer.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tests.UI;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Hosting;

namespace Timeslide.Engine.Tests.Rendering;

[Collection(ScreenCollection.Name)]
public sealed class DrawListBuilderTests
{
    [Fact]
    public void World_sprites_draw_by_layer_then_order_then_hierarchy_and_the_ui_comes_last()
    {
        var world = new UiTestScene();
        // Layers are named from back to front, and this order decides what is drawn first.
        world.Runtime.GetOrAddService(static _ => new SortingLayers()).Define("Background", "Default", "Front");
        world.Camera(new Vector3(0f, 0f, -10f));
        var texture = new Texture { Width = 100, Height = 100 };
        Sprite(world, "FrontLow", texture, "Front", -5);
        Sprite(world, "DefaultHigh", texture, "Default", 10);
        Sprite(world, "DefaultFirst", texture, "Default", 0);
        var parent = Sprite(world, "DefaultSecond", texture, "Default", 0);
        Sprite(world, "Child", texture, "Default", 0, parent.SceneObject);
        Sprite(world, "Back", texture, "Background", 100);
        var canvas = world.Canvas();
        UiTestScene.ImageAt("Panel", canvas.SceneObject, new Rect(0f, 0f, 10f, 10f));

        world.Host.Step();

        var list = world.Runtime.GetService<DrawList>()!;
        var names = new List<string>();
        foreach (var command in list.Commands)
        {
            // A screen command comes from the UI and has no SpriteRenderer for NameOf to find, so
            // it is labelled by its space.
            names.Add(command.Space == DrawSpace.Screen ? "ui" : NameOf(world, command));
        }

        // Back comes first despite order 100 and FrontLow is the last sprite despite -5, because
        // layer outranks order. At equal order, DefaultFirst precedes DefaultSecond as in the
        // hierarchy, and Child follows its parent.
        Assert.Equal(["Back", "DefaultFirst", "DefaultSecond", "Child", "DefaultHigh", "FrontLow", "ui"], names);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.3f, 0f, true)]
    [InlineData(9.5f, 0f, false)]
    [InlineData(0f, -5.6f, false)]
    public void Sprites_outside_the_camera_view_are_culled(float x, float y, bool drawn)
    {
        // A 16:9 view of size 5 spans x -8.89..8.89; the sprite is one unit wide.
        var world = new UiTestScene(1280, 720);
        world.Camera(new Vector3(0f, 0f, -10f));
        var renderer = Sprite(world, "Probe", new Texture { Width = 100, Height = 100 }, "Default", 0);
        // This replaces the position set by the helper. With a half width of 0.5, the left edge is
        // at 8.8 for x 9.3, inside 8.89, but at 9.0 for x 9.5. For y -5.6 the top edge is at -5.1,
        // below the view's -5.
        renderer.Transform.Position = new Vector3(x, y, 0f);

        world.Host.Step();

        var builder = world.Runtime.GetService<DrawListBuilder>()!;
        Assert.Equal(drawn ? 1 : 0, builder.WorldCount);
    }

    [Fact]
    public void The_list_carries_the_camera_matrix_and_screen_size()
    {
        var world = new UiTestScene(800, 600);
        var camera = world.Camera(new Vector3(2f, 3f, -10f), 4f);

        world.Host.Step();

        var list = world.Runtime.GetService<DrawList>()!;
        Assert.Equal(camera.WorldToScreenMatrix, list.WorldToScreen);
        Assert.Equal((800, 600), (list.ScreenWidth, list.ScreenHeight));
        Assert.Equal(camera.BackgroundColor, list.ClearColor);
    }

    [Fact]
    public void World_text_sorts_with_the_sprites_and_commands_carry_the_material()
    {
        var world = new UiTestScene();
        world.Camera(new Vector3(0f, 0f, -10f));
        var sprite = Sprite(world, "Sprite", new Texture { Width = 100, Height = 100 }, "Default", 2);
        var tint = new Material("Tint");
        // The material's alpha multiplies the sprite's own, which is why the last assertion
        // expects half of the sprite's alpha.
        tint.SetColor(Material.ColorProperty, new Color(1f, 1f, 1f, 0.5f));
        sprite.SharedMaterial = tint;
        var label = world.Scene.CreateObject("Label").AddComponent<TextRenderer>();
        label.Value = "3/5";
        // Order 1 puts the label before the sprite at 2, although the sprite was created first.
        label.SortingOrder = 1;
        label.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        world.Host.Step();

        var commands = world.Runtime.GetService<DrawList>()!.Commands;
        Assert.Equal(2, commands.Length);
        Assert.Equal((DrawKind.Text, DrawSpace.World, "3/5", 1f), (commands[0].Kind, commands[0].Space, commands[0].Text, commands[0].FontSize));
        Assert.Same(tint, commands[1].Material);
        Assert.Equal(0.5f * sprite.Color.A, commands[1].Color.A);
    }

    /// <summary>
    /// Finds the renderer whose first corner and red value equal those of the command, since the
    /// two together tell the sprites apart. It reads current corners, so a sprite moved after the
    /// step would no longer match. Without a match it returns "?", which makes the comparison of
    /// names fail.
    /// </summary>
    private static string NameOf(UiTestScene world, DrawCommand command)
    {
        var corners = new Vector2[4];
        foreach (var renderer in world.Scene.FindAll<SpriteRenderer>())
        {
            renderer.WorldCorners(corners);
            if (Vector2.Distance(corners[0], command.P0) < 1e-4f && renderer.Color.R == command.Color.R)
            {
                return renderer.Name;
            }
        }

        return "?";
    }

    private static SpriteRenderer Sprite(UiTestScene world, string name, Texture texture, string layer, int order, SceneObject? parent = null)
    {
        var obj = world.Scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Timeslide.Engine.Assets.Sprite.Whole(texture);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;

        // Each sprite gets its own tint and place so the list can be read back.
        var index = world.Scene.FindAll<SpriteRenderer>().Count;
        // The new renderer is already counted, so the index starts at 1: the first sprite gets red
        // 0.1 and x 0.1, the second 0.2 and 0.2.
        renderer.Color = new Color(index / 10f, 0f, 0f);
        obj.Transform.Position = new Vector3(index * 0.1f, 0f, 0f);
        return renderer;
    }
}
