/*
 * Walks a node tree and appends its JSON to one StringBuilder, always with "\n" line ends. Write
 * picks the form by kind; WriteArray and WriteObject call it again for their children, one level
 * deeper when they spread over lines. A container starts at the current position and ends without
 * a line break, so whoever prints it supplies the indentation before it and the comma or line
 * break after it. Quote serves both string values and property names.
 */
using System.Text;

namespace Timeslide.Engine.Serialization;

/// <summary>Prints <see cref="ContentNode"/>s as indented JSON; short arrays of plain values stay on one line.</summary>
internal static class TextEmitter
{
    private const int Indent = 2;

    public static string Emit(ContentNode node)
    {
        var text = new StringBuilder();
        Write(text, node, 0);
        text.Append('\n');
        return text.ToString();
    }

    private static void Write(StringBuilder text, ContentNode node, int depth)
    {
        switch (node.Kind)
        {
            case ContentNodeKind.Null:
                text.Append("null");
                break;
            case ContentNodeKind.Boolean:
                text.Append(node.Boolean ? "true" : "false");
                break;
            case ContentNodeKind.Number:
                // The number's stored text goes out unchanged, so no digits are lost or respelled
                // by a conversion.
                text.Append(node.Text);
                break;
            case ContentNodeKind.String:
                Quote(text, node.Text!);
                break;
            case ContentNodeKind.Array:
                WriteArray(text, node, depth);
                break;
            default:
                WriteObject(text, node, depth);
                break;
        }
    }

    private static void WriteArray(StringBuilder text, ContentNode node, int depth)
    {
        if (node.Items.Count == 0)
        {
            text.Append("[]");
            return;
        }

        // Items of a flat array are plain values, which ignore the depth, so it is passed on
        // unchanged there.
        if (IsFlat(node))
        {
            text.Append('[');
            for (var i = 0; i < node.Items.Count; i++)
            {
                text.Append(i == 0 ? "" : ", ");
                Write(text, node.Items[i], depth);
            }

            text.Append(']');
            return;
        }

        text.Append("[\n");
        for (var i = 0; i < node.Items.Count; i++)
        {
            // At depth 1 the items stand 4 spaces in and the closing bracket 2, level with the
            // line that opened the array.
            text.Append(' ', (depth + 1) * Indent);
            Write(text, node.Items[i], depth + 1);
            // JSON allows no comma after the last item, so that one gets only the line break.
            text.Append(i < node.Items.Count - 1 ? ",\n" : "\n");
        }

        text.Append(' ', depth * Indent).Append(']');
    }

    private static void WriteObject(StringBuilder text, ContentNode node, int depth)
    {
        // Without this case an empty object would spread over two lines.
        if (node.Properties.Count == 0)
        {
            text.Append("{}");
            return;
        }

        text.Append("{\n");
        for (var i = 0; i < node.Properties.Count; i++)
        {
            // Properties are printed in the order the node holds them, with no sorting, so the
            // layout of the tree is the layout of the text.
            var (key, value) = node.Properties[i];
            text.Append(' ', (depth + 1) * Indent);
            Quote(text, key);
            text.Append(": ");
            Write(text, value, depth + 1);
            text.Append(i < node.Properties.Count - 1 ? ",\n" : "\n");
        }

        text.Append(' ', depth * Indent).Append('}');
    }

    /// <summary>
    /// Up to 8 items fit on one line, so [0.5, 0] stays together and nine numbers take a line each.
    /// A nested array or object, even an empty one, or a string over 40 characters (counted before
    /// escaping) also forces separate lines.
    /// </summary>
    private static bool IsFlat(ContentNode array)
    {
        if (array.Items.Count > 8)
        {
            return false;
        }

        foreach (var item in array.Items)
        {
            if (item.Kind is ContentNodeKind.Array or ContentNodeKind.Object || (item.Kind == ContentNodeKind.String && item.Text!.Length > 40))
            {
                return false;
            }
        }

        return true;
    }

    private static void Quote(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (c < ' ')
                    {
                        text.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }
}
