using System.Globalization;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// One JSON value of a content file with the line it starts on, so that errors found after
/// parsing (an unknown field, a wrong type) can still name the line. Kept small: a level's
/// scene file holds tens of thousands of them.
/// </summary>
public sealed class ContentNode
{
    private static readonly ContentNode[] NoItems = [];
    private static readonly KeyValuePair<string, ContentNode>[] NoProperties = [];

    // A string's text, a number's text, or the children of an array or object.
    private object? _ref;

    // A number's bits (a long when whole, else a double), or a flag's 0 or 1.
    private long _bits;

    private ContentNode(ContentNodeKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public ContentNodeKind Kind { get; }

    /// <summary>A number written as a whole number that fits a long, exactly.</summary>
    public bool IsWhole { get; private init; }

    /// <summary>The 1-based line the value starts on; 0 for a node made in code.</summary>
    public int Line { get; }

    /// <summary>The string; for a number, its text (as written by the writer, or made from the value).</summary>
    public string? Text => Kind switch
    {
        ContentNodeKind.String => (string)_ref!,
        ContentNodeKind.Number => (string?)_ref ?? (IsWhole ? Whole.ToString(CultureInfo.InvariantCulture) : Value.ToString("R", CultureInfo.InvariantCulture)),
        _ => null,
    };

    /// <summary>A number's value.</summary>
    public double Value => IsWhole ? _bits : BitConverter.Int64BitsToDouble(_bits);

    /// <summary>A whole number's value.</summary>
    public long Whole => IsWhole ? _bits : (long)Value;

    public bool Boolean => _bits != 0;

    public IReadOnlyList<ContentNode> Items => _ref as IReadOnlyList<ContentNode> ?? NoItems;

    /// <summary>Object members in file order.</summary>
    public IReadOnlyList<KeyValuePair<string, ContentNode>> Properties => _ref as IReadOnlyList<KeyValuePair<string, ContentNode>> ?? NoProperties;

    public static ContentNode Null(int line = 0) => new(ContentNodeKind.Null, line);

    public static ContentNode Bool(bool value, int line = 0) => new(ContentNodeKind.Boolean, line) { _bits = value ? 1 : 0 };

    /// <summary>A whole number.</summary>
    public static ContentNode Number(long value, int line = 0) => new(ContentNodeKind.Number, line) { _bits = value, IsWhole = true };

    /// <summary>A number read from a file; <paramref name="text"/> keeps digits a double cannot (a huge whole number).</summary>
    public static ContentNode Number(double value, int line, string? text = null) =>
        new(ContentNodeKind.Number, line) { _bits = BitConverter.DoubleToInt64Bits(value), _ref = text };

    public static ContentNode Number(double value) => Number(value, 0, value.ToString("R", CultureInfo.InvariantCulture));

    // The shortest text that reads back as the same float, so files do not fill with float noise.
    public static ContentNode Number(float value) => Number(value, 0, value.ToString("R", CultureInfo.InvariantCulture));

    public static ContentNode String(string text, int line = 0) => new(ContentNodeKind.String, line) { _ref = text ?? throw new ArgumentNullException(nameof(text)) };

    public static ContentNode Array(IReadOnlyList<ContentNode> items, int line = 0) => new(ContentNodeKind.Array, line) { _ref = items };

    public static ContentNode Object(IReadOnlyList<KeyValuePair<string, ContentNode>> properties, int line = 0) =>
        new(ContentNodeKind.Object, line) { _ref = properties };

    /// <summary>The member named <paramref name="key"/> of an object, or null.</summary>
    public ContentNode? Get(string key)
    {
        var properties = Properties;
        for (var i = 0; i < properties.Count; i++)
        {
            if (string.Equals(properties[i].Key, key, StringComparison.Ordinal))
            {
                return properties[i].Value;
            }
        }

        return null;
    }

    /// <summary>Structural equality, ignoring lines; numbers compare by value.</summary>
    public bool SameAs(ContentNode other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Kind != other.Kind)
        {
            return false;
        }

        switch (Kind)
        {
            case ContentNodeKind.Null:
                return true;
            case ContentNodeKind.Boolean:
                return Boolean == other.Boolean;
            case ContentNodeKind.String:
                return string.Equals(Text, other.Text, StringComparison.Ordinal);
            case ContentNodeKind.Number:
                return IsWhole && other.IsWhole ? Whole == other.Whole : Value == other.Value;
            case ContentNodeKind.Array:
                if (Items.Count != other.Items.Count)
                {
                    return false;
                }

                for (var i = 0; i < Items.Count; i++)
                {
                    if (!Items[i].SameAs(other.Items[i]))
                    {
                        return false;
                    }
                }

                return true;
            default:
                if (Properties.Count != other.Properties.Count)
                {
                    return false;
                }

                for (var i = 0; i < Properties.Count; i++)
                {
                    if (!string.Equals(Properties[i].Key, other.Properties[i].Key, StringComparison.Ordinal) || !Properties[i].Value.SameAs(other.Properties[i].Value))
                    {
                        return false;
                    }
                }

                return true;
        }
    }

    /// <summary>A short description of the value for error messages ("the string \"x\"", "an array of 2").</summary>
    public string Describe() => Kind switch
    {
        ContentNodeKind.Null => "null",
        ContentNodeKind.Boolean => Boolean ? "true" : "false",
        ContentNodeKind.Number => $"the number {Text}",
        ContentNodeKind.String => $"the string \"{Text}\"",
        ContentNodeKind.Array => $"an array of {Items.Count}",
        _ => "an object",
    };
}
