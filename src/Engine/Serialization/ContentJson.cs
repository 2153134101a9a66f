/*
 * Turns UTF-8 JSON into a tree of ContentNodes in one forward pass. Parse strips a byte order
 * mark, indexes the line starts and starts ReadValue, which calls itself for nested values. One
 * Parser per call carries the scratch stacks, the table of reused strings and the line counter, so
 * nothing is shared between calls except the options. Tokens must be asked for their line in
 * reading order, because the counter moves forwards only. Syntax errors from the reader leave as
 * ContentException with file and line.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Reads the text of a content file into <see cref="ContentNode"/>s that keep their lines.
/// Comments and trailing commas are allowed, since people write these files by hand.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// The depth limit also bounds the recursion of ReadValue; deeper nesting raises a
    /// JsonException, which Parse reports like other malformed text.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    /// <summary>Parses one JSON document; <paramref name="file"/> names it in errors.</summary>
    public static ContentNode Parse(ReadOnlySpan<byte> utf8, string file)
    {
        // Utf8JsonReader does not accept a byte order mark. It is cut before the line starts are
        // taken, so that their offsets and the reader's count from the same byte.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        var parser = new Parser(file, new LineCounter(LineStarts(utf8)));
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            if (!reader.Read())
            {
                throw new ContentException(file, 1, "the file is empty; expected a JSON object");
            }

            var root = ReadValue(ref reader, parser);
            // One more read makes the reader go through what follows the root, so a second value
            // is refused while whitespace and comments pass.
            if (reader.Read())
            {
                throw new ContentException(file, parser.Lines.At(reader.TokenStartIndex), "more JSON after the end of the document");
            }

            return root;
        }
        catch (JsonException malformed)
        {
            // The reader counts lines from 0 and content errors from 1, so 3 becomes 4; 0 stands
            // for an unknown line and is left out of the message.
            var line = malformed.LineNumber is { } n ? (int)n + 1 : 0;
            throw new ContentException(file, line, $"malformed JSON: {Reason(malformed)}");
        }
    }

    public static ContentNode Parse(string text, string file) => Parse(Encoding.UTF8.GetBytes(text), file);

    private static ContentNode ReadValue(ref Utf8JsonReader reader, Parser parser)
    {
        // Taken before any child is read, since reader and counter both move on; an array or
        // object thus gets the line of its opening bracket.
        var line = parser.Lines.At(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return ContentNode.Null(line);
            case JsonTokenType.True:
                return ContentNode.Bool(true, line);
            case JsonTokenType.False:
                return ContentNode.Bool(false, line);
            case JsonTokenType.Number:
                // Whole numbers that fit a long stay exact; 1.5, 1e3 and larger values go on as
                // double. Those that fit only a ulong also hand over their digits, because a
                // double would round 18446744073709551615 to 18446744073709551616.
                if (reader.TryGetInt64(out var whole))
                {
                    return ContentNode.Number(whole, line);
                }

                // Out of a double's range reads as infinity, which every number field refuses.
                return reader.TryGetDouble(out var real)
                    ? ContentNode.Number(real, line, reader.TryGetUInt64(out _) ? Encoding.UTF8.GetString(reader.ValueSpan) : null)
                    : ContentNode.Number(double.PositiveInfinity, line, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.String:
                return ContentNode.String(parser.Names.Get(ref reader), line);
            case JsonTokenType.StartArray:
            {
                // Children gather on one shared stack and are copied out at the exact size.
                var items = parser.Items;
                // Entries from start on belong to this array; nested arrays push above them and
                // trim back before returning. For [1,[2,3]] the inner array starts at 1, copies 2
                // and 3 out and cuts the stack to one entry, and then its own node is pushed as
                // the second item.
                var start = items.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    items.Add(ReadValue(ref reader, parser));
                }

                // The span is taken after the last Add, because a growing list moves to a new
                // backing array.
                var array = items.Count == start ? [] : CollectionsMarshal.AsSpan(items)[start..].ToArray();
                items.RemoveRange(start, items.Count - start);
                return ContentNode.Array(array, line);
            }

            case JsonTokenType.StartObject:
            {
                // Works like the array stack. A pair is pushed once its value is complete and
                // nested pairs are gone, so everything from start on is a key of this object.
                var properties = parser.Properties;
                var start = properties.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var keyLine = parser.Lines.At(reader.TokenStartIndex);
                    var key = parser.Names.Get(ref reader);
                    for (var i = start; i < properties.Count; i++)
                    {
                        // Short plain keys share one instance, but long or escaped ones are new
                        // strings, so the text is compared as well. The match is exact: "a" and
                        // "A" may stand side by side.
                        if (ReferenceEquals(properties[i].Key, key) || string.Equals(properties[i].Key, key, StringComparison.Ordinal))
                        {
                            throw new ContentException(parser.File, keyLine, $"the key \"{key}\" appears twice in one object");
                        }
                    }

                    // Steps from the key to its value, since ReadValue expects the reader to stand
                    // on the value's first token.
                    reader.Read();
                    properties.Add(new(key, ReadValue(ref reader, parser)));
                }

                var members = properties.Count == start ? [] : CollectionsMarshal.AsSpan(properties)[start..].ToArray();
                properties.RemoveRange(start, properties.Count - start);
                return ContentNode.Object(members, line);
            }

            default:
                throw new ContentException(parser.File, line, $"unexpected JSON token {reader.TokenType}");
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

    /// <summary>
    /// Entry i is the byte offset where line i + 1 begins: a brace, a newline and a brace give [0,
    /// 2]. Splitting at the line feed covers CRLF too, as the carriage return stays at the end of
    /// its line.
    /// </summary>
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

    /// <summary>What one parse shares: the file's name, its lines, scratch stacks and the names seen.</summary>
    private sealed class Parser(string file, LineCounter lines)
    {
        public string File { get; } = file;

        public LineCounter Lines { get; } = lines;

        public List<ContentNode> Items { get; } = [];

        public List<KeyValuePair<string, ContentNode>> Properties { get; } = [];

        public NameTable Names { get; } = new();
    }

    /// <summary>
    /// Short strings seen before are handed out again instead of allocated anew: keys, class
    /// names and enum values repeat thousands of times in a scene file.
    /// </summary>
    private sealed class NameTable
    {
        /// <summary>
        /// Counted in UTF-8 bytes, and enough for the char buffer too, because UTF-8 text does not
        /// decode to more UTF-16 chars than it has bytes.
        /// </summary>
        private const int MaxLength = 48;
        private readonly Dictionary<string, string> _seen = new(StringComparer.Ordinal);
        /// <summary>
        /// A view of _seen that is searched by characters, so a repeated name is found without
        /// building a string first.
        /// </summary>
        private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

        public NameTable() => _bySpan = _seen.GetAlternateLookup<ReadOnlySpan<char>>();

        public string Get(ref Utf8JsonReader reader)
        {
            var raw = reader.ValueSpan;
            // Raw bytes cannot be used while they contain escapes or are split over segments;
            // GetString decodes those, and long texts skip the table.
            if (reader.ValueIsEscaped || reader.HasValueSequence || raw.Length > MaxLength)
            {
                return reader.GetString()!;
            }

            Span<char> chars = stackalloc char[MaxLength];
            var count = Encoding.UTF8.GetChars(raw, chars);
            var span = chars[..count];
            if (_bySpan.TryGetValue(span, out var known))
            {
                return known;
            }

            var text = span.ToString();
            _seen[text] = text;
            return text;
        }
    }

    /// <summary>Lines of tokens in reading order: offsets only grow, so the search moves forwards.</summary>
    private sealed class LineCounter(List<int> starts)
    {
        private int _index;

        public int At(long offset)
        {
            while (_index + 1 < starts.Count && starts[_index + 1] <= offset)
            {
                _index++;
            }

            return _index + 1;
        }
    }
}
