using Timeslide.Engine.Input;
using Timeslide.Engine.Services;
using Timeslide.Engine.Timing;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Owns the scenes, the clock, the frame lists and the engine systems, and runs frames.
/// One frame, in this order (<see cref="Step"/>):
/// <list type="number">
/// <item>the clock advances; input is sampled;</item>
/// <item><see cref="FrameStage.PointerDispatch"/>: UI pointer events and collider taps;</item>
/// <item><c>OnBeforeFirstFrame</c> of components not yet started;</item>
/// <item><c>OnFrame</c>;</item>
/// <item>routines resume;</item>
/// <item><see cref="FrameStage.Tweens"/>, then <see cref="FrameStage.Animations"/>;</item>
/// <item><c>OnAfterFrame</c>;</item>
/// <item>deferred destroys;</item>
/// <item>a requested scene load;</item>
/// <item><see cref="FrameStage.DrawList"/>.</item>
/// </list>
/// </summary>
public sealed class EngineRuntime
{
    private const int FrameBit = 1;
    private const int AfterFrameBit = 2;
    private const int FocusBit = 4;

    private static readonly Action<Component> CallFrame = static c => c.RunFrame();
    private static readonly Action<Component> CallAfterFrame = static c => c.RunAfterFrame();

    private readonly HookList _frame = new(FrameBit);
    private readonly HookList _afterFrame = new(AfterFrameBit);
    private readonly HookList _focus = new(FocusBit);
    private List<Component> _startQueue = [];
    private List<Component> _startBatch = [];
    private readonly List<SceneObject> _objectDestroys = [];
    private readonly List<Component> _componentDestroys = [];
    private readonly List<IFrameSystem>[] _systems;
    private readonly Dictionary<Type, object> _services = [];
    private readonly Action<Component, Exception> _onHookError;

    public EngineRuntime(IFrameTimeSource? timeSource = null)
    {
        TimeSource = timeSource ?? new FixedTimeSource(1f / 60f);
        _onHookError = ReportHookError;
        Routines = new RoutineScheduler(Clock, _onHookError);
        Scenes = new SceneManager(this);
        _systems = new List<IFrameSystem>[Enum.GetValues<FrameStage>().Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = [];
        }
    }

    public Clock Clock { get; } = new();

    public IFrameTimeSource TimeSource { get; set; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    /// <summary>
    /// With true, a hook that throws stops the frame with a <see cref="HookFailedException"/> (tests);
    /// with false the error is logged with the component's name and the frame goes on (the game).
    /// </summary>
    public bool StopOnHookError { get; set; }

    /// <summary>Components currently on the <c>OnFrame</c> list.</summary>
    public int FrameHookCount => _frame.Count;

    public bool IsFocused { get; private set; } = true;

    /// <summary>What <see cref="InstallSystems"/> uses: the host layer registers it when the engine assembly loads.</summary>
    public static IFrameSystemsInstaller? SystemsInstaller { get; set; }

    /// <summary>What composes each loaded scene: the dependency container registers it when the engine assembly loads.</summary>
    public static ISceneComposer? SceneComposer { get; set; }

    /// <summary>Makes sure the engine's frame systems are in this runtime; installing twice does nothing.</summary>
    public void InstallSystems() => SystemsInstaller?.Install(this);

    /// <summary>Adds an engine system at a stage; systems of one stage run in the order added.</summary>
    public void AddSystem(FrameStage stage, IFrameSystem system) => _systems[(int)stage].Add(system);

    /// <summary>The runtime's single <typeparamref name="T"/> (a tween manager, a draw list...), made on first use.</summary>
    public T GetOrAddService<T>(Func<EngineRuntime, T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    /// <summary>Runs one whole frame.</summary>
    public void Step()
    {
        Clock.Advance(TimeSource.NextDelta());
        Input.Sample();
        RunSystems(FrameStage.PointerDispatch);
        RunFirstFrameHooks();
        _frame.Run(CallFrame, _onHookError);
        Routines.ResumeAll();
        RunSystems(FrameStage.Tweens);
        RunSystems(FrameStage.Animations);
        _afterFrame.Run(CallAfterFrame, _onHookError);
        ApplyDestroys();
        Scenes.ApplyPendingLoad();
        RunSystems(FrameStage.DrawList);
    }

    /// <summary>Tells enabled components that the application gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        Platform.Current.App.IsFocused = focused;
        _focus.Run(c => c.RunFocusChanged(focused), _onHookError);
    }

    internal void Register(Component component)
    {
        var hooks = component.Hooks;
        if (hooks.Frame)
        {
            _frame.Add(component);
        }

        if (hooks.AfterFrame)
        {
            _afterFrame.Add(component);
        }

        if (hooks.FocusChanged)
        {
            _focus.Add(component);
        }

        if (component.IsStarted)
        {
            return;
        }

        if (hooks.BeforeFirstFrame)
        {
            QueueStart(component);
        }
        else
        {
            component.IsStarted = true;
        }
    }

    internal void Unregister(Component component)
    {
        _frame.Remove(component);
        _afterFrame.Remove(component);
        _focus.Remove(component);
    }

    internal void QueueDestroy(SceneObject obj) => _objectDestroys.Add(obj);

    internal void QueueDestroy(Component component) => _componentDestroys.Add(component);

    private void RunSystems(FrameStage stage)
    {
        var systems = _systems[(int)stage];
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].RunFrame(this);
        }
    }

    private void RunFirstFrameHooks()
    {
        // Components enabled by a first-frame hook join a later batch of the same pass.
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startBatch) = (_startBatch, _startQueue);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var component = _startBatch[i];
                if (component.IsStarted || !component.IsEnabledState)
                {
                    continue;
                }

                component.IsStarted = true;
                try
                {
                    component.RunBeforeFirstFrame();
                }
                catch (Exception error) when (error is not HookFailedException)
                {
                    _onHookError(component, error);
                }
            }

            _startBatch.Clear();
        }
    }

    private void QueueStart(Component component)
    {
        // Stable by execution order: after every queued component of the same or a lower order.
        var order = component.Hooks.Order;
        var index = _startQueue.Count;
        while (index > 0 && _startQueue[index - 1].Hooks.Order > order)
        {
            index--;
        }

        _startQueue.Insert(index, component);
    }

    private void ApplyDestroys()
    {
        // A teardown hook may destroy more; those go in the same pass.
        for (var pass = 0; pass < 8 && (_objectDestroys.Count > 0 || _componentDestroys.Count > 0); pass++)
        {
            for (var i = 0; i < _componentDestroys.Count; i++)
            {
                _componentDestroys[i].DestroyNow();
            }

            _componentDestroys.Clear();
            for (var i = 0; i < _objectDestroys.Count; i++)
            {
                _objectDestroys[i].DestroyNow();
            }

            _objectDestroys.Clear();
        }
    }

    private void ReportHookError(Component component, Exception error)
    {
        var message = $"{component.GetType().Name} on '{component.SceneObject?.GetPath()}' failed: {error}";
        Platform.Current.Log.LogError(message);
        if (StopOnHookError)
        {
            throw new HookFailedException(message, error);
        }
    }
}
