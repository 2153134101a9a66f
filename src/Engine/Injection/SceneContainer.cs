using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Injection;

/// <summary>
/// The scene's dependency container: one service per class, registered by installers eagerly or
/// lazily, handed to every object through <see cref="InjectAttribute"/> fields and a private
/// <c>Construct</c> method before its <c>OnCreated</c>.
/// </summary>
public sealed class SceneContainer
{
    private readonly Dictionary<Type, Binding> _bindings = [];
    private readonly List<object> _queued = [];
    private bool _composing;

    internal SceneContainer(Scene scene)
    {
        Scene = scene;
        _bindings[typeof(SceneContainer)] = new Binding { Instance = this, Resolved = true };
    }

    public Scene Scene { get; }

    /// <summary>True while the installers run and injections are still being handed out.</summary>
    public bool IsComposing => _composing;

    /// <summary>
    /// Composes a built scene: runs every installer in hierarchy order, resolves the eager
    /// services, then injects every object of the scene and every queued one.
    /// </summary>
    public static SceneContainer Compose(Scene scene)
    {
        var container = new SceneContainer(scene) { _composing = true };
        scene.Composition = container;
        foreach (var installer in scene.FindAll<Installer>(includeInactive: true))
        {
            installer.Install(container);
        }

        foreach (var binding in _bindingsSnapshot(container))
        {
            if (binding.Value.Eager)
            {
                container.Resolve(binding.Key);
            }
        }

        for (var i = 0; i < scene.Roots.Count; i++)
        {
            container.InjectTree(scene.Roots[i]);
        }

        container.InjectQueued();
        container._composing = false;
        return container;

        static KeyValuePair<Type, Binding>[] _bindingsSnapshot(SceneContainer c) => [.. c._bindings];
    }

    /// <summary>The class named <paramref name="name"/> among the game's components, or null.</summary>
    public static Type? TypeByName(string name) => ComponentTypes.TypeByName(name);

    /// <summary>
    /// Clones a template into the scene (as a root, or under <paramref name="parent"/>); the clone and
    /// all its descendants receive their injections before any of their hooks run.
    /// </summary>
    public SceneObject Clone(SceneObject template, SceneObject? parent = null)
    {
        var clone = ObjectCloner.Clone(template);
        if (!_composing)
        {
            InjectTree(clone);
        }

        Scene.Add(clone, parent);
        return clone;
    }

    /// <summary>Clones a template and returns the first <typeparamref name="T"/> on the clone or under it.</summary>
    public T Clone<T>(SceneObject template, SceneObject? parent = null)
        where T : class
    {
        var clone = Clone(template, parent);
        return clone.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");
    }

    /// <summary>Registers <paramref name="instance"/> as the single service of class <typeparamref name="T"/>.</summary>
    public void RegisterInstance<T>(T instance, bool eager = true)
        where T : class => RegisterInstance(typeof(T), instance, eager);

    public void RegisterInstance(Type serviceType, object instance, bool eager = true)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!serviceType.IsInstanceOfType(instance))
        {
            throw new ArgumentException($"A {instance.GetType().Name} is not a {serviceType.Name}.", nameof(instance));
        }

        Add(serviceType, new Binding { Instance = instance, Eager = eager });
    }

    /// <summary>Registers the <typeparamref name="T"/> on <paramref name="owner"/>, found when the service is resolved.</summary>
    public void RegisterComponent<T>(SceneObject owner, bool eager = true)
        where T : Component => RegisterComponent(typeof(T), owner, eager);

    public void RegisterComponent(Type componentType, SceneObject owner, bool eager = true)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Add(componentType, new Binding
        {
            Eager = eager,
            Factory = () => owner.GetComponent(componentType)
                ?? throw new InvalidOperationException($"'{owner.GetPath()}' has no {componentType.Name} to register."),
        });
    }

    /// <summary>Registers a service made by <paramref name="factory"/> on its first request, then kept.</summary>
    public void RegisterLazy<T>(Func<T> factory)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(typeof(T), new Binding { Factory = factory });
    }

    public bool IsRegistered(Type serviceType) => _bindings.ContainsKey(serviceType);

    /// <summary>
    /// Queues an object (and its descendants) or a component to receive its injections: during
    /// composition with everything else, afterwards at once. Each receiver is injected only once.
    /// </summary>
    public void QueueForInjection(object receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (_composing)
        {
            _queued.Add(receiver);
        }
        else
        {
            InjectReceiver(receiver);
        }
    }

    public T Resolve<T>()
        where T : class => (T)Resolve(typeof(T));

    public object Resolve(Type serviceType) => TryResolve(serviceType)
        ?? throw new InvalidOperationException($"The scene's container has no {serviceType.Name}.");

    public T? TryResolve<T>()
        where T : class => (T?)TryResolve(typeof(T));

    public object? TryResolve(Type serviceType)
    {
        if (!_bindings.TryGetValue(serviceType, out var binding))
        {
            return null;
        }

        if (binding.Resolved)
        {
            return binding.Instance;
        }

        if (binding.Resolving)
        {
            throw new InvalidOperationException($"The {serviceType.Name} service depends on itself while it is being made.");
        }

        binding.Resolving = true;
        try
        {
            binding.Instance ??= binding.Factory!();
        }
        finally
        {
            binding.Resolving = false;
        }

        binding.Resolved = true;
        if (binding.Instance is not Component && !_composing)
        {
            Injector.Inject(binding.Instance!, this);
        }
        else if (binding.Instance is not Component)
        {
            _queued.Add(binding.Instance!);
        }

        return binding.Instance;
    }

    /// <summary>Fills the receiver's marked fields, then calls its <c>Construct</c> methods, base class first.</summary>
    public void Inject(object receiver) => Injector.Inject(receiver, this);

    private void InjectQueued()
    {
        // Injecting may resolve lazy services, which may queue more receivers.
        for (var i = 0; i < _queued.Count; i++)
        {
            InjectReceiver(_queued[i]);
        }

        _queued.Clear();
    }

    private void InjectReceiver(object receiver)
    {
        switch (receiver)
        {
            case SceneObject obj:
                InjectTree(obj);
                break;
            case Component component:
                InjectComponent(component);
                break;
            default:
                Injector.Inject(receiver, this);
                break;
        }
    }

    private void InjectTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            InjectComponent(components[i]);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            InjectTree(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private void InjectComponent(Component component)
    {
        if (component.IsInjected)
        {
            return;
        }

        component.IsInjected = true;
        Injector.Inject(component, this);
    }

    private void Add(Type serviceType, Binding binding)
    {
        if (!_bindings.TryAdd(serviceType, binding))
        {
            throw new InvalidOperationException($"The scene's container already has a {serviceType.Name}; a class has one service.");
        }
    }

    private sealed class Binding
    {
        public object? Instance;
        public Func<object?>? Factory;
        public bool Eager;
        public bool Resolved;
        public bool Resolving;
    }
}
