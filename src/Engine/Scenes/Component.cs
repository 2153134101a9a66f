using System.Collections;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Input;
using Timeslide.Engine.Timing;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the hooks in this order:
/// <list type="number">
/// <item><c>OnCreated</c>: once, the first time the object is active in a live scene, after its injections.</item>
/// <item><c>OnEnabled</c>: each time the component becomes enabled on an active object.</item>
/// <item><c>OnBeforeFirstFrame</c>: once, before the first <c>OnFrame</c> of an enabled component.</item>
/// <item>Each frame: pointer hooks and <c>OnColliderTapped</c> (input dispatch), <c>OnFrame</c>,
/// routines, tweens, animations, then <c>OnAfterFrame</c>.</item>
/// <item><c>OnDisabled</c>: each time it stops being enabled and active.</item>
/// <item><c>OnDestroyed</c>: once, when a created component is destroyed or its scene unloads.</item>
/// </list>
/// <c>OnFocusChanged</c> runs on enabled components when the application gains or loses focus.
/// Only components that override <c>OnFrame</c>, <c>OnAfterFrame</c> or <c>OnFocusChanged</c> are
/// put on those lists, so idle components cost nothing per frame. <c>OnBeforeFirstFrame</c> may
/// start a routine with <see cref="StartRoutine"/> to run as one.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene? Scene => SceneObject?.Scene;

    public string Name => SceneObject?.Name ?? GetType().Name;

    /// <summary>The runtime of the component's scene; null for a component of a template.</summary>
    public EngineRuntime? Runtime => SceneObject?.Scene?.Runtime;

    /// <summary>The frame clock of the component's runtime.</summary>
    public Clock Clock => Runtime?.Clock ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a running scene.");

    /// <summary>Switching a component off runs <c>OnDisabled</c> and takes it off the frame lists; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                TryEnable();
            }
            else
            {
                TryDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => IsEnabledState;

    public bool IsDestroyed { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between <c>OnEnabled</c> and <c>OnDisabled</c>.</summary>
    internal bool IsEnabledState { get; private set; }

    internal bool IsInjected { get; set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Bits of the frame lists this component is on; owned by the runtime.</summary>
    internal int ListMask { get; set; }

    internal HookSet Hooks { get; private set; }

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnBeforeFirstFrame() { }

    protected virtual void OnFrame() { }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnColliderTapped() { }

    protected virtual void OnPointerPressed(PointerEventData pointer) { }

    protected virtual void OnPointerReleased(PointerEventData pointer) { }

    protected virtual void OnFocusChanged(bool focused) { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    /// <summary>Starts a frame routine owned by this component; it runs to its first yield at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var runtime = Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' cannot start a routine outside a running scene.");
        if (!SceneObject.IsRunning)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' cannot start a routine while its object is inactive.");
        }

        return runtime.Routines.Start(routine, this);
    }

    /// <summary>Stops a routine; a stopped routine never resumes. A stale or empty handle is ignored.</summary>
    public void StopRoutine(RoutineHandle handle) => Runtime?.Routines.Stop(handle);

    public void StopAllRoutines() => Runtime?.Routines.StopAllOf(this);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued)
        {
            return;
        }

        var runtime = Runtime;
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

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Hooks = HookSet.For(GetType());
    }

    internal void ObjectStarted()
    {
        if (!IsCreated)
        {
            IsCreated = true;
            OnCreated();
        }

        TryEnable();
    }

    internal void ObjectStopped() => TryDisable();

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        TryDisable();
        Runtime?.Routines.StopAllOf(this);
        TearDown();
        SceneObject.RemoveComponent(this);
    }

    internal void TearDown()
    {
        if (IsDestroyed)
        {
            return;
        }

        TryDisable();
        IsDestroyed = true;
        if (IsCreated)
        {
            OnDestroyed();
        }
    }

    internal void RunBeforeFirstFrame() => OnBeforeFirstFrame();

    internal void RunFrame() => OnFrame();

    internal void RunAfterFrame() => OnAfterFrame();

    internal void RunColliderTapped() => OnColliderTapped();

    internal void RunPointerPressed(PointerEventData pointer) => OnPointerPressed(pointer);

    internal void RunPointerReleased(PointerEventData pointer) => OnPointerReleased(pointer);

    internal void RunFocusChanged(bool focused) => OnFocusChanged(focused);

    private void TryEnable()
    {
        if (IsEnabledState || !_enabled || IsDestroyed || SceneObject is not { IsRunning: true } || !IsCreated)
        {
            return;
        }

        IsEnabledState = true;
        Runtime!.Register(this);
        OnEnabled();
    }

    private void TryDisable()
    {
        if (!IsEnabledState)
        {
            return;
        }

        IsEnabledState = false;
        Runtime?.Unregister(this);
        OnDisabled();
    }
}
