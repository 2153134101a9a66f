using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>
/// The UI's pointer dispatch, once a frame right after input is sampled (so before every
/// <c>OnFrame</c> and <c>OnAfterFrame</c>). It lays the canvases out, then for each touch: on a
/// press, ray-casts the UI, and the first object from the front hit up its parents that handles
/// presses gets <c>OnPointerPressed</c> (every such component on it); the release goes to that
/// same object, and a click to the click handler pressed if the release is over it again. Movement
/// past <see cref="DragThreshold"/> begins a drag on the first drag handler up from the hit.
/// </summary>
public sealed class EventSystem : IFrameSystem, IUiHitTest
{
    // The hooks' calls made with the event system: a lambda cached at its first use would allocate
    // in the frame of the first press, drag or click.
    private readonly Action<Component, PointerEventData> _pressed = static (c, p) => c.RunPointerPressed(p);
    private readonly Action<Component, PointerEventData> _initializeDrag = static (c, p) => ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(p);
    private readonly Action<Component, PointerEventData> _beginDrag = static (c, p) => ((IBeginDragHandler)c).OnBeginDrag(p);
    private readonly Action<Component, PointerEventData> _drag = static (c, p) => ((IDragHandler)c).OnDrag(p);
    private readonly Action<Component, PointerEventData> _endDrag = static (c, p) => ((IEndDragHandler)c).OnEndDrag(p);
    private readonly Action<Component, PointerEventData> _released = static (c, p) => c.RunPointerReleased(p);
    private readonly Action<Component, PointerEventData> _click = static (c, p) => ((IPointerClickHandler)c).OnPointerClick(p);

    private readonly EngineRuntime _runtime;
    // Room made up front, so a first press does not grow them in the middle of play.
    private readonly Dictionary<int, PointerEventData> _pointers = new(16);
    private readonly List<RaycastResult> _hits = new(32);
    private readonly List<RaycastResult> _scratch = new(32);

    // Pointers 0 to 7 made up front (the mouse, a pinch's two fingers, a touch screen's fingers), so a first press allocates nothing.
    private const int PreparedPointers = 8;

    internal EventSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        for (var id = 0; id < PreparedPointers; id++)
        {
            _pointers[id] = new PointerEventData { PointerId = id };
        }
    }

    /// <summary>Pixels a pointer must move after its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The runtime's event system (installing the UI systems if they are not yet).</summary>
    public static EventSystem For(EngineRuntime runtime)
    {
        runtime.InstallSystems();
        return runtime.GetService<EventSystem>()!;
    }

    /// <summary>The event system of the component's runtime.</summary>
    public static EventSystem Of(Component component) =>
        For(component.Runtime ?? throw new InvalidOperationException($"{component} is not in a running scene."));

    /// <summary>A fresh pointer event at a screen position, for <see cref="RaycastAll(PointerEventData, List{RaycastResult})"/>.</summary>
    public static PointerEventData PointerAt(Vector2 position) => new() { Position = position, PressPosition = position };

    /// <summary>Appends every UI raycast target under the pointer to <paramref name="results"/>, the front one first.</summary>
    public void RaycastAll(PointerEventData pointer, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        RaycastAll(pointer.Position, results);
    }

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        UiPass.Raycast(_runtime, screenPoint, results);
    }

    /// <summary>Whether a UI raycast target on a layer of <paramref name="layerMask"/> is under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint, int layerMask = -1)
    {
        _scratch.Clear();
        UiPass.Raycast(_runtime, screenPoint, _scratch);
        var over = false;
        for (var i = 0; i < _scratch.Count && !over; i++)
        {
            over = (layerMask & (1 << _scratch[i].SceneObject.Layer)) != 0;
        }

        _scratch.Clear();
        return over;
    }

    /// <summary>Whether the touch with this id is over a UI raycast target now.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        var input = _runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == pointerId)
            {
                return IsPointerOverUI(touch.Position);
            }
        }

        return false;
    }

    public void RunFrame(EngineRuntime runtime)
    {
        UiPass.Layout(runtime);
        var input = runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                    Move(touch);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Release(touch);
                    break;
            }
        }
    }

    private static SceneObject? FindUp<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is not null)
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static SceneObject? FindPressTarget(SceneObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerClickHandler || components[i].Hooks.Pointer)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private void Press(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var pointer))
        {
            pointer = new PointerEventData { PointerId = touch.FingerId };
            _pointers[touch.FingerId] = pointer;
        }

        pointer.Position = touch.Position;
        pointer.PressPosition = touch.Position;
        pointer.Delta = Vector2.Zero;
        pointer.Used = false;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.EligibleForClick = true;

        _hits.Clear();
        UiPass.Raycast(_runtime, touch.Position, _hits);
        var hit = _hits.Count > 0 ? _hits[0].SceneObject : null;
        _hits.Clear();

        pointer.PressTarget = FindPressTarget(hit);
        pointer.DragTarget = FindUp<IDragHandler>(hit);
        if (pointer.PressTarget is { } pressed)
        {
            var components = pressed.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsActiveAndEnabled && component.Hooks.Pointer)
                {
                    Guard(component, _pressed, pointer);
                }
            }
        }

        if (pointer.DragTarget is { } dragged)
        {
            var components = dragged.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IInitializePotentialDragHandler handler && components[i].IsActiveAndEnabled)
                {
                    Guard(components[i], _initializeDrag, pointer);
                }
            }
        }
    }

    private void Move(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var pointer) || pointer.DragTarget is null)
        {
            return;
        }

        pointer.Delta = touch.DeltaPosition;
        pointer.Position = touch.Position;
        if (!pointer.Dragging)
        {
            if (pointer.UseDragThreshold && Vector2.Distance(pointer.PressPosition, touch.Position) < DragThreshold)
            {
                return;
            }

            pointer.Dragging = true;
            pointer.EligibleForClick = false;
            Each<IBeginDragHandler>(pointer.DragTarget, pointer, _beginDrag);
        }

        Each<IDragHandler>(pointer.DragTarget, pointer, _drag);
    }

    private void Release(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var pointer))
        {
            return;
        }

        pointer.Delta = touch.DeltaPosition;
        pointer.Position = touch.Position;
        if (pointer.Dragging && pointer.DragTarget is { } dragged)
        {
            Each<IEndDragHandler>(dragged, pointer, _endDrag);
        }

        if (pointer.PressTarget is { } pressed)
        {
            var components = pressed.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsActiveAndEnabled && component.Hooks.Pointer)
                {
                    Guard(component, _released, pointer);
                }
            }

            if (touch.Phase == TouchPhase.Ended && pointer.EligibleForClick && FindUp<IPointerClickHandler>(pressed) is { } clicked)
            {
                _hits.Clear();
                UiPass.Raycast(_runtime, touch.Position, _hits);
                var over = _hits.Count > 0 ? FindUp<IPointerClickHandler>(_hits[0].SceneObject) : null;
                _hits.Clear();
                if (over == clicked)
                {
                    Each<IPointerClickHandler>(clicked, pointer, _click);
                }
            }
        }

        pointer.Dragging = false;
        pointer.PressTarget = null;
        pointer.DragTarget = null;
    }

    private void Each<T>(SceneObject target, PointerEventData pointer, Action<Component, PointerEventData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                Guard(components[i], call, pointer);
            }
        }
    }

    private void Guard(Component component, Action<Component, PointerEventData> call, PointerEventData pointer)
    {
        try
        {
            call(component, pointer);
        }
        catch (Exception error) when (error is not HookFailedException)
        {
            HookErrors.Report(_runtime, component, error);
        }
    }
}
