namespace Timeslide.Engine.Serialization;

/// <summary>
/// JSON for plain records in the compact form: one object, the record's public fields as members
/// in declaration order, named as the fields, with no whitespace. bool, int, string, lists of
/// strings and nested records are written; other fields are not part of the form. No record
/// (null) is empty text.
/// </summary>
public static class CompactRecordJson
{
    /// <summary>The record's compact JSON, or empty text for null.</summary>
    /// <exception cref="ArgumentException">The object's class is not a record (no parameterless constructor, a collection...).</exception>
    public static string Write(object? record)
    {
        if (record is null)
        {
            return "";
        }

        return RecordJsonWriter.Write(record, ShapeOf(record.GetType(), nameof(record)));
    }

    /// <summary>
    /// Replaces what <paramref name="buffer"/> holds with the record's compact JSON (nothing for
    /// null): the same text as <see cref="Write(object?)"/>, without allocating once the buffer
    /// has grown to the record's size and the record's class was prepared.
    /// </summary>
    /// <exception cref="ArgumentException">The object's class is not a record.</exception>
    public static void Write(object? record, TextBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (record is null)
        {
            buffer.Clear();
            return;
        }

        RecordJsonWriter.Write(record, ShapeOf(record.GetType(), nameof(record)), buffer);
    }

    /// <summary>
    /// Does now, on any thread, the one-time work of writing records of this class (finding its
    /// fields, building their getters), so the first write does not.
    /// </summary>
    /// <exception cref="ArgumentException">The class is not a record.</exception>
    public static void PrepareWriting(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ShapeOf(type, nameof(type)).PrepareWriting();
    }

    /// <summary>
    /// Reads a record of class <typeparamref name="T"/>. Empty text is no record (true, null). False,
    /// with what was wrong in <paramref name="problem"/>, when the text is not such a record.
    /// </summary>
    public static bool TryRead<T>(string text, out T? record, out string? problem)
        where T : class, new()
    {
        record = null;
        if (!TryRead(typeof(T), text, out var read, out problem))
        {
            return false;
        }

        record = (T?)read;
        return true;
    }

    /// <inheritdoc cref="TryRead{T}(string, out T, out string)"/>
    public static bool TryRead(Type type, string text, out object? record, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(type);
        record = null;
        problem = null;
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        return RecordJsonReader.TryRead(text, ShapeOf(type, nameof(type)), out record, out problem);
    }

    private static RecordShape ShapeOf(Type type, string parameter) =>
        RecordShape.Of(type) ?? throw new ArgumentException($"{type.Name} is not a record class with a parameterless constructor.", parameter);
}
