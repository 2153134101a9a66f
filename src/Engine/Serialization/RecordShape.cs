using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// What the compact record form sees of a class: its serialisable fields in declaration order,
/// base class first. Serialisable means public, not static, not read-only, not marked
/// <see cref="NonSerializedAttribute"/>, and of a kind the form has (bool, int, string, a list of
/// strings, a nested record); other fields are left out, as run-time state. Found once per class.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape?> Cache = new();

    private RecordShape(Type type)
    {
        Type = type;
        var members = new List<RecordMember>();
        foreach (var level in Hierarchy(type))
        {
            var fields = level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || KindOf(field.FieldType) is not { } kind)
                {
                    continue;
                }

                members.Add(new RecordMember(field, kind));
            }
        }

        Members = [.. members];
        ByName = new Dictionary<string, RecordMember>(StringComparer.Ordinal);
        foreach (var member in Members)
        {
            ByName[member.Name] = member;
        }
    }

    public Type Type { get; }

    public RecordMember[] Members { get; }

    public Dictionary<string, RecordMember> ByName { get; }

    /// <summary>The shape of a record class, or null when the type is not one.</summary>
    public static RecordShape? Of(Type type) => Cache.GetOrAdd(type, static t => IsRecord(t) ? new RecordShape(t) : null);

    public object Create() => Activator.CreateInstance(Type)!;

    /// <summary>Builds the getters of every member, nested records' too, so the first write does not.</summary>
    public void PrepareWriting() => PrepareWriting([]);

    private void PrepareWriting(HashSet<RecordShape> prepared)
    {
        if (!prepared.Add(this))
        {
            return;
        }

        foreach (var member in Members)
        {
            member.Prepare();
            if (member.Kind == RecordMemberKind.Record)
            {
                member.Nested.PrepareWriting(prepared);
            }
        }
    }

    public static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && !type.IsGenericTypeDefinition && type != typeof(string)
        && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static RecordMemberKind? KindOf(Type type)
    {
        if (type == typeof(bool))
        {
            return RecordMemberKind.Bool;
        }

        if (type == typeof(int))
        {
            return RecordMemberKind.Int;
        }

        if (type == typeof(string))
        {
            return RecordMemberKind.String;
        }

        if (type == typeof(List<string>))
        {
            return RecordMemberKind.StringList;
        }

        return IsRecord(type) ? RecordMemberKind.Record : null;
    }

    private static List<Type> Hierarchy(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        return chain;
    }
}
