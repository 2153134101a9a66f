namespace Timeslide.Engine.Scenes;

/// <summary>Component queries in hierarchy order: the object itself first, then its children depth first.</summary>
public sealed partial class SceneObject
{
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]))
            {
                return _components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of class <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public List<T> GetComponents<T>(List<T>? results = null)
        where T : class
    {
        results ??= [];
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }

        return results;
    }

    /// <summary>The first match on this object or a descendant; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and its descendants, in hierarchy order, appended to <paramref name="results"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null)
        where T : class
    {
        results ??= [];
        CollectInChildren(includeInactive, results);
        return results;
    }

    /// <summary>The first match on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var candidate = t.SceneObject;
            if (!includeInactive && !candidate.ActiveInHierarchy)
            {
                continue;
            }

            var match = candidate.GetComponent<T>();
            if (match is not null)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>A descendant by a path of child names separated by '/', or null.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            for (var i = 0; i < current.Transform.ChildCount; i++)
            {
                var child = current.Transform.GetChild(i).SceneObject;
                if (string.Equals(child.Name, part, StringComparison.Ordinal))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The names from the root down to this object, separated by '/'.</summary>
    public string GetPath() => Transform.Parent is null ? Name : $"{Transform.Parent.SceneObject.GetPath()}/{Name}";

    private void CollectInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(includeInactive, results);
        }
    }
}
