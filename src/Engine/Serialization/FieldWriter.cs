/*
 * Converts authored values into content nodes. Fields drops what a freshly constructed object of
 * the same class would hold, and Value picks the written form by the value's run-time type, going
 * back into Fields for nested records. References become paths through an index of the roots'
 * trees, built at the first reference and kept for the instance's life, so objects must not be
 * renamed or moved while a writer is in use. What has no written form throws
 * InvalidOperationException.
 */
using System.Collections;
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Turns authored values back into the JSON the reader takes: references to objects of the
/// file being written as "@Path[:Class]", templates as their prefab path, assets as their path.
/// </summary>
internal sealed class FieldWriter(ContentLibrary? library, IReadOnlyList<SceneObject> roots)
{
    /// <summary>
    /// One constructed instance per class, kept for comparison only; null marks a class that could
    /// not be constructed.
    /// </summary>
    private readonly Dictionary<Type, object?> _defaults = [];
    private Dictionary<SceneObject, string>? _paths;
    private HashSet<string>? _ambiguous;

    /// <summary>The "fields" object of a component or asset: the authored fields whose values differ from the constructor's.</summary>
    public ContentNode Fields(object target)
    {
        var type = target.GetType();
        var fresh = Default(type);
        var properties = new List<KeyValuePair<string, ContentNode>>();
        foreach (var field in AuthoredFields.Of(type))
        {
            var node = Value(field.GetValue(target), field.FieldType, $"{type.Name}.{field.Name}");
            // Nodes are compared, not objects, so a list with the same items as the default counts
            // as equal. If the constructor sets 5, a field holding 5 is left out and one holding 0
            // is written, because the reader would otherwise leave 5 in place. Without a fresh
            // instance nothing is left out.
            if (fresh is not null && TryDefault(field.GetValue(fresh), field.FieldType, out var before) && before.SameAs(node))
            {
                continue;
            }

            properties.Add(new(field.Name, node));
        }

        return ContentNode.Object(properties);
    }

    /// <summary>
    /// The declared type of the field or element matters only for references to templates; the last
    /// argument is the place named in error messages.
    /// </summary>
    public ContentNode Value(object? value, Type type, string where)
    {
        switch (value)
        {
            case null:
                return ContentNode.Null();
            case bool b:
                return ContentNode.Bool(b);
            case string s:
                return ContentNode.String(s);
            case float f:
                return ContentNode.Number(f);
            case double d:
                return ContentNode.Number(d);
            case char c:
                return ContentNode.String(c.ToString());
            case Enum e:
                return ContentNode.String(e.ToString());
            case Vector2 v:
                return Numbers(v.X, v.Y);
            case Vector3 v:
                return Numbers(v.X, v.Y, v.Z);
            case Vector4 v:
                return Numbers(v.X, v.Y, v.Z, v.W);
            case Quaternion q:
                var euler = EulerAngles.FromQuaternion(q);
                return Numbers(euler.X, euler.Y, euler.Z);
            case Rect r:
                return Numbers(r.X, r.Y, r.Width, r.Height);
            case Color color:
                // Hex where it is exact, so written files stay readable; channels between bytes keep every digit.
                return IsByteExact(color) ? ContentNode.String(color.ToHex()) : Numbers(color.R, color.G, color.B, color.A);
            case SceneObject or Transform or Component:
                return Reference(value, type, where);
            case Sprite sprite:
                return SpriteNode(sprite, where);
            case Asset asset:
                return string.IsNullOrEmpty(asset.AssetPath)
                    ? throw new InvalidOperationException($"{where} holds a {asset.GetType().Name} made in code, which has no file to refer to.")
                    : ContentNode.String(asset.AssetPath);
            // The element type comes from the list itself, not from the field. A list whose type
            // ElementType does not accept goes on to the checks below.
            case IList list when AuthoredFields.ElementType(value.GetType()) is { } element:
            {
                var items = new List<ContentNode>(list.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    items.Add(Value(list[i], element, where));
                }

                return ContentNode.Array(items);
            }
        }

        if (value.GetType().IsPrimitive)
        {
            // Convert.ToInt64 would overflow for a ulong above long.MaxValue, so that one carries
            // its digits as text, which ReadWhole parses. Native integers are cast because they do
            // not implement IConvertible.
            return value switch
            {
                ulong huge when huge > long.MaxValue => ContentNode.Number(huge, 0, huge.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                nint native => ContentNode.Number((long)native),
                nuint native => ContentNode.Number((long)native),
                _ => ContentNode.Number(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)),
            };
        }

        if (AuthoredFields.IsPlainRecord(value.GetType()))
        {
            // Left-out fields are judged by the record's own constructor, as the reader starts
            // from that. If the owner's constructor sets A to 2 and the record's sets 0, a record
            // with A at 0 is written as an empty object, which reads back as 0.
            return Fields(value);
        }

        throw new InvalidOperationException($"{where} holds a {value.GetType().Name}, which content cannot hold.");
    }

