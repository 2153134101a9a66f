namespace Timeslide.Engine.Scenes;

/// <summary>Builds scenes by name: content files, or code in tests.</summary>
public interface ISceneSource
{
    /// <summary>Fills <paramref name="scene"/> with the named scene's objects; false when it has no such scene.</summary>
    bool TryBuild(string name, Scene scene);

    /// <summary>Starts reading the named scene's files ahead of its build, when this source can; the build is the same either way.</summary>
    void Prefetch(string name)
    {
    }

    /// <summary>True while files asked for by <see cref="Prefetch"/> are still being read.</summary>
    bool IsPrefetching => false;
}
