using System.Runtime.InteropServices;
using System.Security.Cryptography;
using SkiaSharp;
using Svg.Skia;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// One SVG file: its bytes' hash (the raster cache's key) at once, its parsed picture on first
/// need and then kept, so a file is parsed at most once however many scales it is drawn at. A
/// parsed picture is only read while drawing, so worker threads draw it side by side.
/// </summary>
public sealed class VectorArt
{
    private readonly Lock _parseLock = new();
    private byte[]? _bytes;
    private SKPicture? _picture;
    private string? _parseError;
    private bool _parsed;

    private VectorArt(string path, byte[] bytes)
    {
        Path = path;
        _bytes = bytes;
        ContentHash = Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16));
    }

    public string Path { get; }

    /// <summary>Times the file was parsed: at most once.</summary>
    public int Parses { get; private set; }

    /// <summary>Hex of the first half of the file's SHA-256: a changed file never matches an old raster.</summary>
    public string ContentHash { get; }

    // A little of everything the art uses, for WarmUp.
    private const string WarmUpSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16">
        <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000" stop-opacity="0.5"/></linearGradient></defs>
        <rect x="1" y="1" width="14" height="14" rx="2" fill="url(#g)"/>
        <path d="M2.5,3.5 C4,2 12,2 13.5,3.5 L13,12 Z" fill="#d17b62" stroke="#3d2b26" stroke-width="1.5" stroke-linejoin="round" stroke-linecap="round" opacity="0.8"/>
        <circle cx="8" cy="8" r="3" fill="none" stroke="#3d2b26" stroke-width="1"/>
        </svg>
        """;

    /// <summary>
    /// Parses and draws a tiny picture on a worker thread as the game starts, so the SVG library's
    /// code is compiled while the window opens rather than in the level's load.
    /// </summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(
        static _ =>
        {
            var art = new VectorArt("warm-up.svg", System.Text.Encoding.UTF8.GetBytes(WarmUpSvg));
            art.TryRasterize(16, 16, new byte[RasterCell.ByteCount(16, 16)], out string? _);
        },
        null);

    /// <summary>Reads the file (its hash is all a cached raster needs); it is checked and parsed only when it must be drawn.</summary>
    public static VectorArt? TryRead(string path, out string? error)
    {
        try
        {
            return GuardedSvgLoader.TryRead(path, out var bytes, out error) ? new VectorArt(path, bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>The picture's own size in pixels, or false with a reason when it cannot be drawn.</summary>
    public bool TryMeasure(out int width, out int height, out string? error)
    {
        width = height = 0;
        if (Picture(out error) is not { } picture)
        {
            return false;
        }

        width = Math.Max(1, (int)MathF.Ceiling(picture.CullRect.Width));
        height = Math.Max(1, (int)MathF.Ceiling(picture.CullRect.Height));
        return true;
    }

    /// <summary>Draws the whole picture at width x height into a cell (<see cref="RasterCell"/>), gutter included.</summary>
    public bool TryRasterize(int width, int height, byte[] cell, out string? error)
    {
        if (Picture(out error) is not { } picture)
        {
            return false;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(cell, GCHandleType.Pinned);
        try
        {
            var start = handle.AddrOfPinnedObject() + RasterCell.RasterOffset(width);
            using var surface = SKSurface.Create(info, start, RasterCell.Width(width) * 4);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(width / Math.Max(1f, cull.Width), height / Math.Max(1f, cull.Height));
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }

        RasterCell.FillGutter(cell, width, height);
        return true;
    }

    private SKPicture? Picture(out string? error)
    {
        lock (_parseLock)
        {
            if (!_parsed)
            {
                _parsed = true;
                Parses++;
                _picture = Parse(out _parseError);
            }

            error = _parseError;
            return _picture;
        }
    }

    private SKPicture? Parse(out string? error)
    {
        var bytes = _bytes!;

        // Parsed once: the file's bytes are not needed again.
        _bytes = null;
        if (!GuardedSvgLoader.TryCheck(Path, bytes, out error))
        {
            return null;
        }

        try
        {
            using var svg = new SKSvg();
            var loaded = GuardedSvgLoader.LoadWithoutFetching(svg, bytes);
            if (loaded is null || loaded.CullRect.Width <= 0 || loaded.CullRect.Height <= 0)
            {
                error = $"{Path}: not a drawable SVG (no size)";
                return null;
            }

            // The SKSvg owns its picture and the document model behind it. A picture recorded
            // from it holds the drawing natively, so the model (the bulk of a parse, on the
            // managed heap) goes now instead of living through every collection of the run.
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(loaded.CullRect).DrawPicture(loaded);
            return recorder.EndRecording();
        }
        // The library's own faults on odd input leave the sprite undrawn, never the game down.
        catch (Exception e) when (e is IOException or System.Xml.XmlException or FormatException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            error = $"{Path}: {e.Message}";
            return null;
        }
    }
}
