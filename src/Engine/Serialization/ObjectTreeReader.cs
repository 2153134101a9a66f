/*
 * Builds scene objects from parsed nodes in two passes that share one ReadScope. Read sends each
 * top-level node through ReadObject, which calls itself for children and has ReadComponents create
 * the components and queue their "fields" nodes in _pending. Once all roots are in the list and
 * the optional callback has run, ReadPendingFields works through the queue, so an '@' reference
 * can reach an object further down the file. The scope is a moving position that error messages
 * are made from, so it has to be set before a step that can throw.
 */
using System.Numerics;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Builds the object trees of a scene or prefab file. Objects and components are made first,
/// detached, so that no hook runs and references may point forwards; fields are set after.
/// </summary>
internal sealed class ObjectTreeReader
{
    /// <summary>
    /// A key added here also needs handling in ReadObject: one without a case there passes
    /// CheckKeys and is then ignored.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] ComponentKeys = ["class", "enabled", "fields"];

    private readonly List<PendingFields> _pending = [];
    private readonly ReadScope _scope;

    private ObjectTreeReader(ReadScope scope) => _scope = scope;

    /// <summary>Reads the objects of a file; <paramref name="objects"/> are the top-level OBJECT nodes.</summary>
    public static List<SceneObject> Read(ContentLibrary library, string file, IReadOnlyList<ContentNode> objects, Action<List<SceneObject>>? beforeFields = null)
    {
        var roots = new List<SceneObject>(objects.Count);
        // FileObjects holds this same list, still empty here, and indexes it once, at its first
        // lookup. A lookup before the loop below ends would keep an index that lacks the later
        // roots.
        var scope = new ReadScope(library, file, new FileObjects(roots));
        var reader = new ObjectTreeReader(scope);
        foreach (var node in objects)
        {
            var root = reader.ReadObject(node, null);
            root.RefreshActivity();
            roots.Add(root);
        }

        // At this point the trees are complete, with layers, transforms and enabled flags set, but
        // no component has its "fields" yet.
        beforeFields?.Invoke(roots);
        reader.ReadPendingFields();
        return roots;
    }

    /// <summary>
    /// Takes null as the parent path for a top-level object; otherwise the path grows by one name,
    /// "Picture" and "Car" giving "Picture/Car". The scope is not put back on return, so after a
    /// child it still points into that child.
    /// </summary>
    private SceneObject ReadObject(ContentNode node, string? parentPath)
    {
        var scope = _scope;
        // Until the name is known, an error can only be placed under the parent.
        scope.ObjectPath = parentPath;
        scope.Component = null;
        scope.Field = null;
        if (node.Kind != ContentNodeKind.Object)
        {
            throw FieldReader.Expected(scope, node, "an object { \"name\": ..., \"components\": [...], \"children\": [...] }");
        }

        var nameNode = node.Get("name");
        if (nameNode is not { Kind: ContentNodeKind.String } || string.IsNullOrEmpty(nameNode.Text))
        {
            throw scope.Error(nameNode ?? node, nameNode is null ? "an object without a \"name\"" : $"expected the object's \"name\" to be a non-empty string, found {nameNode.Describe()}");
        }

        var name = nameNode.Text;
        var path = parentPath is null ? name : $"{parentPath}/{name}";
        scope.ObjectPath = path;
        // FileObjects joins names with '/', so an object named "a/b" would share its path with a
        // child "b" of "a".
        if (name.Contains('/', StringComparison.Ordinal))
        {
            throw scope.Error(nameNode, "an object's name cannot contain '/', which separates the names of a path");
        }

        // Refusing unknown keys first lets the switch below go without a default; "name" and
        // "children" pass through it because they are read outside the loop.
        CheckKeys(node, ObjectKeys, "an object");
        var obj = new SceneObject(name);
        foreach (var (key, value) in node.Properties)
        {
            switch (key)
            {
                case "layer":
                    var layer = (int)FieldValue(value, typeof(int), "layer");
                    obj.Layer = layer is >= 0 and <= 31 ? layer : throw scope.Error(value, $"expected a layer from 0 to 31, found {value.Describe()}");
                    break;
                case "active":
                    obj.SetActive((bool)FieldValue(value, typeof(bool), "active"));
                    break;
                case "position":
                    obj.Transform.LocalPosition = (Vector3)FieldValue(value, typeof(Vector3), "position");
                    break;
                case "rotation":
                    obj.Transform.LocalEulerAngles = (Vector3)FieldValue(value, typeof(Vector3), "rotation");
                    break;
                case "scale":
                    obj.Transform.LocalScale = (Vector3)FieldValue(value, typeof(Vector3), "scale");
                    break;
                case "components":
                    ReadComponents(obj, value, path);
                    break;
            }
        }

        // Children wait until the loop is over, wherever the key stands in the file, because
        // reading one moves the scope to the child's path and errors in this object's remaining
        // keys would name the wrong object.
        if (node.Get("children") is { } children)
        {
            if (children.Kind != ContentNodeKind.Array)
            {
                scope.ObjectPath = path;
                throw FieldReader.Expected(scope, children, "\"children\" to be an array of objects");
            }

            foreach (var childNode in children.Items)
            {
                var child = ReadObject(childNode, path);
                obj.Transform.AddChildUnchecked(child.Transform);
            }
        }

        return obj;
    }

