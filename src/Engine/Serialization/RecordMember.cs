using System.Linq.Expressions;
using System.Reflection;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// One serialisable field of a record, with its member name already written out as JSON and,
/// for writing, a typed getter: reading a bool or an int through it boxes nothing, where
/// <see cref="FieldInfo.GetValue"/> would allocate at every save.
/// </summary>
internal sealed class RecordMember(FieldInfo field, RecordMemberKind kind)
{
    // Built on the first write (compiling costs more than a read of the record needs), then kept.
    private Delegate? _getter;

    public FieldInfo Field { get; } = field;

    public RecordMemberKind Kind { get; } = kind;

    public string Name => Field.Name;

    /// <summary>The quoted, escaped name and the colon, e.g. <c>"LevelIndex":</c>.</summary>
    public string Prefix { get; } = RecordJsonWriter.Quote(field.Name) + ":";

    /// <summary>The nested record's shape, found on first use so that a record may hold its own kind.</summary>
    public RecordShape Nested => RecordShape.Of(Field.FieldType)!;

    public bool ReadBool(object record) => ((Func<object, bool>)Getter())(record);

    public int ReadInt(object record) => ((Func<object, int>)Getter())(record);

    /// <summary>A string, list or nested record field; a reference, so nothing is boxed.</summary>
    public object? ReadReference(object record) => ((Func<object, object?>)Getter())(record);

    /// <summary>Builds the getter now (any thread); two threads racing build it twice, which is harmless.</summary>
    public void Prepare() => Getter();

    private Delegate Getter() => Volatile.Read(ref _getter) ?? BuildGetter();

    private Delegate BuildGetter()
    {
        var record = Expression.Parameter(typeof(object), "record");
        var value = Expression.Field(Expression.Convert(record, Field.DeclaringType!), Field);
        Delegate getter = Kind switch
        {
            RecordMemberKind.Bool => Expression.Lambda<Func<object, bool>>(value, record).Compile(),
            RecordMemberKind.Int => Expression.Lambda<Func<object, int>>(value, record).Compile(),
            _ => Expression.Lambda<Func<object, object?>>(Expression.Convert(value, typeof(object)), record).Compile(),
        };
        Volatile.Write(ref _getter, getter);
        return getter;
    }
}
