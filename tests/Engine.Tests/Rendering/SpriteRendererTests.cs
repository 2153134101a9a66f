/*
 * Checks what a SpriteRenderer derives from its sprite, transform and material: its world bounds,
 * its private material copy and the quad it emits. No test needs a camera or a host step, because
 * the properties are read directly and AppendDrawCommands is called on a fresh DrawList.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Tests.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Rendering;

[Collection(ScreenCollection.Name)]
public sealed class SpriteRendererTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 0f, 1f, 0.5f, 2f, 1f)]
    [InlineData(0f, 0f, 2f, 0f, 2f, 1f, 4f, 2f)]
    [InlineData(0.5f, 0.5f, 1f, 90f, 1.5f, 0f, 1f, 2f)]
    public void World_bounds_follow_pivot_scale_and_rotation(float pivotX, float pivotY, float scale, float degrees, float x, float y, float w, float h)
    {
        var world = new UiTestScene();
        var obj = world.Scene.CreateObject("Car");
        obj.Transform.Position = new Vector3(2f, 1f, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var renderer = obj.AddComponent<SpriteRenderer>();

        // 200 x 100 pixels at 100 per unit: 2 x 1 units.
        renderer.Sprite = Sprite.Whole(new Texture { Width = 200, Height = 100 }, 100f, new Vector2(pivotX, pivotY));

        // The object's position is where the pivot lands. With a centred pivot at (2, 1) the 2 x 1
        // sprite starts at (1, 0.5); turned by 90 degrees it becomes 1 x 2 and starts at (1.5, 0).
        UiTestScene.AssertRect(new Rect(x, y, w, h), renderer.Bounds);
    }

    [Fact]
    public void The_own_material_is_a_copy_made_on_first_use_and_leaves_the_shared_one_alone()
    {
        var world = new UiTestScene();
        var shared = new Material("Overlay");
        shared.SetColor("_Color", new Color(1f, 1f, 1f, 0.5f));
        var a = world.Scene.CreateObject("A").AddComponent<SpriteRenderer>();
        var b = world.Scene.CreateObject("B").AddComponent<SpriteRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material makes the copy, and from then on both Material and SharedMaterial of
        // this renderer return it. The changes below therefore never reach the shared instance.
        var own = a.Material;
        own.Color = own.Color.WithAlpha(0f);
        own.SetVector("_WorldPos", new Vector4(1f, 2f, 3f, 0f));

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(0.5f, shared.Color.A);
        Assert.Same(shared, b.SharedMaterial);
        // HasOwnMaterial answers without touching b.Material, whose first read would itself make a
        // copy.
        Assert.False(b.HasOwnMaterial);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), a.Material.GetVector("_WorldPos"));
    }

    [Theory]
    [InlineData(false, false, 0.25f, 0.75f)]
    [InlineData(true, false, 0.75f, 0.75f)]
    [InlineData(false, true, 0.25f, 0.25f)]
    public void A_quad_takes_the_sprite_rectangle_of_its_texture_mirrored_by_the_flips(bool flipX, bool flipY, float u, float v)
    {
        var world = new UiTestScene();
        var renderer = world.Scene.CreateObject("Atlas").AddComponent<SpriteRenderer>();
        var texture = new Texture { Width = 400, Height = 400 };
        // The rectangle covers pixels 100..300 of 400 on both axes, so u and v each run between
        // 0.25 and 0.75. The first corner starts at (0.25, 0.75), and a flip swaps the two ends on
        // its own axis.
        renderer.Sprite = new Sprite { Texture = texture, PixelRect = new Rect(100f, 100f, 200f, 200f) };
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        renderer.Color = new Color(1f, 0f, 0f, 0.5f);
        var list = new DrawList();

        renderer.AppendDrawCommands(list);

        var quad = list[0];
        Assert.Equal(new Vector2(u, v), quad.Uv0);
        Assert.Same(texture, quad.Texture);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), quad.Color);
        Assert.Equal(DrawSpace.World, quad.Space);
    }
}
