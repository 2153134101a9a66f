/*
 * Turns the text of a reference in a content file into the live object, transform or component
 * that a field of the given type takes. Resolve finds the target object, either by path among the
 * objects of the scope's file or by having the library load a prefab, and hands it to Pick, which
 * narrows it to the field's type. A reference that does not fit ends in an exception tied to its
 * node, not in a null result. FirstOfTemplate holds the wider search that only prefab targets get.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Resolves references to objects and components: "@Path/To/Object" or "@Path/To/Object:Class"
/// inside the same file, or "prefabs/NAME.prefab.json", the shared template object.
/// </summary>
internal static class References
{
    /// <summary>
    /// Compared ordinally, so case counts: "prefabs/Door.PREFAB.JSON" is refused as a reference.
    /// </summary>
    public const string PrefabSuffix = ".prefab.json";

    public static object? Resolve(ContentNode node, Type type, ReadScope scope)
    {
        // The empty string is turned away here because the first character is read below without
        // another check.
        if (node.Kind != ContentNodeKind.String || string.IsNullOrEmpty(node.Text))
        {
            throw FieldReader.Expected(scope, node, Wanted(type));
        }

        var text = node.Text;
        SceneObject target;
        string? className = null;
        var template = false;
        if (text[0] == '@')
        {
            var path = text[1..];
            var colon = path.LastIndexOf(':');
            if (colon >= 0)
            {
                className = path[(colon + 1)..];
                path = path[..colon];
            }

            if (scope.Objects is null)
            {
                throw scope.Error(node, $"\"{text}\" refers to an object, but this file has no objects; expected an asset path");
            }

            // The lookup fails both for no match and for several; a doubled path is an error, and
            // none of its objects is picked.
            if (!scope.Objects.TryFind(path, out var found, out var ambiguous))
            {
                throw scope.Error(node, ambiguous
                    ? $"the reference \"{text}\" is ambiguous: several objects in this file have the path '{path}'"
                    : $"the reference \"{text}\" leads nowhere: no object in this file has the path '{path}'");
            }

            target = found!;
        }
        else if (text.EndsWith(PrefabSuffix, StringComparison.Ordinal))
        {
            target = scope.Library.LoadPrefabForField(node, scope);
            // Makes Pick look below the root as well. The class name stays null on this branch, as
            // text with ":Class" after the suffix no longer ends with the suffix and is refused.
            template = true;
        }
        else
        {
            throw FieldReader.Expected(scope, node, Wanted(type));
        }

        return Pick(node, target, className, type, scope, template);
    }

    private static object Pick(ContentNode node, SceneObject target, string? className, Type type, ReadScope scope, bool template)
    {
        if (className is null)
        {
            if (type == typeof(SceneObject))
            {
                return target;
            }

            if (type == typeof(Transform))
            {
                return target.Transform;
            }

            // A component field given a bare object takes that object's component of the field's class,
            // or, for a template, the first one under it.
            var own = template ? FirstOfTemplate(target, type) : target.GetComponent(type);
            return own ?? throw scope.Error(node, $"\"{node.Text}\" has no {type.Name} component");
        }

        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            throw scope.Error(node, $"expected a reference to an object (\"@Path\") for a {type.Name} field, found the component reference \"{node.Text}\"");
        }

        Type? componentType;
        try
        {
            componentType = ComponentTypes.TypeByName(className);
        }
        catch (InvalidOperationException ambiguous)
        {
            // Rethrown through the scope so that the lookup's message is tied to the node that
            // holds the name.
            throw scope.Error(node, ambiguous.Message);
        }

        if (componentType is null || !typeof(Component).IsAssignableFrom(componentType))
        {
            throw scope.Error(node, $"the reference \"{node.Text}\" names '{className}', which is not a component class");
        }

        var component = target.GetComponent(componentType)
            ?? throw scope.Error(node, $"the reference \"{node.Text}\" leads nowhere: the object has no {className} component");
        // The component was found by the class in the text, not by the field's type. A field of a
        // base class accepts a derived component; an unrelated class stops here.
        if (!type.IsInstanceOfType(component))
        {
            throw scope.Error(node, $"expected a {type.Name}, but \"{node.Text}\" is a {componentType.Name}");
        }

        return component;
    }

    /// <summary>The component of class <paramref name="type"/> that a template's prefab path yields: on its root, else the first under it.</summary>
    public static Component? FirstOfTemplate(SceneObject root, Type type) => root.GetComponent(type) ?? FirstInChildren(root, type);

    /// <summary>
    /// Searches depth first and leaves the root itself to the caller. If child A has a match only
    /// on its own child and the next sibling B has one directly, the match under A wins. Reordering
    /// children can therefore change what a template reference yields.
    /// </summary>
    private static Component? FirstInChildren(SceneObject root, Type type)
    {
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var found = child.GetComponent(type) ?? FirstInChildren(child, type);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static string Wanted(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform)
            ? "a reference \"@Path/To/Object\" or a template \"prefabs/NAME.prefab.json\""
            : $"a reference \"@Path/To/Object\" or \"@Path/To/Object:{type.Name}\", or a template \"prefabs/NAME.prefab.json\"";
}
