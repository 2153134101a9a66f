/*
 * Parses JSON text into a new record, guided by the RecordShape the caller passes. TryRead checks
 * the root and creates the record, TryFill sets its fields, and TryConvert checks each value
 * against the member's kind, going back to TryFill for a nested record. A failure travels up as
 * false with a problem text, to which each TryFill level adds its type and member name.
 */
using System.Text.Json;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Reads the compact record form, and any JSON with the same members (whitespace is accepted).
/// Members that are missing, unknown or null keep the record's constructor values; a member of
/// the wrong kind makes the whole text unreadable.
/// </summary>
internal static class RecordJsonReader
{
    /// <summary>
    /// Deeper nesting makes Parse throw a JsonException, which TryRead reports as a problem; this
    /// also bounds the recursion between TryFill and TryConvert.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    public static bool TryRead(string text, RecordShape shape, out object? record, out string? problem)
    {
        record = null;
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the text is not a JSON object";
                return false;
            }

            // Kept local until it is completely filled, so a failure halfway leaves the caller
            // with null and not a partial record.
            var result = shape.Create();
            if (!TryFill(document.RootElement, result, shape, out problem))
            {
                return false;
            }

            record = result;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A string with escaped surrogates that do not pair up.
            problem = e.Message;
            return false;
        }
    }

    private static bool TryFill(JsonElement element, object record, RecordShape shape, out string? problem)
    {
        problem = null;
        foreach (var property in element.EnumerateObject())
        {
            // Names match by exact case. If a name occurs twice, the later value overwrites the
            // earlier one, unless the later one is null, which is skipped.
            if (!shape.ByName.TryGetValue(property.Name, out var member) || property.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            if (!TryConvert(property.Value, member, out var value, out problem))
            {
                // Prefixes build up from the inside out, for example "Outer.Child: Inner.Count:
                // expected Int, found String".
                problem = $"{shape.Type.Name}.{member.Name}: {problem}";
                return false;
            }

            member.Field.SetValue(record, value);
        }

        return true;
    }

    private static bool TryConvert(JsonElement value, RecordMember member, out object? result, out string? problem)
    {
        result = null;
        problem = null;
        switch (member.Kind)
        {
            case RecordMemberKind.Bool when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                result = value.GetBoolean();
                return true;
            // A number such as 1.5 or 2147483648 fails TryGetInt32 and falls to the default case,
            // which reports "expected Int, found Number".
            case RecordMemberKind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                result = number;
                return true;
            case RecordMemberKind.String when value.ValueKind == JsonValueKind.String:
                result = value.GetString();
                return true;
            case RecordMemberKind.StringList when value.ValueKind == JsonValueKind.Array:
                return TryReadList(value, out result, out problem);
            case RecordMemberKind.Record when value.ValueKind == JsonValueKind.Object:
                // Starts from a fresh object, so members missing from the nested JSON get the
                // nested class's own constructor values, not those the outer constructor may have
                // put in this field.
                var nested = member.Nested.Create();
                result = nested;
                return TryFill(value, nested, member.Nested, out problem);
            default:
                problem = $"expected {member.Kind}, found {value.ValueKind}";
                return false;
        }
    }

    private static bool TryReadList(JsonElement array, out object? result, out string? problem)
    {
        var list = new List<string>(array.GetArrayLength());
        result = list;
        problem = null;
        foreach (var item in array.EnumerateArray())
        {
            switch (item.ValueKind)
            {
                case JsonValueKind.String:
                    list.Add(item.GetString()!);
                    break;
                case JsonValueKind.Null:
                    // Unlike a null member, a null entry is kept, so the list's count and
                    // positions survive; RecordJsonWriter writes such entries as null too.
                    list.Add(null!);
                    break;
                default:
                    problem = $"expected strings in the list, found {item.ValueKind}";
                    return false;
            }
        }

        return true;
    }
}
