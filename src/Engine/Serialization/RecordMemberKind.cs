namespace Timeslide.Engine.Serialization;

/// <summary>The kinds of field the compact record form writes.</summary>
internal enum RecordMemberKind
{
    Bool,
    Int,
    String,
    StringList,
    Record,
}
