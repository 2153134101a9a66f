using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Timeslide.Engine.Assets;

/// <summary>
/// Reads an image's size in pixels without decoding it: a PNG's IHDR chunk, an SVG's
/// width/height (or viewBox). This is all the engine needs to lay sprites out headless.
/// </summary>
public static class ImageHeader
{
    /// <summary>The largest side an image may have; larger sizes are typing slips, not art.</summary>
    public const int MaxSide = 1 << 15;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The size of a PNG; false with a reason when the bytes are not one.</summary>
    public static bool TryReadPng(ReadOnlySpan<byte> bytes, out int width, out int height, out string reason)
    {
        width = height = 0;
        reason = "";
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(PngSignature))
        {
            reason = "not a PNG file (no PNG signature)";
            return false;
        }

        if (!bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            reason = "a PNG file without an IHDR chunk first";
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            reason = $"a PNG file of impossible size {w} x {h}";
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>
    /// The size of an SVG document: its width and height in pixels (px, pt, pc, mm, cm, in or
    /// plain numbers), or the viewBox size where they are missing or relative.
    /// </summary>
    public static bool TryReadSvg(Stream stream, out int width, out int height, out string reason)
    {
        width = height = 0;
        reason = "";
        var settings = new XmlReaderSettings
        {
            // Content files are untrusted input: no DTDs, no external entities.
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
        };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || !string.Equals(reader.LocalName, "svg", StringComparison.Ordinal))
            {
                reason = "not an SVG document (the root element is not <svg>)";
                return false;
            }

            var w = Length(reader.GetAttribute("width"));
            var h = Length(reader.GetAttribute("height"));
            if ((w is null || h is null) && ViewBox(reader.GetAttribute("viewBox")) is { } box)
            {
                // One given length keeps the viewBox's aspect.
                (w, h) = (w, h) switch
                {
                    (null, null) => (box.W, box.H),
                    (null, { } hh) => (hh * box.W / box.H, hh),
                    ({ } ww, _) => (ww, ww * box.H / box.W),
                };
            }

            if (w is not > 0 || h is not > 0)
            {
                reason = "an SVG without a usable size (expected width and height, or a viewBox)";
                return false;
            }

            if (w > MaxSide || h > MaxSide)
            {
                reason = string.Create(CultureInfo.InvariantCulture, $"an SVG of {w} x {h} pixels; expected at most {MaxSide} on a side");
                return false;
            }

            width = Math.Max(1, (int)Math.Round(w.Value));
            height = Math.Max(1, (int)Math.Round(h.Value));
            return true;
        }
        catch (XmlException bad)
        {
            reason = $"malformed SVG: {bad.Message}";
            return false;
        }
    }

    private static double? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        text = text.Trim();
        var unit = 1.0;
        foreach (var (suffix, scale) in Units)
        {
            if (text.EndsWith(suffix, StringComparison.Ordinal))
            {
                if (suffix == "%")
                {
                    return null;
                }

                unit = scale;
                text = text[..^suffix.Length];
                break;
            }
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value * unit : null;
    }

    private static (double W, double H)? ViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4
            || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            || !double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
            || w <= 0 || h <= 0)
        {
            return null;
        }

        return (w, h);
    }

    private static readonly (string Suffix, double Scale)[] Units =
    [
        ("px", 1.0), ("pt", 96.0 / 72.0), ("pc", 16.0), ("mm", 96.0 / 25.4), ("cm", 96.0 / 2.54), ("in", 96.0), ("em", 16.0), ("%", 0.0),
    ];
}
