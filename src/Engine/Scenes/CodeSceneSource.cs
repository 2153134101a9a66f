/*
 * Maps case-sensitive scene names to callbacks; TryBuild runs the matching one on the caller's
 * scene, or returns false and leaves the scene untouched.
 */
namespace Timeslide.Engine.Scenes;

/// <summary>Scenes built by code, by name: for tests and tools.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public CodeSceneSource Add(string name, Action<Scene> build)
    {
        // Adding a name again replaces its builder.
        _builders[name] = build;
        return this;
    }

    public bool TryBuild(string name, Scene scene)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            return false;
        }

        build(scene);
        return true;
    }
}
