/*
 * Turns live scene objects, prefab trees and data assets into content text. Each writing method
 * makes one FieldWriter for its file, builds a tree of ContentNode values and passes it to
 * TextEmitter.Emit. ObjectNode walks the objects depth first and asks that shared writer for
 * transform values and component fields. The writer needs the same roots that are being written,
 * since it turns references between objects into paths below those roots, and it throws
 * InvalidOperationException for a value that has no written form.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Writes scenes, templates and data assets as content files in the format the loader reads.
/// Values equal to the defaults (a constructor's field values, an identity transform) are left out.
/// </summary>
public static class ContentWriter
{
    /// <summary>A scene file of <paramref name="roots"/>: <c>{ "objects": [...] }</c>.</summary>
    public static string WriteScene(IReadOnlyList<SceneObject> roots, ContentLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var fields = new FieldWriter(library, roots);
        var items = new List<ContentNode>(roots.Count);
        foreach (var root in roots)
        {
            items.Add(ObjectNode(root, fields));
        }

        return TextEmitter.Emit(ContentNode.Object([new("objects", ContentNode.Array(items))]));
    }

    public static string WriteScene(Scene scene, ContentLibrary? library = null) => WriteScene((scene ?? throw new ArgumentNullException(nameof(scene))).Roots, library);

    /// <summary>A prefab file of the tree under <paramref name="root"/>: <c>{ "root": {...} }</c>.</summary>
    public static string WritePrefab(SceneObject root, ContentLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        // With this tree as the only root, a reference to an object outside it throws, unless that
        // object belongs to a template the library has a path for.
        var fields = new FieldWriter(library, [root]);
        return TextEmitter.Emit(ContentNode.Object([new("root", ObjectNode(root, fields))]));
    }

    /// <summary>A data asset file: <c>{ "class": ..., "fields": {...} }</c>.</summary>
    public static string WriteDataAsset(DataAsset asset, ContentLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        // A data asset holds no scene objects, so the root list is empty: its fields can name a
        // template by prefab path, but a reference to an ordinary scene object throws.
        var fields = new FieldWriter(library, []);
        return TextEmitter.Emit(ContentNode.Object(
        [
            new("class", ContentNode.String(asset.GetType().Name)),
            new("fields", fields.Fields(asset)),
        ]));
    }

    private static ContentNode ObjectNode(SceneObject obj, FieldWriter fields)
    {
        var properties = new List<KeyValuePair<string, ContentNode>> { new("name", ContentNode.String(obj.Name)) };
        if (obj.Layer != 0)
        {
            properties.Add(new("layer", ContentNode.Number(obj.Layer)));
        }

        if (!obj.ActiveSelf)
        {
            properties.Add(new("active", ContentNode.Bool(false)));
        }

        var transform = obj.Transform;
        // The comparison is exact, with no tolerance: a position of (0.0001, 0, 0) is written.
        if (transform.LocalPosition != Vector3.Zero)
        {
            properties.Add(new("position", fields.Value(transform.LocalPosition, typeof(Vector3), obj.Name)));
        }

        // Quaternion equality compares the four components, so (0, 0, 0, -1) is written although
        // it turns nothing, just as the identity does.
        if (transform.LocalRotation != Quaternion.Identity)
        {
            properties.Add(new("rotation", fields.Value(transform.LocalEulerAngles, typeof(Vector3), obj.Name)));
        }

        if (transform.LocalScale != Vector3.One)
        {
            properties.Add(new("scale", fields.Value(transform.LocalScale, typeof(Vector3), obj.Name)));
        }

        if (obj.Components.Count > 0)
        {
            var components = new List<ContentNode>(obj.Components.Count);
            foreach (var component in obj.Components)
            {
                var entry = new List<KeyValuePair<string, ContentNode>> { new("class", ContentNode.String(component.GetType().Name)) };
                if (!component.Enabled)
                {
                    entry.Add(new("enabled", ContentNode.Bool(false)));
                }

                var values = fields.Fields(component);
                // A component whose values all equal its defaults is still listed by class, for
                // leaving out the entry would drop the component itself on load.
                if (values.Properties.Count > 0)
                {
                    entry.Add(new("fields", values));
                }

                components.Add(ContentNode.Object(entry));
            }

            properties.Add(new("components", ContentNode.Array(components)));
        }

        if (transform.ChildCount > 0)
        {
            var children = new List<ContentNode>(transform.ChildCount);
            for (var i = 0; i < transform.ChildCount; i++)
            {
                children.Add(ObjectNode(transform.GetChild(i).SceneObject, fields));
            }

            properties.Add(new("children", ContentNode.Array(children)));
        }

        return ContentNode.Object(properties);
    }
}
