using SkiaSharp;
using Svg.Skia;

namespace Timeslide.Desktop.Graphics;

/// <summary>Draws an SVG file into premultiplied RGBA pixels at any scale, so lines stay crisp at every zoom.</summary>
public static class SvgRasterizer
{
    /// <summary>The SVG's own size in pixels, or false with a reason when it cannot be read.</summary>
    public static bool TryMeasure(string path, out int width, out int height, out string? error)
    {
        width = height = 0;
        using var svg = new SKSvg();
        if (!TryLoad(svg, path, out var picture, out error))
        {
            return false;
        }

        width = Math.Max(1, (int)MathF.Ceiling(picture.CullRect.Width));
        height = Math.Max(1, (int)MathF.Ceiling(picture.CullRect.Height));
        return true;
    }

    /// <summary>Rasterises the whole picture into a pixelWidth x pixelHeight image.</summary>
    public static bool TryRasterize(string path, int pixelWidth, int pixelHeight, out byte[] pixels, out string? error)
    {
        pixels = [];
        using var svg = new SKSvg();
        if (!TryLoad(svg, path, out var picture, out error))
        {
            return false;
        }

        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(pixelWidth / Math.Max(1f, cull.Width), pixelHeight / Math.Max(1f, cull.Height));
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }

        pixels = bitmap.GetPixelSpan().ToArray();
        return true;
    }

    private static bool TryLoad(SKSvg svg, string path, out SKPicture picture, out string? error)
    {
        error = null;
        picture = null!;
        try
        {
            if (!GuardedSvgLoader.TryLoad(svg, path, out var loaded, out error))
            {
                return false;
            }

            if (loaded is null || loaded.CullRect.Width <= 0 || loaded.CullRect.Height <= 0)
            {
                error = $"{path}: not a drawable SVG (no size)";
                return false;
            }

            picture = loaded;
            return true;
        }
        // The library's own faults on odd input (InvalidOperationException among them) leave the sprite undrawn, never the game down.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            error = $"{path}: {e.Message}";
            return false;
        }
    }
}
