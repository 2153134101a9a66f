using System.Globalization;
using System.Xml;

namespace Timeslide.Engine.Assets;

/// <summary>
/// Reads a whole SVG file before any SVG library sees it and refuses what could reach outside the
/// content folder or take the game down: every reference that is not to the file's own fragments
/// ("#id") or a data: URL (image and use links, CSS imports and url()s, style sheets linked by a
/// processing instruction), scripts, a DTD, nesting deeper or elements more numerous than any
/// drawing needs, and a file that does not parse to its end (a truncated one).
/// </summary>
public static class SvgGuard
{
    /// <summary>Deeper nesting than this is not a drawing; the SVG library recurses once a level.</summary>
    public const int MaxDepth = 64;

    /// <summary>More elements than this is not a sprite; it would stall the raster for minutes.</summary>
    public const int MaxElements = 50_000;

    /// <summary>Null when the SVG may be drawn; otherwise the first problem, with its line.</summary>
    public static SvgProblem? Check(Stream svg)
    {
        ArgumentNullException.ThrowIfNull(svg);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreWhitespace = true,
        };
        using var reader = XmlReader.Create(svg, settings);
        var lines = (IXmlLineInfo)reader;
        var elements = 0;
        var styleDepth = -1;
        try
        {
            while (reader.Read())
            {
                var line = lines.LineNumber;
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        if (++elements > MaxElements)
                        {
                            return new SvgProblem(line, Invariant($"more than {MaxElements} elements; a sprite needs far fewer"));
                        }

                        if (reader.Depth >= MaxDepth)
                        {
                            return new SvgProblem(line, Invariant($"elements nested more than {MaxDepth} deep; a sprite needs far fewer levels"));
                        }

                        if (string.Equals(reader.LocalName, "script", StringComparison.OrdinalIgnoreCase))
                        {
                            return new SvgProblem(line, "a <script>; sprites are drawn, never run");
                        }

                        if (string.Equals(reader.LocalName, "style", StringComparison.Ordinal) && !reader.IsEmptyElement)
                        {
                            styleDepth = reader.Depth;
                        }

                        if (CheckAttributes(reader, lines) is { } bad)
                        {
                            return bad;
                        }

                        break;
                    case XmlNodeType.EndElement when reader.Depth == styleDepth:
                        styleDepth = -1;
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when styleDepth >= 0:
                        // A style sheet: the only element text that CSS is read from.
                        if (CheckCss(reader.Value, "style", null, line) is { } css)
                        {
                            return css;
                        }

                        break;
                    case XmlNodeType.ProcessingInstruction when string.Equals(reader.Name, "xml-stylesheet", StringComparison.OrdinalIgnoreCase):
                        return new SvgProblem(line, $"an external style sheet <?xml-stylesheet {reader.Value}?>; a sprite may reference only its own fragments (\"#id\") and data: URLs");
                }
            }
        }
        catch (XmlException bad)
        {
            // Some faults (a DTD) come without a line: the reader's own is the place.
            return new SvgProblem(bad.LineNumber > 0 ? bad.LineNumber : Math.Max(1, lines.LineNumber), $"malformed SVG: {bad.Message}");
        }

        return elements == 0 ? new SvgProblem(0, "an empty file; expected an <svg> document") : null;
    }

    /// <summary>True for a reference that stays inside the file: a fragment or a data: URL (an empty one leads nowhere).</summary>
    public static bool IsLocalReference(string reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var value = reference.Trim().Trim('"', '\'').Trim();
        return value.Length == 0 || value.StartsWith('#') || value.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }

    private static SvgProblem? CheckAttributes(XmlReader reader, IXmlLineInfo lines)
    {
        var element = reader.LocalName;
        if (!reader.MoveToFirstAttribute())
        {
            return null;
        }

        try
        {
            do
            {
                var name = reader.LocalName;
                var value = reader.Value;
                var line = lines.LineNumber;

                // The names come from the reader's name table; the place is spelled out only for a problem.
                var attribute = reader.Name;
                if ((name is "href" or "src") && !IsLocalReference(value))
                {
                    return External(line, value, Where(element, attribute));
                }

                if (CheckCss(value, element, attribute, line) is { } css)
                {
                    return css;
                }
            }
            while (reader.MoveToNextAttribute());
        }
        finally
        {
            reader.MoveToElement();
        }

        return null;
    }

    /// <summary>CSS, in a style sheet, a style attribute or a presentation attribute such as fill="url(#g)".</summary>
    private static SvgProblem? CheckCss(string text, string element, string? attribute, int line)
    {
        var import = text.IndexOf("@import", StringComparison.OrdinalIgnoreCase);
        if (import >= 0)
        {
            var end = text.IndexOf(';', import);
            return External(LineAt(text, import, line), (end < 0 ? text[import..] : text[import..end]).Trim(), Where(element, attribute) + " @import");
        }

        for (var at = text.IndexOf("url", StringComparison.OrdinalIgnoreCase); at >= 0; at = text.IndexOf("url", at + 3, StringComparison.OrdinalIgnoreCase))
        {
            var open = at + 3;
            while (open < text.Length && char.IsWhiteSpace(text[open]))
            {
                open++;
            }

            if (open >= text.Length || text[open] != '(')
            {
                continue;
            }

            var close = text.IndexOf(')', open);
            var reference = close < 0 ? text[(open + 1)..] : text[(open + 1)..close];
            if (!IsLocalReference(reference))
            {
                return External(LineAt(text, at, line), reference.Trim().Trim('"', '\'').Trim(), Where(element, attribute) + " url()");
            }
        }

        return null;
    }

    /// <summary>The file's line of a place in text that starts on <paramref name="firstLine"/>.</summary>
    private static int LineAt(string text, int index, int firstLine) => firstLine + text.AsSpan(0, index).Count('\n');

    private static string Where(string element, string? attribute) => attribute is null ? $"<{element}>" : $"<{element} {attribute}>";

    private static SvgProblem External(int line, string reference, string where) =>
        new(line, $"an external reference \"{reference}\" in {where}; a sprite may reference only its own fragments (\"#id\") and data: URLs");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
