namespace Timeslide.Engine.Scenes;

/// <summary>
/// Composes a scene the manager has built, before its hooks run (the dependency container does it).
/// The core owns this seam so scene loading does not reach up to the container's folder.
/// </summary>
public interface ISceneComposer
{
    void Compose(Scene scene);
}
