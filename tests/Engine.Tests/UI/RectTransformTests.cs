/*
 * Checks how anchors, pivot, position and size turn into a rectangle on the screen, and how a
 * canvas picks its scale factor for a window. Tests build a UiTestScene with a chosen window size,
 * place elements under its canvas, and compare WorldRect or the transform's position with
 * hand-computed numbers. Y grows upwards from the lower left corner. Elements that set no anchors
 * or pivot sit centred on their parent, which several expected values rely on.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// the safe area is set on the static Platform.Current.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class RectTransformTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1170f, 650f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 1260f, 680f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 5f, 10f, -100f, 30f, 55f, 370f, 1180f, 30f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 200f, 100f, 0f, 620f, 200f, 100f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_on_the_screen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // Size is added to the span between the anchors, and the position moves the pivot from its
        // anchor point. In the fifth case the width is 1280 - 100 = 1180 and x = 640 + 5 - 590 =
        // 55; the anchors meet vertically, so the height is the plain 30 and y = 360 + 10 = 370.
        var world = new UiTestScene(1280, 720);
        var canvas = world.Canvas();
        var rect = UiTestScene.Element("Child", canvas.SceneObject);
        rect.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SetPlacement(new Vector2(posX, posY), new Vector2(sizeX, sizeY));

        UiTestScene.AssertRect(new Rect(x, y, w, h), rect.WorldRect);
    }

    [Fact]
    public void Children_keep_their_anchored_positions_when_the_parent_resizes()
    {
        var world = new UiTestScene(1280, 720);
        var canvas = world.Canvas();
        var parent = UiTestScene.Element("Parent", canvas.SceneObject);
        parent.SizeDelta = new Vector2(400f, 300f);
        var child = UiTestScene.Element("Child", parent.SceneObject);
        child.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        child.SizeDelta = new Vector2(40f, 40f);
        // The parent spans 440..840 by 210..510, so the child's anchor is its lower right corner
        // (840, 210), and the centred pivot puts 20 units on each side.
        UiTestScene.AssertRect(new Rect(820f, 190f, 40f, 40f), child.WorldRect);

        parent.SizeDelta = new Vector2(600f, 300f);

        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        // The wider parent ends at 940, so the child moves by 100 although its anchored position
        // is unchanged.
        UiTestScene.AssertRect(new Rect(920f, 190f, 40f, 40f), child.WorldRect);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position_with_it()
    {
        var world = new UiTestScene(1280, 720);
        var canvas = world.Canvas();
        var parent = UiTestScene.Element("Parent", canvas.SceneObject);
        parent.SizeDelta = new Vector2(400f, 300f);
        var child = UiTestScene.Element("Child", parent.SceneObject);
        child.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));

        child.Transform.Position = new Vector3(100f, 100f, 0f);
        // Measured from the anchor at (840, 210): 100 - 840 = -740 and 100 - 210 = -110.
        Assert.Equal(new Vector2(-740f, -110f), child.AnchoredPosition);

        // The move survives a later resize of the parent as an anchored offset.
        parent.SizeDelta = new Vector2(600f, 300f);
        // The right edge moved from 840 to 940 and the offset of -740 was kept, so x becomes 200.
        Assert.Equal(new Vector3(200f, 100f, 0f), child.Transform.Position);
    }

    [Fact]
    public void A_clone_of_a_moved_element_appears_where_the_element_is()
    {
        var world = new UiTestScene(1280, 720);
        var canvas = world.Canvas();
        var marker = UiTestScene.Element("Marker", canvas.SceneObject);
        marker.Transform.Position = new Vector3(300f, 200f, 0f);
        world.Host.Step();

        // The clone gets the same parent as the marker, so an equal offset must give an equal
        // world position.
        var clone = world.Scene.Instantiate(marker.SceneObject, canvas.SceneObject);

        Assert.Equal(new Vector3(300f, 200f, 0f), clone.Transform.Position);
    }

    [Fact]
    public void Anchors_from_the_safe_area_fit_the_rectangle_to_it()
    {
        var world = new UiTestScene(100, 200);
        Timeslide.Engine.Services.Platform.Current.App.SafeArea = new Rect(0f, 10f, 100f, 180f);
        var canvas = world.Canvas();
        var rect = UiTestScene.Element("Safe", canvas.SceneObject);
        var safe = Timeslide.Engine.Services.Platform.Current.App.SafeArea;
        // Anchors are fractions of the parent, so the safe edges are divided by the window size:
        // 10 / 200 = 0.05 and 190 / 200 = 0.95.
        rect.SetAnchors(new Vector2(safe.X / 100f, safe.Y / 200f), new Vector2(safe.XMax / 100f, safe.YMax / 200f));
        // With no extra size the rectangle is exactly the area between the anchors; any other
        // value would grow or shrink it.
        rect.SizeDelta = Vector2.Zero;

        Assert.Equal(new Vector2(0f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), rect.AnchorMax);
        UiTestScene.AssertRect(new Rect(0f, 10f, 100f, 180f), rect.WorldRect);
    }

    [Theory]
    [InlineData(10f, 20f, 0f, 0f, 10f, 20f, 1280f, 720f)]
    [InlineData(0f, 0f, -30f, -40f, 0f, 0f, 1250f, 680f)]
    public void Offsets_set_the_corners_against_stretched_anchors(float minX, float minY, float maxX, float maxY, float x0, float y0, float x1, float y1)
    {
        var world = new UiTestScene(1280, 720);
        var canvas = world.Canvas();
        var rect = UiTestScene.Element("Panel", canvas.SceneObject);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;

        // Each offset is the distance of a corner from its own anchor, so an inset at the upper
        // right is negative: 1280 - 30 = 1250 and 720 - 40 = 680. Setting the second offset must
        // leave the first corner in place, which the read-back below confirms.
        rect.OffsetMin = new Vector2(minX, minY);
        rect.OffsetMax = new Vector2(maxX, maxY);

        UiTestScene.AssertRect(Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), rect.WorldRect);
        Assert.Equal(new Vector2(minX, minY), rect.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.OffsetMax);
    }

    [Theory]
    [InlineData(640f, 360f, true)]
    [InlineData(590f, 335f, true)]
    [InlineData(589f, 360f, false)]
    [InlineData(640f, 386f, false)]
    public void Screen_point_test_follows_the_rectangle(float x, float y, bool inside)
    {
        var world = new UiTestScene(1280, 720);
        var canvas = world.Canvas();
        var rect = UiTestScene.Element("Box", canvas.SceneObject);
        // Centred, the box spans 590..690 by 335..385. The cases therefore test its middle, its
        // lower left corner, which counts as inside, and points one unit beyond the left and top
        // edges.
        rect.SizeDelta = new Vector2(100f, 50f);

        Assert.Equal(inside, RectTransform.RectangleContainsScreenPoint(rect, new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1280, 720, 1280f, 720f, 0.5f, 1f)]
    [InlineData(2560, 1440, 1280f, 720f, 0.5f, 2f)]
    [InlineData(1280, 1440, 1280f, 720f, 0f, 1f)]
    [InlineData(1280, 1440, 1280f, 720f, 1f, 2f)]
    public void A_canvas_scaling_with_the_screen_matches_width_height_or_between(int width, int height, float refX, float refY, float match, float expected)
    {
        // The window gives one ratio for width and one for height. At 1280 x 1440 they are 1 and
        // 2, so match 0 yields 1 and match 1 yields 2. In the cases with 0.5 both ratios are
        // equal, so they do not pin down how values are blended.
        var world = new UiTestScene(width, height);
        var canvas = world.Canvas();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(refX, refY);
        canvas.MatchWidthOrHeight = match;
        // Called after the settings so that the scale is computed from them.
        canvas.FitToScreen();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Whatever the scale, the canvas must still cover the whole window in screen units.
        UiTestScene.AssertRect(new Rect(0f, 0f, width, height), canvas.RectTransform.WorldRect);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(720, 900, 0.5625f)]
    [InlineData(1600, 560, 0.7778f)]
    [InlineData(2560, 1440, 2f)]
    public void A_canvas_scaled_to_fit_keeps_its_whole_reference_rectangle_on_any_window(int width, int height, float expected)
    {
        // The smaller of the two ratios wins: 720 x 900 gives 0.5625 and 1.25, so 0.5625; 1600 x
        // 560 gives 1.25 and 0.7778, so 0.7778. Taking the larger would push part of the reference
        // rectangle off the window.
        var world = new UiTestScene(width, height);
        var canvas = world.Canvas();
        canvas.ScaleMode = CanvasScaleMode.ScaleToFitScreen;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.FitToScreen();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The small margin absorbs float rounding on the side that fits exactly.
        Assert.True(1280f * canvas.ScaleFactor <= width + 0.01f && 720f * canvas.ScaleFactor <= height + 0.01f);
    }
}
