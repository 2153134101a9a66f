using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.UI;

namespace Timeslide.Engine.Hosting;

/// <summary>
/// Plugs the UI event system and the collider taps into the pointer-dispatch stage, in that order,
/// and the draw-list builder into the draw-list stage. Cameras, renderers, colliders and canvases
/// call it when enabled; a host may call it up front. Installing twice does nothing.
/// </summary>
public static class EngineSystems
{
    public static void Install(EngineRuntime runtime)
    {
        if (runtime.GetService<Installed>() is not null)
        {
            return;
        }

        runtime.GetOrAddService(static _ => new Installed());
        var events = runtime.GetOrAddService(static r => new EventSystem(r));
        var taps = runtime.GetOrAddService(static _ => new ColliderTapDispatcher());
        var builder = runtime.GetOrAddService(static r => new DrawListBuilder(r.GetOrAddService(static _ => new DrawList())));
        runtime.AddSystem(FrameStage.PointerDispatch, events);
        runtime.AddSystem(FrameStage.PointerDispatch, taps);
        runtime.AddSystem(FrameStage.DrawList, builder);
    }

    private sealed class Installed;
}
