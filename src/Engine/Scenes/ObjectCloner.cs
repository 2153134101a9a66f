using System.Collections;
using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Clones an object tree: names, layers, activity, transforms and components with their authored
/// fields. Lists, arrays and nested records are deep-copied; references to objects and components
/// inside the cloned tree point at the clones, references outside it and assets stay as they are.
/// Run-time state comes from each component's constructor. The clone is detached: no hooks run.
/// </summary>
public static class ObjectCloner
{
    public static SceneObject Clone(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(template, map);
        CopyFields(template, map);
        return clone;
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.Enabled = component.Enabled;
            copy.AddComponent(fresh);
            map[component] = fresh;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = CloneTree(source.Transform.GetChild(i).SceneObject, map);
            copy.Transform.AddChildUnchecked(child.Transform);
            child.RefreshActivity();
        }

        return copy;
    }

    private static void CopyFields(SceneObject source, Dictionary<object, object> map)
    {
        foreach (var component in source.Components)
        {
            var target = map[component];
            foreach (var field in AuthoredFields.Of(component.GetType()))
            {
                field.SetValue(target, CopyValue(field.GetValue(component), map));
            }
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyFields(source.Transform.GetChild(i).SceneObject, map);
        }
    }

    /// <summary>Copies one authored value the way a clone does.</summary>
    public static object? CopyValue(object? value, IReadOnlyDictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case Asset:
                return value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when AuthoredFields.ElementType(value.GetType()) is not null:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item, map));
                }

                return copy;
            }
        }

        var type = value.GetType();
        if (!AuthoredFields.IsPlainRecord(type))
        {
            return value;
        }

        var fields = AuthoredFields.Of(type);
        if (type.IsValueType && fields.Length == 0)
        {
            return value;
        }

        // A struct record starts as a boxed copy of itself, so fields that are not authored keep
        // their values; the lists inside it must still not be shared with the original.
        var record = type.IsValueType ? System.Runtime.CompilerServices.RuntimeHelpers.GetObjectValue(value)! : Activator.CreateInstance(type)!;
        foreach (var field in fields)
        {
            field.SetValue(record, CopyValue(field.GetValue(value), map));
        }

        return record;
    }
}
