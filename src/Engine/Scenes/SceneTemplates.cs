using System.Collections;
using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// The templates (detached prefab roots, never live) a scene can instantiate: those its components'
/// authored fields refer to, directly, through data assets (a window's data and its prefab), or
/// through other templates. A host prepares what they draw while the level loads, so a window
/// that opens later shows without a first-time stall.
/// </summary>
public static class SceneTemplates
{
    public static List<SceneObject> Of(Scene scene)
    {
        var found = new List<SceneObject>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        foreach (var component in scene.FindAll<Component>(includeInactive: true))
        {
            seen.Add(component);
            pending.Push(component);
        }

        while (pending.TryPop(out var item))
        {
            foreach (var field in AuthoredFields.Of(item.GetType()))
            {
                Visit(field.GetValue(item), found, seen, pending);
            }
        }

        return found;
    }

    private static void Visit(object? value, List<SceneObject> found, HashSet<object> seen, Stack<object> pending)
    {
        switch (value)
        {
            case null or string:
                return;
            case SceneObject obj:
                VisitObject(obj, found, seen, pending);
                return;
            case Transform transform:
                VisitObject(transform.SceneObject, found, seen, pending);
                return;
            case Component component:
                VisitObject(component.SceneObject, found, seen, pending);
                return;
            case IList list:
                foreach (var element in list)
                {
                    Visit(element, found, seen, pending);
                }

                return;
            case Asset:
                if (seen.Add(value))
                {
                    pending.Push(value);
                }

                return;
            default:
                // A nested record holds fields of its own (a struct's box is new each time, and holds no cycle).
                if (AuthoredFields.IsPlainRecord(value.GetType()) && (value.GetType().IsValueType || seen.Add(value)))
                {
                    pending.Push(value);
                }

                return;
        }
    }

    // An object in no scene belongs to a template: its root is the template, its components are walked too.
    private static void VisitObject(SceneObject obj, List<SceneObject> found, HashSet<object> seen, Stack<object> pending)
    {
        if (obj.Scene is not null)
        {
            return;
        }

        var root = obj;
        while (root.Transform.Parent is { } parent)
        {
            root = parent.SceneObject;
        }

        if (!seen.Add(root))
        {
            return;
        }

        found.Add(root);
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (seen.Add(component))
            {
                pending.Push(component);
            }
        }
    }
}