    /// <summary>
    /// Names the key in the scope while FieldReader runs, so that its errors carry it. Callers ask
    /// only for value types and unbox the result by a cast.
    /// </summary>
    private object FieldValue(ContentNode value, Type type, string key)
    {
        _scope.Field = key;
        var result = FieldReader.Read(value, type, _scope)!;
        _scope.Field = null;
        return result;
    }

    private void ReadComponents(SceneObject obj, ContentNode list, string path)
    {
        var scope = _scope;
        if (list.Kind != ContentNodeKind.Array)
        {
            throw FieldReader.Expected(scope, list, "\"components\" to be an array of { \"class\": ..., \"fields\": {...} }");
        }

        foreach (var entry in list.Items)
        {
            // The previous entry left its class name in the scope; without this reset a malformed
            // second entry would be reported under the first one's class.
            scope.ObjectPath = path;
            scope.Component = null;
            if (entry.Kind != ContentNodeKind.Object)
            {
                throw FieldReader.Expected(scope, entry, "a component { \"class\": ..., \"fields\": {...} }");
            }

            var classNode = entry.Get("class");
            if (classNode is not { Kind: ContentNodeKind.String } || string.IsNullOrEmpty(classNode.Text))
            {
                throw scope.Error(classNode ?? entry, "a component without a \"class\"; expected the class name as a string");
            }

            scope.Component = classNode.Text;
            CheckKeys(entry, ComponentKeys, "a component");
            var type = ComponentClass(classNode, scope);
            Component component;
            try
            {
                // A constructor without parameters is required but may be non-public. What it
                // throws arrives wrapped in a TargetInvocationException, hence the inner message
                // below; a MissingMethodException normally has none and gives its own.
                component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
            {
                throw scope.Error(classNode, $"{type.Name} cannot be made from content: {(e.InnerException ?? e).Message}");
            }

            if (entry.Get("enabled") is { } enabled)
            {
                component.Enabled = (bool)FieldValue(enabled, typeof(bool), "enabled");
            }

            obj.AddComponent(component);
            // An entry without "fields" queues nothing, so its component keeps its constructor
            // values and is not asked for CheckAuthoredValues.
            if (entry.Get("fields") is { } fields)
            {
                _pending.Add(new PendingFields(component, fields, path, classNode.Text));
            }
        }
    }

    /// <summary>
    /// Turns each way a class name can fail into a content error at the "class" node: an
    /// InvalidOperationException from the lookup, no type found, or a type that does not derive
    /// from Component.
    /// </summary>
    private static Type ComponentClass(ContentNode classNode, ReadScope scope)
    {
        Type? type;
        try
        {
            type = ComponentTypes.TypeByName(classNode.Text!);
        }
        catch (InvalidOperationException ambiguous)
        {
            throw scope.Error(classNode, ambiguous.Message);
        }

        if (type is null || !typeof(Component).IsAssignableFrom(type))
        {
            throw scope.Error(classNode, type is null
                ? $"unknown component class '{classNode.Text}'; expected the plain name of a component class"
                : $"'{classNode.Text}' is not a component class (it is a {type.BaseType?.Name})");
        }

        return type;
    }

    private void ReadPendingFields()
    {
        var scope = _scope;
        foreach (var pending in _pending)
        {
            // The scope still stands at the last object read, so the position saved with each
            // entry is restored first.
            scope.ObjectPath = pending.ObjectPath;
            scope.Component = pending.ClassName;
            scope.Field = null;
            FieldReader.ReadFields(pending.Component, pending.Fields, scope);
            // The pattern matches only a non-null answer; null means the values are usable and the
            // loop goes on.
            if (pending.Component is IAuthoredValueCheck checkable && checkable.CheckAuthoredValues() is var (field, expected))
            {
                scope.Field = field;
                // A refused value may come from the constructor, with the field absent from the
                // file; the whole "fields" node then supplies the line.
                throw scope.Error(pending.Fields.Get(field) ?? pending.Fields, $"expected {expected}");
            }
        }
    }

    /// <summary>
    /// Throws at the first key not in the list. The comparison is exact, so "Name" is refused where
    /// "name" is allowed.
    /// </summary>
    private void CheckKeys(ContentNode node, string[] allowed, string what)
    {
        foreach (var (key, value) in node.Properties)
        {
            if (Array.IndexOf(allowed, key) < 0)
            {
                _scope.Field = null;
                throw _scope.Error(value, $"unknown key \"{key}\" in {what}; expected one of: {string.Join(", ", allowed)}");
            }
        }
    }

    /// <summary>
    /// Carries the path and class name along because the shared scope has moved on by the time the
    /// fields are read.
    /// </summary>
    private readonly record struct PendingFields(Component Component, ContentNode Fields, string ObjectPath, string ClassName);
}
