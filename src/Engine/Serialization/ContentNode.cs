using System.Globalization;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// One JSON value of a content file with the line it starts on, so that errors found after
/// parsing (an unknown field, a wrong type) can still name the line.
/// </summary>
public sealed class ContentNode
{
    private static readonly List<ContentNode> NoItems = [];
    private static readonly List<KeyValuePair<string, ContentNode>> NoProperties = [];

    private ContentNode(ContentNodeKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public ContentNodeKind Kind { get; }

    /// <summary>The 1-based line the value starts on; 0 for a node made in code.</summary>
    public int Line { get; }

    /// <summary>The string, or the number's text as written (so integers are read exactly).</summary>
    public string? Text { get; private init; }

    public bool Boolean { get; private init; }

    public List<ContentNode> Items { get; private init; } = NoItems;

    /// <summary>Object members in file order.</summary>
    public List<KeyValuePair<string, ContentNode>> Properties { get; private init; } = NoProperties;

    public static ContentNode Null(int line = 0) => new(ContentNodeKind.Null, line);

    public static ContentNode Bool(bool value, int line = 0) => new(ContentNodeKind.Boolean, line) { Boolean = value };

    public static ContentNode Number(string text, int line = 0) => new(ContentNodeKind.Number, line) { Text = text };

    public static ContentNode Number(double value) => Number(value.ToString("R", CultureInfo.InvariantCulture));

    public static ContentNode Number(float value) => Number(value.ToString("R", CultureInfo.InvariantCulture));

    public static ContentNode Number(long value) => Number(value.ToString(CultureInfo.InvariantCulture));

    public static ContentNode String(string text, int line = 0) => new(ContentNodeKind.String, line) { Text = text };

    public static ContentNode Array(List<ContentNode> items, int line = 0) => new(ContentNodeKind.Array, line) { Items = items };

    public static ContentNode Object(List<KeyValuePair<string, ContentNode>> properties, int line = 0) =>
        new(ContentNodeKind.Object, line) { Properties = properties };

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
                return string.Equals(Text, other.Text, StringComparison.Ordinal)
                    || double.Parse(Text!, CultureInfo.InvariantCulture) == double.Parse(other.Text!, CultureInfo.InvariantCulture);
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

    /// <summary>A short description of the value for error messages ("the string \"x\"", "an array").</summary>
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
