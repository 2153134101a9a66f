using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Timeslide.Desktop.Graphics;
using Timeslide.Engine.Rendering;

namespace Timeslide.Desktop.Text;

/// <summary>
/// Lays a text command out in its box (alignment, optional word wrap) and feeds FontStashSharp's
/// glyph quads into the shared batcher. FontStashSharp works with y down, the batcher with y up.
/// </summary>
public sealed class TextDrawer : IFontStashRenderer2
{
    private readonly QuadBatcher _batcher;
    private readonly FontService _fonts;
    private readonly TextWrapCache _wrap;
    private int _screenHeight;
    private bool _discard;

    public TextDrawer(GraphicsDevice device, QuadBatcher batcher, FontService fonts)
    {
        GraphicsDevice = device;
        _batcher = batcher;
        _fonts = fonts;
        _wrap = new TextWrapCache(fonts);
    }

    public GraphicsDevice GraphicsDevice { get; }

    public void Begin(int screenHeight) => _screenHeight = screenHeight;

    /// <summary>Draws <paramref name="text"/> in the box from <paramref name="min"/> to <paramref name="max"/> (pixels, y up).</summary>
    public void Draw(string text, float fontSize, System.Numerics.Vector2 min, System.Numerics.Vector2 max, TextAlignment alignment, bool wrap, Microsoft.Xna.Framework.Color premultiplied)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return;
        }

        var font = _fonts.Font(fontSize, out var scale);
        if (wrap)
        {
            var lines = _wrap.Wrap(text, fontSize, max.X - min.X);
            var position = Place(font.MeasureString(lines) * scale, min, max, alignment);
            font.DrawText(this, lines, position, premultiplied, 0f, default, new Vector2(scale, scale));
        }
        else
        {
            var position = Place(font.MeasureString(text) * scale, min, max, alignment);
            font.DrawText(this, text, position, premultiplied, 0f, default, new Vector2(scale, scale));
        }
    }

    /// <summary>
    /// Rasterises, during a level's load, the glyphs and kerning pairs of the texts it may show, at
    /// the sizes they are drawn at and around them (a punched counter grows and shrinks by half).
    /// </summary>
    public void Prewarm(IReadOnlyList<string> texts, float minSize, float maxSize)
    {
        _discard = true;
        try
        {
            _fonts.Prewarm(this, texts, minSize, maxSize);
        }
        finally
        {
            _discard = false;
        }
    }

    /// <summary>The same a slice at a time: each <see cref="GlyphWarming.Advance"/> draws within its budget.</summary>
    public GlyphWarming BeginPrewarm(IReadOnlyList<string> texts, float minSize, float maxSize) => new(this, _fonts, texts, minSize, maxSize);

    /// <summary>Draws one text at one ladder size into nothing (see <see cref="Prewarm"/>).</summary>
    internal void PrewarmOne(FontService fonts, string text, float rung)
    {
        _discard = true;
        try
        {
            fonts.PrewarmAt(this, text, rung);
        }
        finally
        {
            _discard = false;
        }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_discard)
        {
            return;
        }

        Flip(ref topLeft);
        Flip(ref topRight);
        Flip(ref bottomLeft);
        Flip(ref bottomRight);
        _batcher.Add(texture, bottomLeft, bottomRight, topRight, topLeft);
    }

    // Where a text of this size starts in its box, in whole pixels (they keep small glyphs sharp).
    private Vector2 Place(Vector2 size, System.Numerics.Vector2 min, System.Numerics.Vector2 max, TextAlignment alignment)
    {
        var x = alignment switch
        {
            TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => (min.X + max.X - size.X) / 2f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => max.X - size.X,
            _ => min.X,
        };
        var top = alignment switch
        {
            TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => (min.Y + max.Y + size.Y) / 2f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => min.Y + size.Y,
            _ => max.Y,
        };
        return new Vector2(MathF.Round(x), MathF.Round(_screenHeight - top));
    }

    private void Flip(ref VertexPositionColorTexture v) => v.Position = new Vector3(v.Position.X, _screenHeight - v.Position.Y, 0f);
}
