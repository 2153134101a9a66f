/*
 * Checks where a horizontal layout group puts its children and when it does so. Build makes a
 * fixed row of three children, and the tests compare world rectangles after a rebuild. A rebuild
 * is either forced at once through LayoutRebuilder or done by the host's Step. The canvas starts
 * at the screen's origin, so world positions equal positions inside the row.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class LayoutTests
{
    // Container 500 x 100 at the screen's origin; children 100x50, 60x80, 40x20; padding l10 r5 t8 b4; spacing 7.
    [Theory]
    [InlineData(TextAlignment.TopLeft, 10f, 42f, 117f, 12f, 184f, 72f)]
    [InlineData(TextAlignment.Center, 145.5f, 23f, 252.5f, 8f, 319.5f, 38f)]
    [InlineData(TextAlignment.BottomRight, 281f, 4f, 388f, 4f, 455f, 4f)]
    public void A_horizontal_group_places_children_by_padding_spacing_and_alignment(
        TextAlignment alignment, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        var (group, children) = Build(alignment);

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.GetComponent<RectTransform>()!);

        // Centred, the row leaves 500 - 229 = 271 free, so x starts at 10 + 135.5 = 145.5.
        // Vertically each child is aligned by itself within the 88 units between the paddings: 4 +
        // (88 - 50) / 2 = 23.
        UiTestScene.AssertRect(new Rect(x1, y1, 100f, 50f), children[0].WorldRect);
        UiTestScene.AssertRect(new Rect(x2, y2, 60f, 80f), children[1].WorldRect);
        UiTestScene.AssertRect(new Rect(x3, y3, 40f, 20f), children[2].WorldRect);
        // 10 + 100 + 7 + 60 + 7 + 40 + 5, whatever the alignment.
        Assert.Equal(229f, group.PreferredWidth);
    }

    [Fact]
    public void Inactive_children_take_no_room_and_a_fitter_sizes_the_content_to_the_row()
    {
        var (group, children) = Build(TextAlignment.TopLeft);
        children[1].SceneObject.SetActive(false);
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.GetComponent<RectTransform>()!);

        // The hidden child drops out together with one spacing, so only a single 7 remains.
        Assert.Equal(10f + 100f + 7f + 40f + 5f, group.GetComponent<RectTransform>()!.Size.X);
        Assert.Equal(117f, children[2].WorldRect.X, 3);
    }

    [Fact]
    public void Moving_a_child_to_the_end_and_rebuilding_at_once_reorders_the_row()
    {
        var (group, children) = Build(TextAlignment.TopLeft);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.GetComponent<RectTransform>()!);

        children[0].Transform.SetAsLastSibling();
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.GetComponent<RectTransform>()!);

        // The order is now 1, 2, 0, giving 10, then 10 + 60 + 7 = 77, then 77 + 40 + 7 = 124.
        Assert.Equal(10f, children[1].WorldRect.X, 3);
        Assert.Equal(77f, children[2].WorldRect.X, 3);
        Assert.Equal(124f, children[0].WorldRect.X, 3);
    }

    [Fact]
    public void The_frame_lays_the_canvas_out_by_itself()
    {
        var (group, children) = Build(TextAlignment.TopLeft);
        var host = group.Runtime!;
        // Guards the test: if the child already stood at 10, the check after the step would prove
        // nothing.
        Assert.NotEqual(10f, children[0].WorldRect.X);

        host.Step();

        Assert.Equal(10f, children[0].WorldRect.X, 3);
    }

    private static (HorizontalLayoutGroup Group, RectTransform[] Children) Build(TextAlignment alignment)
    {
        var world = new UiTestScene(1280, 720);
        var canvas = world.Canvas();
        var container = UiTestScene.Element("Row", canvas.SceneObject, new Rect(0f, 0f, 500f, 100f));
        var group = container.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.PaddingLeft = 10f;
        group.PaddingRight = 5f;
        group.PaddingTop = 8f;
        group.PaddingBottom = 4f;
        group.Spacing = 7f;
        group.ChildAlignment = alignment;
        var sizes = new[] { new Vector2(100f, 50f), new Vector2(60f, 80f), new Vector2(40f, 20f) };
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            children[i] = UiTestScene.Element($"Item{i}", container.SceneObject);
            children[i].SizeDelta = sizes[i];
        }

        // The array keeps creation order, so an index names the same child even after siblings are
        // reordered.
        return (group, children);
    }
}
