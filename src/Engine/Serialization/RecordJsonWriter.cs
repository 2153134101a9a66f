using System.Globalization;
using System.Text;

namespace Timeslide.Engine.Serialization;

/// <summary>Writes records in the compact form: no whitespace, members in declaration order.</summary>
internal static class RecordJsonWriter
{
    [ThreadStatic]
    private static StringBuilder? t_builder;

    public static string Write(object record, RecordShape shape)
    {
        var builder = t_builder ??= new StringBuilder(1024);
        builder.Clear();
        WriteRecord(builder, record, shape);
        var text = builder.ToString();
        if (builder.Capacity > 1 << 20)
        {
            // Do not keep a huge buffer alive after one unusually large record.
            t_builder = null;
        }

        return text;
    }

    public static string Quote(string text)
    {
        var builder = new StringBuilder(text.Length + 2);
        WriteString(builder, text);
        return builder.ToString();
    }

    private static void WriteRecord(StringBuilder builder, object record, RecordShape shape)
    {
        builder.Append('{');
        var members = shape.Members;
        for (var i = 0; i < members.Length; i++)
        {
            if (i > 0)
            {
                builder.Append(',');
            }

            var member = members[i];
            builder.Append(member.Prefix);
            WriteValue(builder, member, member.Field.GetValue(record));
        }

        builder.Append('}');
    }

    private static void WriteValue(StringBuilder builder, RecordMember member, object? value)
    {
        if (value is null)
        {
            builder.Append("null");
            return;
        }

        switch (member.Kind)
        {
            case RecordMemberKind.Bool:
                builder.Append((bool)value ? "true" : "false");
                break;
            case RecordMemberKind.Int:
                builder.Append(CultureInfo.InvariantCulture, $"{(int)value}");
                break;
            case RecordMemberKind.String:
                WriteString(builder, (string)value);
                break;
            case RecordMemberKind.StringList:
                WriteList(builder, (List<string>)value);
                break;
            default:
                WriteRecord(builder, value, member.Nested);
                break;
        }
    }

    private static void WriteList(StringBuilder builder, List<string> list)
    {
        builder.Append('[');
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(',');
            }

            if (list[i] is { } item)
            {
                WriteString(builder, item);
            }
            else
            {
                builder.Append("null");
            }
        }

        builder.Append(']');
    }

    /// <summary>A JSON string: quote, backslash and control characters escaped, everything else as it is.</summary>
    private static void WriteString(StringBuilder builder, string text)
    {
        builder.Append('"');
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= 0x20 && c != '"' && c != '\\')
            {
                continue;
            }

            builder.Append(text, start, i - start);
            start = i + 1;
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\b':
                    builder.Append("\\b");
                    break;
                case '\f':
                    builder.Append("\\f");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    break;
            }
        }

        builder.Append(text, start, text.Length - start);
        builder.Append('"');
    }
}
