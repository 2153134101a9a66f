/*
 * Checks skeleton components inside a running scene: how time reaches a track, which draw commands
 * the slots yield, and which skeletons a search finds. The tests build objects through Arm and
 * Square, step the host, and then read the track, the draw list or the search result. The skeleton
 * itself comes from SkeletonRig, so the expected bone positions and colours depend on its data.
 */
using System.Numerics;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tests.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Animation;

[Collection(ScreenCollection.Name)]
public sealed class SkeletonComponentTests
{
    [Fact]
    public void The_frame_moves_a_track_by_the_delta_times_the_skeleton_and_the_entry_time_scales()
    {
        var world = new UiTestScene();
        world.Host.FrameDelta = 0.25f;
        var arm = Arm(world, "Arm");
        var entry = arm.AnimationState!.SetAnimation(0, "bend", loop: true)!;
        arm.TimeScale = 0.5f;
        entry.TimeScale = 3f;

        world.Host.Step(2);

        // The scales multiply: 2 frames * 0.25 * 0.5 * 3 = 0.75.
        Assert.Equal(0.75f, entry.TrackTime, 5);
        Assert.Equal(67.5f, arm.Skeleton!.BoneLocalRotation(1), 3);

        arm.TimeScale = 0f;
        world.Host.Step(4);
        Assert.Equal(0.75f, entry.TrackTime, 5);
    }

    [Fact]
    public void The_slots_draw_in_their_order_under_the_skeletons_one_sorting_order_where_the_bones_are()
    {
        var world = new UiTestScene();
        world.Camera(new Vector3(0f, 0f, -10f));
        var behind = Square(world, "Behind", -1);
        var arm = Arm(world, "Arm");
        arm.SortingOrder = 5;
        arm.Transform.Position = new Vector3(-2f, 0f, 0f);
        var front = Square(world, "Front", 6);
        var between = Square(world, "Between", 5);
        // Between shares sorting order 5 with the arm, so its place in the hierarchy decides, and
        // as last sibling it draws after both slots.
        between.Transform.SetAsLastSibling();

        world.Host.Step();

        var commands = world.Runtime.GetService<DrawList>()!.Commands.ToArray();
        // Three squares and two slots; the arm's commands stay together at 1 and 2.
        Assert.Equal(5, commands.Length);
        Assert.Equal(behind.Sprite!.Texture, commands[0].Texture);
        Assert.Equal(between.Sprite!.Texture, commands[3].Texture);
        Assert.Equal(front.Sprite!.Texture, commands[4].Texture);

        // The sleeve sits on the upper bone's origin (x -2), the glove on the hand, 3.5 further along x.
        Assert.Equal(new Vector2(-2.5f, -0.5f), commands[1].P0);
        // The glove's centre is at -2 + 3.5 = 1.5, so its far corner is at x 2. The bounds
        // therefore run from -2.5 to 2, a width of 4.5.
        Assert.Equal(new Vector2(2f, 0.5f), commands[2].P2);
        Assert.Equal(new Rect(-2.5f, -0.5f, 4.5f, 1f), arm.Bounds);
    }

    [Fact]
    public void A_faded_slot_draws_nothing_and_the_skeleton_tint_multiplies_the_slot_colour()
    {
        var world = new UiTestScene();
        world.Camera(new Vector3(0f, 0f, -10f));
        var arm = Arm(world, "Arm");
        arm.Color = new Color(1f, 0.5f, 1f, 0.5f);
        arm.AnimationState!.SetAnimation(0, "fade", loop: false);

        world.Host.Step();

        // A single command is left because the faded slot is skipped, not drawn transparent.
        var command = Assert.Single(world.Runtime.GetService<DrawList>()!.Commands.ToArray());
        // With the tint (1, 0.5, 1, 0.5), this result means a slot colour of (0.5, 1, 1, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), command.Color);
    }

    [Fact]
    public void Finding_the_active_skeletons_under_an_object_takes_it_first_then_its_active_descendants_in_order()
    {
        var world = new UiTestScene();
        var top = Arm(world, "Top");
        var first = Arm(world, "First", top.SceneObject);
        var hidden = Arm(world, "Hidden", top.SceneObject);
        Arm(world, "UnderHidden", hidden.SceneObject);
        var second = Arm(world, "Second", top.SceneObject);
        var deep = Arm(world, "Deep", first.SceneObject);
        var off = Arm(world, "Off", top.SceneObject);
        // An inactive object hides its whole branch, UnderHidden included, while a disabled
        // component drops out by itself.
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;

        var found = SkeletonAnimation.FindActive(top.SceneObject);

        // Depth first: Deep, below First, comes before First's sibling Second.
        Assert.Equal([top, first, deep, second], found);
    }

    /// <summary>
    /// The data is assigned after the component joins its object; callers then use the animation
    /// state and skeleton without a null check.
    /// </summary>
    private static SkeletonAnimation Arm(UiTestScene world, string name, SceneObject? parent = null)
    {
        var arm = world.Scene.CreateObject(name, parent).AddComponent<SkeletonAnimation>();
        arm.SkeletonData = SkeletonRig.Arm();
        return arm;
    }

    private static SpriteRenderer Square(UiTestScene world, string name, int order)
    {
        var renderer = world.Scene.CreateObject(name).AddComponent<SpriteRenderer>();
        // Each square gets its own texture, which is how the draw order test tells the commands
        // apart.
        renderer.Sprite = Sprite.Whole(new Texture { Width = 100, Height = 100, AssetPath = name });
        renderer.SortingOrder = order;
        return renderer;
    }
}
