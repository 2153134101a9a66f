/*
 * Turns a record into JSON text by walking the members of its RecordShape and appending each one's
 * ready-made Prefix and then its value. WriteRecord and WriteValue call each other for nested
 * records, so the records must not form a cycle. One Write overload returns a string and works in
 * a buffer kept per thread, while the other fills the caller's buffer. Quote serves RecordMember,
 * which builds its Prefix with it.
 */
namespace Timeslide.Engine.Serialization;

/// <summary>
/// Writes records in the compact form: no whitespace, members in declaration order. The text
/// goes into a <see cref="TextBuffer"/>; fields are read through typed getters, so writing into
/// a buffer that is already large enough allocates nothing.
/// </summary>
internal static class RecordJsonWriter
{
    /// <summary>
    /// One buffer per thread, so Write needs no lock. An initializer here would run for one thread
    /// only, which is why Write creates the buffer on demand.
    /// </summary>
    [ThreadStatic]
    private static TextBuffer? t_buffer;

    public static string Write(object record, RecordShape shape)
    {
        var buffer = t_buffer ??= new TextBuffer(1024);
        buffer.Clear();
        WriteRecord(buffer, record, shape);
        var text = buffer.ToString();
        if (buffer.Capacity > 1 << 20)
        {
            // Do not keep a huge buffer alive after one unusually large record.
            t_buffer = null;
        }

        return text;
    }

    /// <summary>Replaces what the buffer holds with the record's text.</summary>
    public static void Write(object record, RecordShape shape, TextBuffer buffer)
    {
        buffer.Clear();
        WriteRecord(buffer, record, shape);
    }

    public static string Quote(string text)
    {
        // Uses its own buffer, not t_buffer: a nested shape may be built in the middle of a Write,
        // and its member names are quoted then, which would wipe the half-written text. The 2 is
        // for the quotes; escapes need more room.
        var buffer = new TextBuffer(text.Length + 2);
        WriteString(buffer, text);
        return buffer.ToString();
    }

    private static void WriteRecord(TextBuffer buffer, object record, RecordShape shape)
    {
        buffer.Append('{');
        var members = shape.Members;
        for (var i = 0; i < members.Length; i++)
        {
            if (i > 0)
            {
                buffer.Append(',');
            }

            var member = members[i];
            buffer.Append(member.Prefix);
            WriteValue(buffer, member, record);
        }

        buffer.Append('}');
    }

    private static void WriteValue(TextBuffer buffer, RecordMember member, object record)
    {
        // Bool and Int must return before the second switch: their getters are typed delegates,
        // and the cast in ReadReference would fail on them.
        switch (member.Kind)
        {
            case RecordMemberKind.Bool:
                buffer.Append(member.ReadBool(record) ? "true" : "false");
                return;
            case RecordMemberKind.Int:
                buffer.Append(member.ReadInt(record));
                return;
        }

        switch (member.ReadReference(record))
        {
            // Covers a null string, list or nested record. RecordJsonReader skips null members, so
            // reading the text back leaves the constructor's value in that field.
            case null:
                buffer.Append("null");
                break;
            case string text:
                WriteString(buffer, text);
                break;
            case List<string> list:
                WriteList(buffer, list);
                break;
            // Only a nested record is left here. It is written by the shape of the field's
            // declared type, so members that a derived class adds do not appear.
            case var nested:
                WriteRecord(buffer, nested, member.Nested);
                break;
        }
    }

    private static void WriteList(TextBuffer buffer, List<string> list)
    {
        buffer.Append('[');
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                buffer.Append(',');
            }

            if (list[i] is { } item)
            {
                WriteString(buffer, item);
            }
            else
            {
                buffer.Append("null");
            }
        }

        buffer.Append(']');
    }

    /// <summary>A JSON string: quote, backslash and control characters escaped, everything else as it is.</summary>
    private static void WriteString(TextBuffer buffer, string text)
    {
        buffer.Append('"');
        // Marks the first character not yet copied, so unescaped runs go out in one piece. For
        // a"b, the quote at index 1 flushes a, start becomes 2, and the final append writes b.
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= 0x20 && c != '"' && c != '\\')
            {
                continue;
            }

            buffer.Append(text.AsSpan(start, i - start));
            start = i + 1;
            switch (c)
            {
                case '"':
                    buffer.Append("\\\"");
                    break;
                case '\\':
                    buffer.Append("\\\\");
                    break;
                case '\b':
                    buffer.Append("\\b");
                    break;
                case '\f':
                    buffer.Append("\\f");
                    break;
                case '\n':
                    buffer.Append("\\n");
                    break;
                case '\r':
                    buffer.Append("\\r");
                    break;
                case '\t':
                    buffer.Append("\\t");
                    break;
                default:
                    buffer.Append("\\u");
                    buffer.Append(c, "x4");
                    break;
            }
        }

        // Writes what follows the last escape: the whole text if there was none, nothing if the
        // text ended with one.
        buffer.Append(text.AsSpan(start));
        buffer.Append('"');
    }
}
