using Timeslide.Engine.Primitives;
namespace Timeslide.Engine.Scenes;

/// <summary>
/// A node of the scene graph: a name, a layer, an activity flag, a <see cref="Transform"/> and
/// an ordered list of components. An object outside any scene (a template) never runs hooks.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Layer 0..31, used by layer masks of ray casts and input filters.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in, or null for a template or a destroyed object.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Set while the object runs its hooks: active in hierarchy in a live scene.</summary>
    internal bool IsRunning { get; private set; }

    internal bool DestroyQueued { get; set; }

    internal int RoutineCount { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the object's own activity. When that changes its activity in the hierarchy, every
    /// affected component gets <c>OnCreated</c> (first time only) and <c>OnEnabled</c>, or
    /// <c>OnDisabled</c>, at once, parents before children; deactivation ends the object's routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActivity();
    }

    /// <summary>Adds a component; on a running object its <c>OnCreated</c> and <c>OnEnabled</c> run at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a concrete component class.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"The {component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        if (IsRunning)
        {
            component.ObjectStarted();
        }

        return component;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame (at once outside a live scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued)
        {
            return;
        }

        var runtime = Scene?.Runtime;
        if (runtime is not null && Scene!.IsLive)
        {
            DestroyQueued = true;
            runtime.QueueDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    /// <summary>Runs the teardown hooks of the subtree and removes it from its scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        StopRunning();
        DetachFromParentOrScene();
        Transform.ClearParentUnchecked();
        TearDown();
    }

    internal void RemoveComponent(Component component) => _components.RemoveReference(component);

    internal void RefreshActivity()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        var shouldRun = ActiveInHierarchy && !IsDestroyed && Scene is { IsLive: true };
        if (shouldRun && !IsRunning)
        {
            IsRunning = true;
            for (var i = 0; i < _components.Count && IsRunning; i++)
            {
                _components[i].ObjectStarted();
            }
        }
        else if (!shouldRun && IsRunning)
        {
            StopRunning();
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivity();
        }
    }

    internal void AttachAsRoot(Scene? scene)
    {
        Scene = scene;
        scene?.AddRoot(this);
        AdoptSceneInChildren(scene);
    }

    internal void AdoptScene(Scene? scene)
    {
        Scene = scene;
        AdoptSceneInChildren(scene);
    }

    internal void DetachFromParentOrScene()
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChild(Transform);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal int RootIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void SetRootIndex(int index) => Scene?.MoveRoot(this, index);

    private void AdoptSceneInChildren(Scene? scene)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.AdoptScene(scene);
        }
    }

    private void StopRunning()
    {
        if (IsRunning)
        {
            IsRunning = false;
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].ObjectStopped();
            }

            if (RoutineCount > 0)
            {
                Scene?.Runtime?.Routines.StopAllOf(this);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.StopRunning();
        }
    }

    private void TearDown()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.TearDown();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].TearDown();
        }

        IsDestroyed = true;
        Scene = null;
    }

    public override string ToString() => Name;
}
