using Timeslide.Engine.Primitives;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// A loaded set of root objects. A scene is built first and composed (installers, injection)
/// before it goes live; only then do its objects' hooks run.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, EngineRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>True once composition is over and hooks run; false again after unload.</summary>
    public bool IsLive { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>What the scene was composed with (its dependency container), kept here for the container's folder.</summary>
    internal object? Composition { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an empty object as a root of this scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(name);
        Add(created, parent);
        return created;
    }

    /// <summary>Puts a detached object (a fresh one or a clone) into the scene; in a live scene its hooks start.</summary>
    public void Add(SceneObject detached, SceneObject? parent = null)
    {
        if (detached.Scene is not null || detached.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{detached.Name}' is already placed in a scene or under a parent.");
        }

        if (parent is null)
        {
            detached.AttachAsRoot(this);
        }
        else
        {
            if (parent.Scene != this)
            {
                throw new InvalidOperationException($"The parent '{parent.Name}' is not in scene '{Name}'.");
            }

            parent.Transform.AddChildUnchecked(detached.Transform);
            detached.AdoptScene(this);
        }

        detached.RefreshActivity();
    }

    /// <summary>Clones <paramref name="template"/> into this scene (without injection; see <c>SceneContainer</c>).</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var clone = ObjectCloner.Clone(template);
        Add(clone, parent);
        return clone;
    }

    /// <summary>The first component of class <typeparamref name="T"/> in hierarchy order, or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public Component? FindFirst(Type type, bool includeInactive = false)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], type, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of class <typeparamref name="T"/> in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false, List<T>? results = null)
        where T : class
    {
        results ??= [];
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(includeInactive, results);
        }

        return results;
    }

    /// <summary>A root object by name, or an object by a '/'-separated path from a root.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        for (var i = 0; i < _roots.Count; i++)
        {
            if (string.Equals(_roots[i].Name, rootName, StringComparison.Ordinal))
            {
                return slash < 0 ? _roots[i] : _roots[i].FindChild(path[(slash + 1)..]);
            }
        }

        return null;
    }

    internal void GoLive()
    {
        IsLive = true;
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].RefreshActivity();
        }
    }

    internal void Unload()
    {
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            root.DestroyNow();
        }

        IsLive = false;
        IsUnloaded = true;
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.RemoveReference(root);

    internal int RootIndexOf(SceneObject root) => _roots.IndexOfReference(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        _roots.RemoveReference(root);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    private static Component? FindIn(SceneObject obj, Type type, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInHierarchy)
        {
            return null;
        }

        var own = obj.GetComponent(type);
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn(obj.Transform.GetChild(i).SceneObject, type, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
