using Microsoft.Xna.Framework.Graphics;
using Timeslide.Desktop.Text;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using Vector2 = System.Numerics.Vector2;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Turns the engine's draw list into GPU draws, in the list's order: world quads through the list's
/// world-to-screen matrix, screen quads as they are, text through the font service, a quad with
/// the spotlight material as a dimmed rectangle with a bright spot. Consecutive
/// quads on one atlas page (solid quads included) share a draw call.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatcher _batcher;
    private readonly TextureCache _textures;
    private readonly TextDrawer? _text;
    private readonly SpotlightOverlay _spotlight;
    private AtlasPage? _page;

    public DrawListRenderer(GraphicsDevice device, TextureCache textures, FontService? fonts)
    {
        _device = device;
        _textures = textures;
        _batcher = new QuadBatcher(device);
        _spotlight = new SpotlightOverlay(device);
        _text = fonts is null ? null : new TextDrawer(device, _batcher, fonts);
    }

    /// <summary>Draw calls of the last <see cref="Render"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draw calls spent on the picture, before the first UI command of the frame.</summary>
    public int WorldDrawCalls { get; private set; }

    /// <summary>Textured quads of the last <see cref="Render"/>.</summary>
    public int SpritesDrawn { get; private set; }

    public QuadBatcher Batcher => _batcher;

    /// <summary>Takes the picture aside and composes it before the UI (the rewind look); null draws it straight.</summary>
    public IWorldPass? WorldPass { get; set; }

    public TextDrawer? Text => _text;

    public void Render(DrawList list, int width, int height) => Render(list, width, height, clear: true);

    /// <summary>Draws a list on top of what is already drawn (the developer overlay).</summary>
    public void RenderOver(DrawList list, int width, int height) => Render(list, width, height, clear: false);

    private void Render(DrawList list, int width, int height, bool clear)
    {
        var composing = false;
        if (clear)
        {
            _textures.ApplyRasterLevels();
            composing = WorldPass?.BeginWorld(width, height) ?? false;
            _device.Clear(Premultiply(list.ClearColor));
        }

        _batcher.Begin(width, height);
        _text?.Begin(height);
        _page = null;
        var sprites = 0;
        var toScreen = list.WorldToScreen;
        var commands = list.Commands;
        var worldCalls = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var world = c.Space == DrawSpace.World;
            if (!world && worldCalls < 0)
            {
                // The UI always follows the picture; close the picture's last batch to count it.
                _batcher.Flush();
                worldCalls = _batcher.DrawCalls;
                if (composing)
                {
                    WorldPass!.EndWorld(_batcher, width, height);
                    composing = false;
                }
            }

            _batcher.SetClip(c.Clip is { } clip ? ToPixels(clip) : null);

            var p0 = world ? Vector2.Transform(c.P0, toScreen) : c.P0;
            var p1 = world ? Vector2.Transform(c.P1, toScreen) : c.P1;
            var p2 = world ? Vector2.Transform(c.P2, toScreen) : c.P2;
            var p3 = world ? Vector2.Transform(c.P3, toScreen) : c.P3;
            var color = Premultiply(c.Color);
            if (c.Kind == DrawKind.Text)
            {
                if (_text is not null && c.Text is not null)
                {
                    var scale = world ? new Vector2(toScreen.M11, toScreen.M12).Length() : 1f;
                    _text.Draw(c.Text, c.FontSize * scale, Vector2.Min(p0, p2), Vector2.Max(p0, p2), c.Alignment, c.Wrap, color);
                }

                continue;
            }

            if (SpotlightOverlay.Wants(c))
            {
                var page = _page ?? _textures.FirstPage;
                var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
                var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
                _spotlight.Draw(_batcher, c.Material!, min, max, toScreen, color, page.Texture, page.WhiteUv);
                continue;
            }

            if (c.Texture is null)
            {
                var page = _page ?? _textures.FirstPage;
                var uv = page.WhiteUv;
                _batcher.Add(page.Texture, Vertex(p0, color, uv), Vertex(p1, color, uv), Vertex(p2, color, uv), Vertex(p3, color, uv));
                continue;
            }

            var texelsAcross = c.Texture.Width * Math.Abs(c.Uv1.X - c.Uv0.X);
            var neededScale = texelsAcross > 0f ? Vector2.Distance(p0, p1) / texelsAcross : 1f;
            var slot = _textures.Resolve(c.Texture, neededScale);
            if (slot.IsMissing)
            {
                continue;
            }

            if (texelsAcross > 0f)
            {
                _textures.NoteDrawScale(c.Texture, neededScale);
            }

            _page = slot.Page;
            sprites++;
            _batcher.Add(
                slot.GpuTexture,
                Vertex(p0, color, slot.MapUv(c.Uv0)),
                Vertex(p1, color, slot.MapUv(c.Uv1)),
                Vertex(p2, color, slot.MapUv(c.Uv2)),
                Vertex(p3, color, slot.MapUv(c.Uv3)));
        }

        _batcher.Flush();
        if (composing)
        {
            WorldPass!.EndWorld(_batcher, width, height);
        }

        _batcher.SetClip(null);
        DrawCalls = _batcher.DrawCalls;
        WorldDrawCalls = worldCalls < 0 ? DrawCalls : worldCalls;
        SpritesDrawn = sprites;
    }

    public void Dispose()
    {
        _spotlight.Dispose();
        _batcher.Dispose();
    }

    public static XnaColor Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static VertexPositionColorTexture Vertex(Vector2 position, XnaColor color, Vector2 uv) =>
        new(new XnaVector3(position.X, position.Y, 0f), color, new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y));

    private static XnaRectangle ToPixels(Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        return new XnaRectangle(x, y, Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x), Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y));
    }
}
