using FontStashSharp;
using FontStashSharp.Interfaces;
using SkiaSharp;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Text;

/// <summary>
/// The game's own font (<see cref="ShippedFontPath"/> under the content folder), else the system's
/// sans-serif font found through Skia's font manager; rasterised by FontStashSharp. It measures text
/// for the engine's layout and hands out fonts by pixel size to the renderer.
/// </summary>
public sealed class FontService : ITextMeasurer, IDisposable
{
    /// <summary>The rounded font every text of the game is drawn in, with its licence beside it.</summary>
    public const string ShippedFontPath = "fonts/ComicNeue-Bold.otf";

    // A font file is a few tens of kilobytes; anything far larger is not one of ours.
    private const long MaxFontBytes = 16 * 1024 * 1024;

    private static readonly string[] Families = ["sans-serif", "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "Helvetica"];

    private readonly FontSystem _fonts;
    private readonly ApproximateTextMeasurer _fallback = new();

    private FontService(FontSystem fonts, string familyName)
    {
        _fonts = fonts;
        FamilyName = familyName;
    }

    public string FamilyName { get; }

    /// <summary>
    /// Loads the shipped font from <paramref name="contentDirectory"/>, else the system's; null with a
    /// message for the player when neither is there. <paramref name="notice"/> says why the shipped one was passed over.
    /// </summary>
    public static FontService? TryCreate(string? contentDirectory, out string? error, out string? notice)
    {
        notice = null;
        if (contentDirectory is not null)
        {
            var path = Path.Combine(contentDirectory, ShippedFontPath);
            var shipped = TryLoadFile(path, out notice);
            if (shipped is not null)
            {
                error = null;
                return shipped;
            }
        }

        return TryCreate(out error);
    }

    /// <summary>Finds and loads the system's font; null with a message for the player when the system has none.</summary>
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

    private static FontService? TryLoadFile(string path, out string? notice)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                notice = $"the game's font {path} is missing; the system's font is used";
                return null;
            }

            if (info.Length > MaxFontBytes)
            {
                notice = $"the game's font {path} is too large to be a font; the system's font is used";
                return null;
            }

            var data = File.ReadAllBytes(path);
            if (!IsFontFile(data))
            {
                notice = $"the game's font {path} could not be read (not a TrueType or OpenType font); the system's font is used";
                return null;
            }

            var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            fonts.AddFont(data);
            notice = null;
            return new FontService(fonts, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            notice = $"the game's font {path} could not be read ({e.Message}); the system's font is used";
            return null;
        }
    }

    // The rasteriser takes any bytes without complaint and draws nothing, so the header is checked first.
    private static bool IsFontFile(byte[] data) =>
        data.Length >= 12 && (data.AsSpan(0, 4).SequenceEqual("OTTO"u8) || data.AsSpan(0, 4).SequenceEqual("true"u8)
            || data.AsSpan(0, 4).SequenceEqual(new byte[] { 0, 1, 0, 0 }));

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
        var step = StepAt(s);
        return MathF.Max(1f, MathF.Round(s / step) * step);
    }

    /// <summary>The ladder's step at a size: every pixel up to 16, then every 2, 4, 8.</summary>
    private static float StepAt(float size) => size < 16f ? 1f : size < 32f ? 2f : size < 64f ? 4f : 8f;

    /// <summary>
    /// Draws each of <paramref name="texts"/> at every ladder size from <paramref name="minSize"/>
    /// to <paramref name="maxSize"/> through a renderer that discards the quads, during a level's
    /// load: the glyphs are rasterised and the kerning of each neighbouring pair is looked up and
    /// kept, so no frame of play meets a glyph or a pair for the first time.
    /// </summary>
    public void Prewarm(IFontStashRenderer2 discard, IReadOnlyList<string> texts, float minSize, float maxSize)
    {
        foreach (var rung in Rungs(minSize, maxSize))
        {
            foreach (var text in texts)
            {
                PrewarmAt(discard, text, rung);
            }
        }
    }

    /// <summary>The ladder's sizes from <paramref name="minSize"/> to <paramref name="maxSize"/>.</summary>
    public static List<float> Rungs(float minSize, float maxSize)
    {
        var rungs = new List<float>();
        for (var size = Rung(minSize); size <= maxSize; size = Rung(size + StepAt(size)))
        {
            rungs.Add(size);
        }

        return rungs;
    }

    /// <summary>Draws and measures one text at one ladder size through <paramref name="discard"/>.</summary>
    public void PrewarmAt(IFontStashRenderer2 discard, string text, float rung)
    {
        var font = _fonts.GetFont(rung);
        font.DrawText(discard, text, default, Microsoft.Xna.Framework.Color.White);
        font.MeasureString(text);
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

    /// <summary>The size of the text in the builder, as <see cref="Measure(string, float)"/> without making a string of it.</summary>
    public System.Numerics.Vector2 Measure(System.Text.StringBuilder text, float fontSize)
    {
        var size = Font(fontSize, out var scale).MeasureString(text) * scale;
        return new System.Numerics.Vector2(size.X, size.Y);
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
