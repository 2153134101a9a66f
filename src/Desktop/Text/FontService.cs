using FontStashSharp;
using FontStashSharp.Interfaces;
using SkiaSharp;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Text;

/// <summary>
/// The system's sans-serif font, found through Skia's font manager and rasterised by FontStashSharp.
/// It measures text for the engine's layout and hands out fonts by pixel size to the renderer.
/// </summary>
public sealed class FontService : ITextMeasurer, IDisposable
{
    private static readonly string[] Families = ["sans-serif", "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "Helvetica"];

    private readonly FontSystem _fonts;
    private readonly ApproximateTextMeasurer _fallback = new();

    private FontService(FontSystem fonts, string familyName)
    {
        _fonts = fonts;
        FamilyName = familyName;
    }

    public string FamilyName { get; }

    /// <summary>Finds and loads the font; null with a message for the player when the system has none.</summary>
    public static FontService? TryCreate(out string? error)
    {
        error = null;
        foreach (var family in Families)
        {
            using var typeface = SKFontManager.Default.MatchFamily(family);
            if (typeface is null)
            {
                continue;
            }

            var data = ReadFontData(typeface);
            if (data is null)
            {
                continue;
            }

            var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            fonts.AddFont(data);
            return new FontService(fonts, typeface.FamilyName);
        }

        error = "no sans-serif font was found on this system; text will not be drawn (install one, for example the DejaVu fonts)";
        return null;
    }

    /// <summary>
    /// The font for a pixel size and the scale to draw it at. Sizes come from a ladder of whole
    /// sizes (every pixel up to 16, then every 2, 4, 8), the glyphs scaled by a few percent at most:
    /// a counter punched through a second of sizes reuses a dozen fonts instead of rasterising its
    /// glyphs again at each new size, which took 5 to 15 ms a frame.
    /// </summary>
    public SpriteFontBase Font(float size, out float scale)
    {
        var rung = Rung(size);
        scale = MathF.Max(1f, size) / rung;
        return _fonts.GetFont(rung);
    }

    /// <summary>The ladder's size nearest to <paramref name="size"/>.</summary>
    public static float Rung(float size)
    {
        var s = MathF.Max(1f, size);
        var step = s < 16f ? 1f : s < 32f ? 2f : s < 64f ? 4f : 8f;
        return MathF.Max(1f, MathF.Round(s / step) * step);
    }

    /// <summary>
    /// Rasterises the glyphs of <paramref name="characters"/> at every ladder size from
    /// <paramref name="minSize"/> to <paramref name="maxSize"/>, during a level's load, so no frame of
    /// play meets a glyph for the first time.
    /// </summary>
    public void Prewarm(IFontStashRenderer2 discard, string characters, float minSize, float maxSize)
    {
        for (var size = Rung(minSize); size <= maxSize; size = Rung(size + (size < 16f ? 1f : size < 32f ? 2f : size < 64f ? 4f : 8f)))
        {
            _fonts.GetFont(size).DrawText(discard, characters, default, Microsoft.Xna.Framework.Color.White);
        }
    }

    public System.Numerics.Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return System.Numerics.Vector2.Zero;
        }

        var size = Font(fontSize, out var scale).MeasureString(text) * scale;
        return float.IsFinite(size.X) ? new System.Numerics.Vector2(size.X, size.Y) : _fallback.Measure(text, fontSize);
    }

    public void Dispose() => _fonts.Dispose();

    private static byte[]? ReadFontData(SKTypeface typeface)
    {
        using var stream = typeface.OpenStream(out _);
        if (stream is null || stream.Length <= 0)
        {
            return null;
        }

        var data = new byte[stream.Length];
        return stream.Read(data, data.Length) == data.Length ? data : null;
    }
}