    private static bool IsByteExact(Color color)
    {
        // A channel is exact if going to a byte and back returns the same float: 1 does, while 0.5
        // gives 127.5, rounds to 128 and comes back as about 0.502. Such a colour is written as
        // four numbers.
        static bool Exact(float channel) => channel is >= 0f and <= 1f && MathF.Round(channel * 255f) / 255f == channel;
        return Exact(color.R) && Exact(color.G) && Exact(color.B) && Exact(color.A);
    }

    private static ContentNode Numbers(params float[] values)
    {
        var items = new List<ContentNode>(values.Length);
        foreach (var v in values)
        {
            items.Add(ContentNode.Number(v));
        }

        return ContentNode.Array(items);
    }

    private ContentNode SpriteNode(Sprite sprite, string where)
    {
        if (string.IsNullOrEmpty(sprite.AssetPath))
        {
            throw new InvalidOperationException($"{where} holds a sprite made in code, which has no file to refer to.");
        }

        // Without a library there is no way to tell whether the sprite has settings of its own, so
        // only the path is written.
        if (library is null || library.Sprites.IsPlain(sprite))
        {
            return ContentNode.String(sprite.AssetPath);
        }

        return ContentNode.Object(
        [
            new("path", ContentNode.String(sprite.AssetPath)),
            new("pixelsPerUnit", ContentNode.Number(sprite.PixelsPerUnit)),
            new("pivot", Numbers(sprite.Pivot.X, sprite.Pivot.Y)),
        ]);
    }

    private ContentNode Reference(object value, Type type, string where)
    {
        var obj = value switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            _ => ((Component)value).SceneObject,
        };
        Index();
        if (_paths!.TryGetValue(obj, out var path))
        {
            if (_ambiguous!.Contains(path))
            {
                throw new InvalidOperationException($"{where} refers to '{path}', a path that several objects share; rename one to write it.");
            }

            if (value is Component component)
            {
                var exact = component.GetType();
                // The path form names a component by class alone, so it works only for the
                // instance that GetComponent returns for that class.
                if (!ReferenceEquals(obj.GetComponent(exact), component))
                {
                    throw new InvalidOperationException($"{where} refers to the second {exact.Name} of '{path}', which a path cannot name.");
                }

                return ContentNode.String($"@{path}:{exact.Name}");
            }

            return ContentNode.String("@" + path);
        }

        // A prefab path belongs to the top of a tree, so climb there before asking the library.
        var top = obj;
        while (top.Transform.Parent is { } parent)
        {
            top = parent.SceneObject;
        }

        // A child object of a template has no written form and ends in the error below.
        if (library?.PathOf(top) is { } prefab)
        {
            // A template, or the component of it that the prefab path yields for this field's class.
            if (value is not Component ? ReferenceEquals(top, obj) : ReferenceEquals(References.FirstOfTemplate(top, type), value))
            {
                return ContentNode.String(prefab);
            }
        }

        throw new InvalidOperationException($"{where} refers to '{obj.GetPath()}', which is neither in the file being written nor a template.");
    }

    private void Index()
    {
        if (_paths is not null)
        {
            return;
        }

        _paths = new Dictionary<SceneObject, string>(ReferenceEqualityComparer.Instance);
        _ambiguous = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in roots)
        {
            IndexTree(root, root.Name, seen);
        }
    }

    private void IndexTree(SceneObject obj, string path, HashSet<string> seen)
    {
        _paths![obj] = path;
        // The set spans every root. Two siblings with one name clash, and so does a root named A/B
        // with a child B of a root A.
        if (!seen.Add(path))
        {
            _ambiguous!.Add(path);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            IndexTree(child, $"{path}/{child.Name}", seen);
        }
    }

    private object? Default(Type type)
    {
        if (!_defaults.TryGetValue(type, out var fresh))
        {
            try
            {
                // The constructor really runs, private ones included. A class without a
                // parameterless constructor, or whose constructor throws, is remembered as null
                // and not tried again.
                fresh = Activator.CreateInstance(type, nonPublic: true);
            }
            catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
            {
                fresh = null;
            }

            _defaults[type] = fresh;
        }

        return fresh;
    }

    private bool TryDefault(object? value, Type type, out ContentNode node)
    {
        try
        {
            node = Value(value, type, "");
            return true;
        }
        catch (InvalidOperationException)
        {
            // A default that cannot be written (a reference made by the constructor) is never equal.
            node = ContentNode.Null();
            return false;
        }
    }
}
