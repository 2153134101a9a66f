using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Injection;

/// <summary>
/// Hooks the dependency container into scene loading (every loaded scene is composed by
/// <see cref="SceneContainer.Compose"/>) and gives a scene its <c>Container</c>.
/// </summary>
public static class SceneComposition
{
    extension(Scene scene)
    {
        /// <summary>The scene's dependency container, made when the scene is composed.</summary>
        public SceneContainer? Container => scene.Composition as SceneContainer;
    }

    // Registered when the engine assembly loads, before any scene is.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine registers its own scene composer with its own core.")]
    internal static void Register() => EngineRuntime.SceneComposer = new Composer();

    private sealed class Composer : ISceneComposer
    {
        public void Compose(Scene scene) => SceneContainer.Compose(scene);
    }
}
