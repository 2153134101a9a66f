using FontStashSharp;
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

    /// <summary>The font at a whole pixel size (FontStashSharp caches one per size).</summary>
    public SpriteFontBase Font(float size) => _fonts.GetFont(MathF.Max(1f, MathF.Round(size)));

    public System.Numerics.Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return System.Numerics.Vector2.Zero;
        }

        var size = Font(fontSize).MeasureString(text);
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
