/*
 * Checks the point and ray queries on box, circle and polygon colliders. The shape tests ask one
 * collider directly through OverlapPoint, while the ray, layer and enabled tests go through
 * Physics, which searches the colliders of the scene it is given. The Box and Circle helpers leave
 * size and radius at their defaults, so the expected distances depend on those defaults.
 */
using System.Numerics;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Tests.UI;

namespace Timeslide.Engine.Tests.Physics2D;

[Collection(ScreenCollection.Name)]
public sealed class ColliderTests
{
    // A 2 x 1 box offset by (1, 0) on an object at (10, 0): it spans x 10..12, y -0.5..0.5.
    [Theory]
    [InlineData(0f, 1f, 11f, 0f, true)]
    [InlineData(0f, 1f, 12f, 0.5f, true)]
    [InlineData(0f, 1f, 9.9f, 0f, false)]
    [InlineData(0f, 2f, 13.9f, 0.9f, true)]
    [InlineData(90f, 1f, 10f, 1.9f, true)]
    [InlineData(90f, 1f, 11.5f, 0f, false)]
    public void A_box_follows_its_offset_and_the_transform(float degrees, float scale, float x, float y, bool inside)
    {
        var world = new UiTestScene();
        var obj = world.Scene.CreateObject("Box");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        // Rotation turns the offset too: at 90 degrees (1, 0) becomes (0, 1), so the box spans x
        // 9.5..10.5, y 0..2 and holds (10, 1.9).
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        // Scale acts on size and offset together: at 2 the box spans x 10..14, y -1..1 and holds
        // (13.9, 0.9).
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);
        box.Offset = new Vector2(1f, 0f);

        // A point exactly on the border counts as inside, as the corner (12, 0.5) shows.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1f, 1f, 1.9f, 0f, false)]
    [InlineData(2f, 1f, 1.9f, 0f, true)]
    [InlineData(1f, 2f, 0f, -1.9f, true)]
    public void A_circle_grows_with_the_larger_scale(float sx, float sy, float x, float y, bool inside)
    {
        var world = new UiTestScene();
        var obj = world.Scene.CreateObject("Circle");
        // A scale of 2 on either axis turns radius 1 into 2, which reaches a point 1.9 away; at
        // scale 1 that point is outside.
        obj.Transform.LocalScale = new Vector3(sx, sy, 1f);
        obj.AddComponent<CircleCollider2D>().Radius = 1f;

        Assert.Equal(inside, obj.GetComponent<CircleCollider2D>()!.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 1.5f, false)]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(2f, 2f, true)]
    public void A_concave_polygon_leaves_out_its_notch(float x, float y, bool inside)
    {
        var world = new UiTestScene();
        var polygon = world.Scene.CreateObject("L").AddComponent<PolygonCollider2D>();
        // The L lacks the square x 0..1, y 1..2, so (0.5, 1.5) is outside although the bounding
        // box holds it. The corner (2, 2) counts as inside.
        polygon.Points = [new(0f, 0f), new(2f, 0f), new(2f, 2f), new(1f, 2f), new(1f, 1f), new(0f, 1f)];

        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_ray_reports_the_first_collider_it_meets_with_point_and_distance()
    {
        var world = new UiTestScene();
        var near = Box(world, "Near", new Vector2(5f, 0f));
        Box(world, "Far", new Vector2(10f, 0f));
        Circle(world, "Aside", new Vector2(5f, 5f));

        // The direction has length 2, but the distance is still in world units: the near box is 1
        // wide, so its edge lies at 5 - 0.5 = 4.5.
        var hit = Physics.Raycast(world.Scene, Vector2.Zero, new Vector2(2f, 0f));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(4.5f, 0f), hit.Point);
    }

    [Fact]
    public void A_ray_along_no_direction_hits_what_contains_its_origin_at_the_origin()
    {
        var world = new UiTestScene();
        var back = Box(world, "Back", Vector2.Zero);
        // The box spans x -20..20, so it holds (3, -2) but not (30, 0).
        back.Size = new Vector2(40f, 20f);

        var hit = Physics.Raycast(world.Scene, new Vector2(3f, -2f), Vector2.Zero);
        var miss = Physics.Raycast(world.Scene, new Vector2(30f, 0f), Vector2.Zero);

        Assert.Same(back, hit.Collider);
        Assert.Equal(new Vector2(3f, -2f), hit.Point);
        Assert.Equal(0f, hit.Distance);
        Assert.False(miss.IsHit);
        Assert.Equal(Vector2.Zero, miss.Point);
    }

    [Theory]
    [InlineData(0, Physics.DefaultRaycastLayers, true)]
    [InlineData(Physics.IgnoreRaycastLayer, Physics.DefaultRaycastLayers, false)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, ~(1 << 8), false)]
    public void Layer_masks_pick_which_colliders_answer(int layer, int mask, bool found)
    {
        var world = new UiTestScene();
        var circle = Circle(world, "Target", Vector2.Zero);
        // Layer is an index, while the mask has one bit per layer: layer 8 answers to 1 << 8 and
        // not to its complement.
        circle.SceneObject.Layer = layer;

        Assert.Equal(found, Physics.OverlapPoint(world.Scene, Vector2.Zero, mask) is not null);
        // The ray is 10 long and starts 5 from the circle's centre, so the mask alone can make it
        // miss.
        Assert.Equal(found, Physics.Raycast(world.Scene, new Vector2(-5f, 0f), Vector2.UnitX, 10f, mask).IsHit);
    }

    [Fact]
    public void Disabled_colliders_and_rays_too_short_find_nothing()
    {
        var world = new UiTestScene();
        var box = Box(world, "Box", new Vector2(5f, 0f));

        // The near edge is at 4.5, so a ray of length 4 stops 0.5 short.
        Assert.False(Physics.Raycast(world.Scene, Vector2.Zero, Vector2.UnitX, 4f).IsHit);
        box.Enabled = false;
        Assert.False(Physics.Raycast(world.Scene, Vector2.Zero, Vector2.UnitX).IsHit);
    }

    private static BoxCollider2D Box(UiTestScene world, string name, Vector2 at)
    {
        var obj = world.Scene.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        return obj.AddComponent<BoxCollider2D>();
    }

    private static CircleCollider2D Circle(UiTestScene world, string name, Vector2 at)
    {
        var obj = world.Scene.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        return obj.AddComponent<CircleCollider2D>();
    }
}
