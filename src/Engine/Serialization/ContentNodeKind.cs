namespace Timeslide.Engine.Serialization;

/// <summary>The kind of a JSON value in a content file.</summary>
public enum ContentNodeKind
{
    Null,
    Boolean,
    Number,
    String,
    Array,
    Object,
}
