namespace Timeslide.Engine.Scenes;

/// <summary>
/// Puts the engine's frame systems (UI pointer dispatch, collider taps, the draw-list builder) into a
/// runtime. The core owns this seam and the host layer supplies the implementation, so cameras,
/// renderers, colliders and canvases ask for the systems without reaching up to the folders that hold them.
/// </summary>
public interface IFrameSystemsInstaller
{
    /// <summary>Adds the systems to the runtime; a second call on the same runtime does nothing.</summary>
    void Install(EngineRuntime runtime);
}
