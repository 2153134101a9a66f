/*
 * Checks how a horizontal ScrollRect turns normalized positions and pointer drags into movement of
 * its content. Build makes a fresh headless scene with a masked bar over wider content, Drag plays
 * a gesture over several frames, and the tests then read the content's AnchoredPosition.X, which
 * grows more negative as the view scrolls right. Pointer calls on the host are followed by a Step,
 * so that a frame has run with them before their effect is asserted.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class ScrollRectTests
{
    // A 300-wide view over 900-wide content: positions 0..1 move the content 0..-600.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -150f)]
    [InlineData(0.5f, -300f)]
    [InlineData(1f, -600f)]
    public void A_normalized_position_moves_the_content_to_match(float normalized, float contentX)
    {
        var (_, scroll, content) = Build(ScrollMovementType.Elastic);

        scroll.HorizontalNormalizedPosition = normalized;

        Assert.Equal(contentX, content.AnchoredPosition.X, 3);
        // The getter has to invert the mapping: content at -150 out of -600 reads back as 0.25.
        Assert.Equal(normalized, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_it_glides_on_after_release()
    {
        var (world, scroll, content) = Build(ScrollMovementType.Elastic);
        scroll.HorizontalNormalizedPosition = 0.5f;

        Drag(world, 150f, -100f);

        var released = content.AnchoredPosition.X;
        // Position 0.5 puts the content at -300 and the drag adds -100. The range reaches on to
        // -420 because inertia may already move the content in the frame that handles the release.
        Assert.InRange(released, -420f, -399.5f);
        world.Host.Step(5);
        Assert.True(content.AnchoredPosition.X < released, "inertia carries the content on");
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped, 0f, 0f)]
    [InlineData(ScrollMovementType.Elastic, 1f, 99f)]
    public void Pulling_past_the_start_stops_or_stretches(ScrollMovementType movement, float minX, float maxX)
    {
        var (world, scroll, content) = Build(movement);
        scroll.Inertia = false;

        world.Host.Press(new Vector2(100f, 50f));
        world.Host.Step();
        world.Host.MovePointer(new Vector2(200f, 50f));
        world.Host.Step();

        // The pointer pulls 100 units to the right from the start position, so an elastic stretch
        // has to show but stay short of the full 100.
        Assert.InRange(content.AnchoredPosition.X, minX, maxX);

        world.Host.Release(new Vector2(200f, 50f));
        // 120 frames give stretched content time to spring back to 0; inertia is off, so no glide
        // mixes with the return.
        world.Host.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_view_scrolls_and_does_not_click()
    {
        var (world, scroll, content) = Build(ScrollMovementType.Clamped);
        scroll.HorizontalNormalizedPosition = 0.5f;
        // At position 0.5 the content sits at -300, so a button at 300 inside it covers screen x
        // 0..100 and the press at 50 lands on it.
        var button = UiTestScene.ImageAt("Icon", content.SceneObject, new Rect(300f, 0f, 100f, 100f)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        Drag(world, 50f, 60f);

        Assert.Equal(0, clicks);
        // -300 + 60 = -240, with half a unit of slack.
        Assert.True(content.AnchoredPosition.X >= -240.5f, $"content at {content.AnchoredPosition.X}");
    }

    [Fact]
    public void The_viewport_clips_what_is_drawn_and_hit_inside_it()
    {
        var (world, _, content) = Build(ScrollMovementType.Clamped);
        UiTestScene.ImageAt("Outside", content.SceneObject, new Rect(500f, 0f, 100f, 100f));
        var hits = new List<RaycastResult>();

        // The point is inside the image, which spans 500..600, but past the mask's right edge at
        // 300, so the list stays empty only if the mask also limits hits.
        EventSystem.For(world.Runtime).RaycastAll(new Vector2(550f, 50f), hits);
        world.Host.Step();

        Assert.Empty(hits);
        // The image was added last, so its draw command is expected at the end of the list; a
        // graphic drawn after it would break this lookup.
        var outside = world.Runtime.GetService<DrawList>()!.Commands[^1];
        Assert.Equal(new Rect(0f, 0f, 300f, 100f), outside.Clip);
    }

    /// <summary>
    /// Moves in four equal parts, one per frame: from 150 by -100 the pointer passes 125, 100, 75
    /// and 50, then lifts at that last point. The y of 50 is the middle of the 100-high bar.
    /// </summary>
    private static void Drag(UiTestScene world, float fromX, float byX)
    {
        world.Host.Press(new Vector2(fromX, 50f));
        world.Host.Step();
        for (var i = 1; i <= 4; i++)
        {
            world.Host.MovePointer(new Vector2(fromX + (byX * i / 4f), 50f));
            world.Host.Step();
        }

        world.Host.Release(new Vector2(fromX + byX, 50f));
        world.Host.Step();
    }

    private static (UiTestScene World, ScrollRect Scroll, RectTransform Content) Build(ScrollMovementType movement)
    {
        var world = new UiTestScene();
        var canvas = world.Canvas();
        var view = UiTestScene.ImageAt("Bar", canvas.SceneObject, new Rect(0f, 0f, 300f, 100f));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiTestScene.Element("Content", view.SceneObject, new Rect(0f, 0f, 900f, 100f));
        scroll.Content = content;
        scroll.MovementType = movement;
        return (world, scroll, content);
    }
}
