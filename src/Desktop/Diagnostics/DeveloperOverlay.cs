using System.Numerics;
using System.Text;
using Timeslide.Desktop.Graphics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Desktop.Diagnostics;

/// <summary>
/// F3's corner panel: the frame counter's rate of the last frame (and the average), frame time,
/// draw calls, sprites drawn and managed memory, and an outline of the safe area the UI keeps to.
/// The text is rebuilt four times a second into one reused builder, so showing it allocates nothing.
/// </summary>
public sealed class DeveloperOverlay
{
    private const float FontSize = 16f;
    private const float OutlineWidth = 3f;
    private static readonly Color OutlineColor = new(0.2f, 0.95f, 0.85f, 0.9f);
    private readonly StringBuilder _text = new(256);
    private readonly DrawList _panel = new();
    private string _shown = "";
    private double _sinceRefresh = double.MaxValue;
    private int _framesSinceRefresh;
    private double _timeSinceRefresh;

    public bool Visible { get; set; }

    public void Draw(DrawListRenderer renderer, FrameStats stats, int drawCalls, int sprites, int width, int height, double frameSeconds, Rect safeArea)
    {
        _framesSinceRefresh++;
        _timeSinceRefresh += frameSeconds;
        _sinceRefresh += frameSeconds;
        if (!Visible || renderer.Text is null)
        {
            return;
        }

        if (_sinceRefresh >= 0.25)
        {
            var fps = _timeSinceRefresh > 0 ? _framesSinceRefresh / _timeSinceRefresh : 0;
            _text.Clear()
                .Append(FPSCounter.TextFor((float)frameSeconds))
                .Append(" (average ").Append(Math.Round(fps, 1)).Append(')')
                .Append("  frame ").Append(Math.Round(stats.LastFrameMs, 2)).Append(" ms\n")
                .Append("draw calls ").Append(drawCalls)
                .Append("  sprites ").Append(sprites).Append('\n')
                .Append("managed ").Append(GC.GetTotalMemory(false) / (1024 * 1024)).Append(" MB")
                .Append("  alloc/frame ").Append(stats.LastFrameAllocated).Append(" B");

            // One string four times a second; the frames between reuse it.
            _shown = _text.ToString();
            _sinceRefresh = 0;
            _framesSinceRefresh = 0;
            _timeSinceRefresh = 0;
        }

        _panel.Clear();
        _panel.ScreenWidth = width;
        _panel.ScreenHeight = height;
        Outline(safeArea);
        ref var back = ref _panel.Add();
        back.Kind = DrawKind.Quad;
        back.Space = DrawSpace.Screen;
        back.P0 = new Vector2(4, height - 76);
        back.P1 = new Vector2(360, height - 76);
        back.P2 = new Vector2(360, height - 4);
        back.P3 = new Vector2(4, height - 4);
        back.Color = new Color(0f, 0f, 0f, 0.6f);
        ref var label = ref _panel.Add();
        label.Kind = DrawKind.Text;
        label.Space = DrawSpace.Screen;
        label.P0 = new Vector2(10, height - 76);
        label.P2 = new Vector2(360, height - 8);
        label.Text = _shown;
        label.FontSize = FontSize;
        label.Alignment = TextAlignment.TopLeft;
        label.Color = Color.White;
        renderer.RenderOver(_panel, width, height);
    }

    // Four bars just inside the safe area's edges, so a whole-window area still shows.
    private void Outline(Rect area)
    {
        var w = OutlineWidth;
        Bar(area.XMin, area.YMin, area.XMax, area.YMin + w);
        Bar(area.XMin, area.YMax - w, area.XMax, area.YMax);
        Bar(area.XMin, area.YMin, area.XMin + w, area.YMax);
        Bar(area.XMax - w, area.YMin, area.XMax, area.YMax);
    }

    private void Bar(float x0, float y0, float x1, float y1)
    {
        ref var bar = ref _panel.Add();
        bar.Kind = DrawKind.Quad;
        bar.Space = DrawSpace.Screen;
        bar.P0 = new Vector2(x0, y0);
        bar.P1 = new Vector2(x1, y0);
        bar.P2 = new Vector2(x1, y1);
        bar.P3 = new Vector2(x0, y1);
        bar.Color = OutlineColor;
    }
}
