using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Physics2D;

/// <summary>
/// On a press of the primary pointer (a touch that begins while no other is down) sends
/// <c>OnColliderTapped</c> to the collider under it that is nearest the camera: the one whose
/// frontmost renderer (on its object or below it) a player sees in front, then the one of smaller z.
/// Runs after the UI event system, in the pointer-dispatch stage.
/// </summary>
public sealed class ColliderTapDispatcher : IFrameSystem
{
    // Room made up front, so the first tap does not grow it.
    private readonly List<Renderer> _renderers = new(16);

    /// <summary>UI hits on these layers stop a tap from reaching colliders. None by default: the game's own
    /// UI test decides, since a full-screen input layer would otherwise swallow every tap.</summary>
    public int BlockingUiLayers { get; set; }

    /// <summary>Layers whose colliders take taps.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>The collider that took the last tap (for tools and tests).</summary>
    public Collider2D? LastTapped { get; private set; }

    public void RunFrame(EngineRuntime runtime)
    {
        var input = runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || IsPartOfGesture(input))
            {
                continue;
            }

            if (BlockingUiLayers != 0 && UiHitTest(runtime).IsPointerOverUI(touch.Position, BlockingUiLayers))
            {
                continue;
            }

            var camera = Camera.Main(runtime);
            if (camera is null)
            {
                continue;
            }

            var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
            var target = Nearest(runtime, new Vector2(world.X, world.Y));
            LastTapped = target;
            if (target is not null)
            {
                Deliver(runtime, target);
            }
        }
    }

    /// <summary>The collider under a world point that a tap there reaches, or null.</summary>
    public Collider2D? Nearest(EngineRuntime runtime, Vector2 point)
    {
        var colliders = runtime.GetService<ColliderList>();
        if (colliders is null)
        {
            return null;
        }

        Collider2D? best = null;
        var bestKey = long.MinValue;
        var bestZ = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Physics.InMask(collider.SceneObject.Layer, LayerMask) || !collider.OverlapPoint(point))
            {
                continue;
            }

            var key = SortKeyOf(collider);
            var z = collider.Transform.Position.Z;
            if (best is null || key > bestKey || (key == bestKey && z < bestZ))
            {
                best = collider;
                bestKey = key;
                bestZ = z;
            }
        }

        return best;
    }

    // The UI event system, installed with the taps (or now, for a dispatcher run on its own).
    private static IUiHitTest UiHitTest(EngineRuntime runtime)
    {
        runtime.InstallSystems();
        return runtime.GetService<IUiHitTest>()!;
    }

    // A press is a tap only when it is the one touch: fingers that land together start a pinch
    // (the desktop's wheel and right-button zoom make two at once), and a finger added to a held
    // one is part of a gesture. Either way the picture under them must not count as found.
    private static bool IsPartOfGesture(InputState input) => input.TouchCount > 1;

    private long SortKeyOf(Collider2D collider)
    {
        _renderers.Clear();
        collider.SceneObject.GetComponentsInChildren(false, _renderers);
        var key = long.MinValue;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            key = Math.Max(key, ((long)renderer.SortingLayerID << 32) + renderer.SortingOrder);
        }

        _renderers.Clear();
        return key;
    }

    private static void Deliver(EngineRuntime runtime, Collider2D collider)
    {
        var components = collider.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                component.RunColliderTapped();
            }
            catch (Exception error) when (error is not HookFailedException)
            {
                HookErrors.Report(runtime, component, error);
            }
        }
    }
}
