using Svg;
using Svg.Model;
using Svg.Skia;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// The one way an SVG file reaches the SVG library: read whole from a regular file of sane size,
/// checked by <see cref="SvgGuard"/> (no external references, bounded nesting, parses to its end),
/// and handed over from memory with no base location, external resources and scripts switched
/// off, so the library cannot fetch a file or a URL even if a check were missed.
/// </summary>
public static class GuardedSvgLoader
{
    private static readonly SvgParameters Secure = new(
        null,
        null,
        null,
        new SvgDocumentLoadOptions { ProcessingMode = SvgProcessingMode.SecureStatic, ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly });

    /// <summary>Loads the file into <paramref name="svg"/>; false with "path:line: reason" when it is refused or unreadable.</summary>
    public static bool TryLoad(SKSvg svg, string path, out SkiaSharp.SKPicture? picture, out string? error)
    {
        ArgumentNullException.ThrowIfNull(svg);
        picture = null;
        if (!TryRead(path, out var bytes, out error))
        {
            return false;
        }

        if (!TryCheck(path, bytes, out error))
        {
            return false;
        }

        picture = LoadWithoutFetching(svg, bytes);
        return true;
    }

    /// <summary>The guard's verdict on bytes read by <see cref="TryRead"/>: false with "path:line: reason".</summary>
    public static bool TryCheck(string path, byte[] bytes, out string? error)
    {
        error = null;
        using var check = new MemoryStream(bytes, writable: false);
        if (SvgGuard.Check(check) is { } problem)
        {
            error = problem.Line > 0 ? $"{path}:{problem.Line}: {problem.Message}" : $"{path}: {problem.Message}";
            return false;
        }

        return true;
    }

    /// <summary>
    /// The library's side of the guard, on its own: the document comes from memory with no base
    /// location, and external resources, scripts and SVG fonts are off, so nothing outside the
    /// bytes is ever opened, whatever they reference.
    /// </summary>
    public static SkiaSharp.SKPicture? LoadWithoutFetching(SKSvg svg, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(svg);
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        svg.Settings.EnableSvgFonts = false;
        using var stream = new MemoryStream(bytes, writable: false);
        return svg.Load(stream, Secure);
    }

    /// <summary>
    /// Reads an SVG file whole: the one place a sprite's file is read, for its hash and, before
    /// it is parsed, <see cref="TryCheck"/>.
    /// </summary>
    public static bool TryRead(string path, out byte[] bytes, out string? error)
    {
        bytes = [];
        error = null;
        var full = Path.GetFullPath(path);
        var target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        var entry = LocalFileSystem.DescribePath(target);
        if (entry.Kind != FileEntryKind.Regular)
        {
            error = $"{path}: not a regular file";
            return false;
        }

        if (entry.Length > ContentLibrary.MaxFileBytes)
        {
            error = $"{path}: {entry.Length} bytes is too large for a sprite";
            return false;
        }

        bytes = File.ReadAllBytes(full);
        return true;
    }
}
