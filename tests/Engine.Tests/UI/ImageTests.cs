/*
 * Checks the geometry, size and colour that an image produces when drawn. The fill tests go
 * through Filled, which sets up a 100 x 100 image and collects its quads without running a frame,
 * and then measure them with Cover or inspect them directly. Other tests check aspect fitting and
 * native size on the image itself. The canvas group test steps a frame and reads the runtime's
 * draw list.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class ImageTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 0.05f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 0.125f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 0.5f)]
    public void A_filled_square_covers_the_filled_share_of_its_area(FillMethod method, int origin, float amount)
    {
        // For radial fills, the share of the angle equals the share of the area only at symmetric
        // angles. The radial amounts are chosen to be such: an eighth of a full turn cuts a 50 x
        // 50 / 2 = 1250 triangle from the square, which is 0.125 of 10000.
        var (image, list) = Filled(method, origin, amount, clockwise: true);

        var (area, _) = Cover(list);

        Assert.Equal(amount * 100f * 100f, area, 1);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void A_radial_fill_from_the_bottom_turns_the_chosen_way(bool clockwise, float side)
    {
        var (_, list) = Filled(FillMethod.Radial360, 0, 0.25f, clockwise);

        var (_, centroid) = Cover(list);

        // The image spans x 100..200: a quarter turned clockwise from the bottom lies left of its middle.
        Assert.Equal(side, MathF.Sign(centroid.X - 150f));
        // Y grows upwards, so a fill that starts at the bottom has its centre below the middle.
        Assert.True(centroid.Y < 150f);
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_keeps_the_right_part_and_its_texture()
    {
        var (_, list) = Filled(FillMethod.Horizontal, 1, 0.3f, clockwise: true);

        var quad = Assert.Single(list.Commands.ToArray());
        // The kept part is the last 30 of 100 units, 170..200. Its texture range must be cut the
        // same way, to 0.7..1, or the picture would be squeezed instead of cropped.
        Assert.Equal(170f, quad.P0.X, 3);
        Assert.Equal(200f, quad.P1.X, 3);
        Assert.Equal(0.7f, quad.Uv0.X, 3);
        Assert.Equal(1f, quad.Uv1.X, 3);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var (_, list) = Filled(FillMethod.Radial360, 0, 0f, clockwise: true);

        Assert.Equal(0, list.Count);
    }

    [Theory]
    [InlineData(300f, 100f, 0.5f, 1f, 100f, 233.333f, 200f, 66.667f)]
    [InlineData(100f, 300f, 1f, 0f, 233.333f, 100f, 66.667f, 200f)]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_by_the_pivot(
        float spriteW, float spriteH, float pivotX, float pivotY, float x, float y, float w, float h)
    {
        // A 300 x 100 sprite in a 200 x 200 square scales by 2/3 to 200 x 66.667, leaving 133.333
        // of free height. The pivot shares out that space: a pivot Y of 1 puts all of it below, so
        // y = 100 + 133.333.
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var image = UiTestScene.ImageAt("Icon", canvas.SceneObject, new Rect(100f, 100f, 200f, 200f));
        image.Sprite = SpriteOf(spriteW, spriteH);
        image.PreserveAspect = true;
        image.RectTransform.Pivot = new Vector2(pivotX, pivotY);
        // The anchored position places the pivot, so it has to move with the pivot to keep the
        // rectangle at 100..300 on both axes.
        image.RectTransform.AnchoredPosition = new Vector2(100f + (pivotX * 200f), 100f + (pivotY * 200f));

        var drawn = image.DrawRect;
        // DrawRect is relative to the element, so the offset between the world and local corners
        // is added before comparing.
        var world0 = image.RectTransform.WorldRect.Min - image.RectTransform.Rect.Min;

        UiTestScene.AssertRect(new Rect(x, y, w, h), new Rect(world0.X + drawn.X, world0.Y + drawn.Y, drawn.Width, drawn.Height), 0.01f);
    }

    [Theory]
    [InlineData(300f, 100f, 100f, 300f, 100f)]
    [InlineData(120f, 150f, 100f, 120f, 150f)]
    [InlineData(64f, 32f, 50f, 128f, 64f)]
    public void Native_size_is_the_sprite_pixels_at_the_canvas_reference(float w, float h, float pixelsPerUnit, float expectedW, float expectedH)
    {
        // The size is pixels times 100 / PixelsPerUnit: 64 x 32 at 50 gives 128 x 64, while at 100
        // the pixel size is unchanged.
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var image = UiTestScene.ImageAt("Icon", canvas.SceneObject, new Rect(0f, 0f, 10f, 10f));
        // Stretched anchors would make the size depend on the parent, so SetNativeSize has to
        // bring them together; the last assertion checks that.
        image.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        var sprite = SpriteOf(w, h);
        sprite.PixelsPerUnit = pixelsPerUnit;
        image.Sprite = sprite;

        image.SetNativeSize();

        Assert.Equal(new Vector2(expectedW, expectedH), image.RectTransform.Size);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);
    }

    [Fact]
    public void A_canvas_group_fades_what_is_drawn_below_it()
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var outer = UiTestScene.Element("Outer", canvas.SceneObject, new Rect(0f, 0f, 100f, 100f));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiTestScene.ImageAt("Inner", outer.SceneObject, new Rect(0f, 0f, 10f, 10f));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1f, 0f, 0f, 0.8f);

        world.Host.Step();
        var list = world.Runtime.GetService<DrawList>()!;

        var command = Assert.Single(list.Commands.ToArray());
        // Alpha multiplies down the hierarchy, including the group on the image itself: 0.8 * 0.5
        // * 0.5 = 0.2. The colour channels stay as they are.
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), command.Color);
        Assert.Equal(DrawSpace.Screen, command.Space);
    }

    internal static Sprite SpriteOf(float w, float h) =>
        Sprite.Whole(new Texture { Width = (int)w, Height = (int)h, AssetPath = "sprites/test.png" });

    /// <summary>
    /// The image spans 100..200 on both axes, so expected positions are offset by 100. The list is
    /// new for each call and holds this image's commands only.
    /// </summary>
    private static (Image Image, DrawList List) Filled(FillMethod method, int origin, float amount, bool clockwise)
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var image = UiTestScene.ImageAt("Fill", canvas.SceneObject, new Rect(100f, 100f, 100f, 100f));
        image.Sprite = SpriteOf(64f, 64f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var list = new DrawList();
        image.AppendDrawCommandsForTest(list);
        return (image, list);
    }

    /// <summary>Total area of the quads (all must wind counter-clockwise) and their area-weighted centre.</summary>
    private static (float Area, Vector2 Centroid) Cover(DrawList list)
    {
        var total = 0f;
        var weighted = Vector2.Zero;
        foreach (var c in list.Commands)
        {
            // Splits the quad along P0-P2. The areas are signed, so a clockwise quad comes out
            // negative and fails the check below instead of quietly reducing the total; the small
            // tolerance admits collapsed quads with rounding error.
            var area = Triangle(c.P0, c.P1, c.P2) + Triangle(c.P0, c.P2, c.P3);
            Assert.True(area >= -1e-3f, $"A quad winds clockwise: {area}");
            total += area;
            // The mean of the corners is the exact centre only for parallelograms, which is enough
            // for telling on which side the fill lies.
            weighted += ((c.P0 + c.P1 + c.P2 + c.P3) / 4f) * area;
        }

        // Without any area there is nothing to divide by, so the centre falls back to zero.
        return (total, total > 0f ? weighted / total : Vector2.Zero);
    }

    /// <summary>
    /// Half the cross product of two edges: positive when a, b, c turn counter-clockwise with Y up.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => (((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
}
