/*
 * Converts parsed content nodes into field values by reflection. ReadFields looks each name up in
 * a cached map of authored fields and passes its node to Read, which picks a conversion by the
 * field's type. Lists and nested records lead back into Read and ReadFields, so nesting may go as
 * deep as the content does. The ReadScope passed along tracks the current field or index, creates
 * the errors and leads to the library for assets. A value that does not fit is reported as a
 * ContentException, not replaced by a default.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Turns the JSON of one authored field into a value of the field's type: numbers, flags,
/// strings, enums by name, vectors as arrays, colours as hex or arrays, lists, nested records,
/// references to objects of the same file and to assets by path.
/// </summary>
internal static class FieldReader
{
    /// <summary>
    /// Filled once per type and shared by the whole process, so a map taken from here must not be
    /// changed by its user. Threads that race for one type may each build a map, but they all get
    /// the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByName = new();

    /// <summary>The authored fields of a class by exact name.</summary>
    public static Dictionary<string, FieldInfo> AuthoredByName(Type type) => FieldsByName.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in AuthoredFields.Of(t))
        {
            // When a class and its base both declare a field of this name, the one
            // AuthoredFields.Of gives first stays; Add would throw instead.
            map.TryAdd(field.Name, field);
        }

        return map;
    });

    /// <summary>Sets the fields listed in a "fields" object on <paramref name="target"/>; fields left out keep their defaults.</summary>
    public static void ReadFields(object target, ContentNode fields, ReadScope scope)
    {
        var type = target.GetType();
        if (fields.Kind != ContentNodeKind.Object)
        {
            throw scope.Error(fields, $"expected \"fields\" to be an object of field names and values, found {fields.Describe()}");
        }

        var known = AuthoredByName(type);
        foreach (var (name, value) in fields.Properties)
        {
            scope.PushField(name);
            if (!known.TryGetValue(name, out var field))
            {
                throw scope.Error(value, UnknownField(type, name, known));
            }

            // The target may be a boxed struct: SetValue changes the box itself, which is how Read
            // fills value-type records. Fields are set in turn, so a failure leaves the earlier
            // ones already set.
            field.SetValue(target, Read(value, field.FieldType, scope));
            scope.PopField();
        }
    }

    /// <summary>
    /// The order of the tests matters. bool, float and double are primitives too, so they must be
    /// taken before the IsPrimitive test, which would send them to ReadWhole. Null is tested after
    /// the simple types, so null for a number, vector or colour is an error while a string accepts
    /// it.
    /// </summary>
    public static object? Read(ContentNode node, Type type, ReadScope scope)
    {
        if (type == typeof(bool))
        {
            return node.Kind == ContentNodeKind.Boolean ? node.Boolean : throw Expected(scope, node, "true or false");
        }

        if (type == typeof(string))
        {
            return node.Kind switch
            {
                ContentNodeKind.String => node.Text,
                ContentNodeKind.Null => null,
                _ => throw Expected(scope, node, "a string"),
            };
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return ReadReal(node, type, scope);
        }

        if (type.IsEnum)
        {
            return ReadEnum(node, type, scope);
        }

        if (type.IsPrimitive)
        {
            return ReadWhole(node, type, scope);
        }

        if (type == typeof(Vector2))
        {
            var v = Floats(node, 2, scope, "[x, y]");
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Floats(node, 3, scope, "[x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            var v = Floats(node, 4, scope, "[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        // Three angles rather than four components, the same form FieldWriter writes: an array of
        // four numbers is rejected.
        if (type == typeof(Quaternion))
        {
            var v = Floats(node, 3, scope, "Euler angles in degrees [x, y, z]");
            return EulerAngles.ToQuaternion(new Vector3(v[0], v[1], v[2]));
        }

        if (type == typeof(Rect))
        {
            var v = Floats(node, 4, scope, "a rectangle [x, y, width, height]");
            return new Rect(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Color))
        {
            return ReadColor(node, scope);
        }

        // From here on null clears a reference, asset, list or class record. A struct record falls
        // through and fails below, where an object is expected.
        if (node.Kind == ContentNodeKind.Null && !type.IsValueType)
        {
            return null;
        }

        if (AuthoredFields.IsReference(type))
        {
            return References.Resolve(node, type, scope);
        }

        if (typeof(Asset).IsAssignableFrom(type))
        {
            return scope.Library.LoadAssetForField(node, type, scope);
        }

        if (AuthoredFields.ElementType(type) is { } element)
        {
            return ReadList(node, type, element, scope);
        }

        if (AuthoredFields.IsPlainRecord(type))
        {
            if (node.Kind != ContentNodeKind.Object)
            {
                throw Expected(scope, node, $"an object of {type.Name} fields");
            }

            var record = Activator.CreateInstance(type)!;
            ReadFields(record, node, scope);
            return record;
        }

        throw scope.Error(node, $"a field of type {type.Name} cannot be set from content");
    }

    /// <summary>"expected X, found Y" as a content error at the node.</summary>
    public static ContentException Expected(ReadScope scope, ContentNode node, string what) =>
        scope.Error(node, $"expected {what}, found {node.Describe()}");

    /// <summary>
    /// Tells a field that exists but is not authored from a name that does not exist. The base
    /// classes are searched one at a time because GetField on a derived type does not return
    /// private fields of its bases.
    /// </summary>
    private static string UnknownField(Type type, string name, Dictionary<string, FieldInfo> known)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null)
            {
                return $"'{name}' is run-time state of {type.Name}, not an authored field (authored fields are public or marked [Authored])";
            }
        }

        var names = known.Count == 0 ? "none" : string.Join(", ", known.Keys);
        return $"{type.Name} has no authored field '{name}'; expected one of: {names}";
    }

    private static object ReadReal(ContentNode node, Type type, ReadScope scope)
    {
        if (node.Kind == ContentNodeKind.Number)
        {
            var value = node.Value;
            if (type == typeof(float))
            {
                // A double beyond float's range becomes infinity in the cast and is refused: 1e39
                // fails for a float field but is fine for a double.
                var single = (float)value;
                if (float.IsFinite(single))
                {
                    return single;
                }
            }
            else if (double.IsFinite(value))
            {
                return value;
            }
        }

        throw Expected(scope, node, type == typeof(float) ? "a number (float)" : "a number (double)");
    }

    private static object ReadWhole(ContentNode node, Type type, ReadScope scope)
    {
        // One UTF-16 unit is required, so an emoji that takes two is refused.
        if (type == typeof(char))
        {
            return node is { Kind: ContentNodeKind.String, Text.Length: 1 } ? node.Text[0] : throw Expected(scope, node, "a string of one character");
        }

        if (node.Kind == ContentNodeKind.Number)
        {
            try
            {
                if (node.IsWhole)
                {
                    // Out-of-range numbers throw OverflowException here, as 300 does for a byte,
                    // and end in the message below. nint is cast by hand because
                    // Convert.ChangeType cannot convert to it.
                    return type == typeof(nint) ? checked((nint)node.Whole) : Convert.ChangeType(node.Whole, type, CultureInfo.InvariantCulture);
                }

                // Handles values above long.MaxValue, such as 18446744073709551615, from their
                // text. NumberStyles.None accepts digits only, so a sign, a fraction or an
                // exponent is refused.
                if (type == typeof(ulong) && ulong.TryParse(node.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var huge))
                {
                    return huge;
                }
            }
            catch (OverflowException)
            {
                // Falls through to the message below.
            }
        }

        throw Expected(scope, node, $"a whole number ({TypeName(type)})");
    }

    /// <summary>
    /// Enum.Parse alone would also take numbers and comma-separated lists. Matching against the
    /// declared names first lets through one exact, case-sensitive name.
    /// </summary>
    private static object ReadEnum(ContentNode node, Type type, ReadScope scope)
    {
        var names = Enum.GetNames(type);
        if (node.Kind == ContentNodeKind.String)
        {
            foreach (var name in names)
            {
                if (string.Equals(name, node.Text, StringComparison.Ordinal))
                {
                    return Enum.Parse(type, name);
                }
            }
        }

        throw Expected(scope, node, $"one of {string.Join(", ", names)} ({type.Name})");
    }

    /// <summary>
    /// The length must match exactly, and one bad item fails the whole array: the error describes
    /// the array, not the item.
    /// </summary>
    private static float[] Floats(ContentNode node, int count, ReadScope scope, string what)
    {
        if (node.Kind == ContentNodeKind.Array && node.Items.Count == count)
        {
            var values = new float[count];
            var ok = true;
            for (var i = 0; i < count && ok; i++)
            {
                var item = node.Items[i];
                values[i] = (float)item.Value;
                ok = item.Kind == ContentNodeKind.Number && float.IsFinite(values[i]);
            }

            if (ok)
            {
                return values;
            }
        }

        throw Expected(scope, node, what);
    }

    /// <summary>
    /// Text that is not valid hex falls through to the final error. With three channels alpha
    /// becomes 1.
    /// </summary>
    private static Color ReadColor(ContentNode node, ReadScope scope)
    {
        if (node.Kind == ContentNodeKind.String && Color.TryParseHex(node.Text!, out var hex))
        {
            return hex;
        }

        if (node.Kind == ContentNodeKind.Array && node.Items.Count is 3 or 4)
        {
            var v = Floats(node, node.Items.Count, scope, "a colour");
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }

        throw Expected(scope, node, "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a] in 0..1");
    }

    private static object ReadList(ContentNode node, Type type, Type element, ReadScope scope)
    {
        if (node.Kind != ContentNodeKind.Array)
        {
            throw Expected(scope, node, $"an array of {TypeName(element)}");
        }

        var items = node.Items;
        // An array gets its full length now and is filled by index, while a list starts empty and
        // grows through Add, so a list class needs a parameterless constructor.
        IList list = type.IsArray ? Array.CreateInstance(element, items.Count) : (IList)Activator.CreateInstance(type)!;
        for (var i = 0; i < items.Count; i++)
        {
            scope.PushIndex(i);
            var value = Read(items[i], element, scope);
            scope.PopField();
            if (type.IsArray)
            {
                list[i] = value;
            }
            else
            {
                list.Add(value);
            }
        }

        return list;
    }

    /// <summary>A type's name as a designer reads it: int, float, List of Sprite.</summary>
    public static string TypeName(Type type)
    {
        if (type == typeof(int))
        {
            return "int";
        }

        if (type == typeof(float))
        {
            return "float";
        }

        if (type == typeof(long))
        {
            return "long";
        }

        if (type == typeof(string))
        {
            return "string";
        }

        if (type == typeof(bool))
        {
            return "bool";
        }

        // Other types show their runtime name, so a short reads as Int16.
        return type.Name;
    }

    /// <summary>A boxed copy of a value-type record, so fields can be set on it.</summary>
    public static object BoxedCopy(object value) => RuntimeHelpers.GetObjectValue(value)!;
}
