namespace Timeslide.Engine.Scenes;

/// <summary>Builds scenes by name: content files, or code in tests.</summary>
public interface ISceneSource
{
    /// <summary>Fills <paramref name="scene"/> with the named scene's objects; false when it has no such scene.</summary>
    bool TryBuild(string name, Scene scene);
}
