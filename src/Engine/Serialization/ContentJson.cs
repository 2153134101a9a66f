using System.Text;
using System.Text.Json;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Reads the text of a content file into <see cref="ContentNode"/>s that keep their lines.
/// Comments and trailing commas are allowed, since people write these files by hand.
/// </summary>
public static class ContentJson
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    /// <summary>Parses one JSON document; <paramref name="file"/> names it in errors.</summary>
    public static ContentNode Parse(ReadOnlySpan<byte> utf8, string file)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        var lines = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            if (!reader.Read())
            {
                throw new ContentException(file, 1, "the file is empty; expected a JSON object");
            }

            var root = ReadValue(ref reader, lines, file);
            if (reader.Read())
            {
                throw new ContentException(file, LineOf(lines, reader.TokenStartIndex), "more JSON after the end of the document");
            }

            return root;
        }
        catch (JsonException malformed)
        {
            var line = malformed.LineNumber is { } n ? (int)n + 1 : 0;
            throw new ContentException(file, line, $"malformed JSON: {Reason(malformed)}");
        }
    }

    public static ContentNode Parse(string text, string file) => Parse(Encoding.UTF8.GetBytes(text), file);

    private static ContentNode ReadValue(ref Utf8JsonReader reader, List<int> lines, string file)
    {
        var line = LineOf(lines, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return ContentNode.Null(line);
            case JsonTokenType.True:
                return ContentNode.Bool(true, line);
            case JsonTokenType.False:
                return ContentNode.Bool(false, line);
            case JsonTokenType.Number:
                return ContentNode.Number(Encoding.UTF8.GetString(reader.ValueSpan), line);
            case JsonTokenType.String:
                return ContentNode.String(reader.GetString()!, line);
            case JsonTokenType.StartArray:
            {
                var items = new List<ContentNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    items.Add(ReadValue(ref reader, lines, file));
                }

                return ContentNode.Array(items, line);
            }

            case JsonTokenType.StartObject:
            {
                var properties = new List<KeyValuePair<string, ContentNode>>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var keyLine = LineOf(lines, reader.TokenStartIndex);
                    var key = reader.GetString()!;
                    for (var i = 0; i < properties.Count; i++)
                    {
                        if (string.Equals(properties[i].Key, key, StringComparison.Ordinal))
                        {
                            throw new ContentException(file, keyLine, $"the key \"{key}\" appears twice in one object");
                        }
                    }

                    reader.Read();
                    properties.Add(new(key, ReadValue(ref reader, lines, file)));
                }

                return ContentNode.Object(properties, line);
            }

            default:
                throw new ContentException(file, line, $"unexpected JSON token {reader.TokenType}");
        }
    }

    private static string Reason(JsonException malformed)
    {
        // The reader's message ends with its own position ("LineNumber: 3 | BytePositionInLine: 7.");
        // ours names the line already.
        var message = malformed.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    private static List<int> LineStarts(ReadOnlySpan<byte> utf8)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        return starts;
    }

    private static int LineOf(List<int> starts, long offset)
    {
        var index = starts.BinarySearch((int)offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}
