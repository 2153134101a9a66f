using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Which fields of a class are authored content (public instance fields and fields marked
/// <see cref="AuthoredAttribute"/>, of a kind that content can hold), found once per class.
/// Events, delegates and other run-time state are not authored and keep their constructor values.
/// </summary>
public static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>True for the kinds of value a content file can set.</summary>
    public static bool IsAuthorable(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3)
            || type == typeof(Vector4) || type == typeof(Color) || type == typeof(Quaternion))
        {
            return true;
        }

        if (IsReference(type) || typeof(Asset).IsAssignableFrom(type))
        {
            return true;
        }

        if (ElementType(type) is { } element)
        {
            return IsAuthorable(element);
        }

        return IsPlainRecord(type);
    }

    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The element type of an array or a <c>List&lt;T&gt;</c>, or null.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>A nested record: a class or struct of our own with a parameterless constructor, copied field by field.</summary>
    public static bool IsPlainRecord(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsInterface || type.IsAbstract || type.IsPointer || type.IsGenericTypeDefinition)
        {
            return false;
        }

        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type) || IsReference(type) || typeof(Asset).IsAssignableFrom(type))
        {
            return false;
        }

        var ns = type.Namespace ?? "";
        if (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Timeslide.Engine.Events", StringComparison.Ordinal))
        {
            return false;
        }

        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    private static FieldInfo[] Find(Type type)
    {
        var fields = new List<FieldInfo>();
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(Asset) && t != typeof(DataAsset); t = t.BaseType)
        {
            chain.Push(t);
        }

        // Base classes first, so files list fields in the order a reader of the class expects.
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var marked = field.IsPublic || field.IsDefined(typeof(AuthoredAttribute));
                if (marked && !field.IsInitOnly && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && IsAuthorable(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
