/*
 * Appends one command per call to a DrawList and fills it through the reference Add returns, so
 * call order is paint order. Rect and Turned share one corner and texture-coordinate order, while
 * Label stores its text box in the corners. DrawListRenderer later moves World corners through the
 * list's matrix and takes Screen corners as pixels.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;

namespace Timeslide.Desktop.Fixtures;

/// <summary>Small helpers that fill draw-list slots for the fixture scenes.</summary>
public static class QuadWriter
{
    public static void Rect(DrawList list, DrawSpace space, Rect rect, Color color, Texture? texture = null)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Quad;
        c.Space = space;
        c.Texture = texture;
        c.P0 = rect.Min;
        c.P1 = new Vector2(rect.XMax, rect.Y);
        c.P2 = rect.Max;
        c.P3 = new Vector2(rect.X, rect.YMax);
        // V runs against Y: the minimum-Y edge gets v = 1, so the texture's v = 0 edge lands on
        // rect.YMax. Without a texture the renderer ignores these.
        c.Uv0 = new Vector2(0, 1);
        c.Uv1 = new Vector2(1, 1);
        c.Uv2 = new Vector2(1, 0);
        c.Uv3 = new Vector2(0, 0);
        c.Color = color;
    }

    /// <summary>A sprite-sized quad around <paramref name="center"/>, turned by <paramref name="angle"/> radians.</summary>
    public static void Turned(DrawList list, Texture texture, Vector2 center, float halfSize, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        // Rotated half-axes, so the side is twice halfSize. With angle 0 and halfSize 0.3 they are
        // (0.3, 0) and (0, 0.3), which puts P0 at center + (-0.3, -0.3).
        var x = new Vector2(cos, sin) * halfSize;
        var y = new Vector2(-sin, cos) * halfSize;
        ref var c = ref list.Add();
        c.Kind = DrawKind.Quad;
        c.Space = DrawSpace.World;
        c.Texture = texture;
        c.P0 = center - x - y;
        c.P1 = center + x - y;
        c.P2 = center + x + y;
        c.P3 = center - x + y;
        c.Uv0 = new Vector2(0, 1);
        c.Uv1 = new Vector2(1, 1);
        c.Uv2 = new Vector2(1, 0);
        c.Uv3 = new Vector2(0, 0);
        c.Color = Color.White;
    }

    public static void Label(DrawList list, Rect box, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Text;
        c.Space = DrawSpace.Screen;
        c.P0 = box.Min;
        c.P1 = new Vector2(box.XMax, box.Y);
        c.P2 = box.Max;
        c.P3 = new Vector2(box.X, box.YMax);
        c.Text = text;
        c.FontSize = size;
        c.Alignment = alignment;
        c.Color = color;
    }
}
