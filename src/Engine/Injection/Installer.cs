using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Injection;

/// <summary>
/// A scene component that registers services. While a scene is composed, the container runs
/// <see cref="Install"/> once for each installer, in hierarchy order, before any hook runs.
/// </summary>
public abstract class Installer : Component
{
    public abstract void Install(SceneContainer container);
}
