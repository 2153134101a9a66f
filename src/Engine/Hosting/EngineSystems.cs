using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Timeslide.Engine.Input;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;

namespace Timeslide.Engine.Hosting;

/// <summary>
/// Plugs the UI event system and the collider taps into the pointer-dispatch stage, in that order,
/// and the draw-list builder into the draw-list stage. Cameras, renderers, colliders and canvases
/// ask for it when enabled, through <see cref="EngineRuntime.InstallSystems"/>; a host may call it
/// up front. Installing twice does nothing.
/// </summary>
public static class EngineSystems
{
    public static void Install(EngineRuntime runtime)
    {
        if (runtime.GetService<Installed>() is null)
        {
            // In its own method: the closure over the event system would otherwise be allocated on
            // every call, and taps ask for the systems each frame a finger is down.
            InstallNow(runtime);
        }
    }

    private static void InstallNow(EngineRuntime runtime)
    {
        runtime.GetOrAddService(static _ => new Installed());
        var events = runtime.GetOrAddService(static r => new EventSystem(r));
        var taps = runtime.GetOrAddService(static _ => new ColliderTapDispatcher());
        runtime.GetOrAddService<IUiHitTest>(_ => events);
        var builder = runtime.GetOrAddService(static r => new DrawListBuilder(r.GetOrAddService(static _ => new DrawList())));
        runtime.AddSystem(FrameStage.PointerDispatch, events);
        runtime.AddSystem(FrameStage.PointerDispatch, taps);
        runtime.AddSystem(FrameStage.DrawList, builder);
    }

    // Registered when the engine assembly loads, before any runtime exists, so every runtime gets the systems.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine registers its own frame systems with its own core.")]
    internal static void Register() => EngineRuntime.SystemsInstaller = new Installer();

    private sealed class Installed;

    private sealed class Installer : IFrameSystemsInstaller
    {
        public void Install(EngineRuntime runtime) => EngineSystems.Install(runtime);
    }
}
