using System.Reflection;

namespace Timeslide.Engine.Serialization;

/// <summary>One serialisable field of a record, with its member name already written out as JSON.</summary>
internal sealed class RecordMember(FieldInfo field, RecordMemberKind kind)
{
    public FieldInfo Field { get; } = field;

    public RecordMemberKind Kind { get; } = kind;

    public string Name => Field.Name;

    /// <summary>The quoted, escaped name and the colon, e.g. <c>"LevelIndex":</c>.</summary>
    public string Prefix { get; } = RecordJsonWriter.Quote(field.Name) + ":";

    /// <summary>The nested record's shape, found on first use so that a record may hold its own kind.</summary>
    public RecordShape Nested => RecordShape.Of(Field.FieldType)!;
}
