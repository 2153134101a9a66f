using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Scenes from content files: <c>LoadScene("Level1")</c> reads "scenes/Level1.scene.json". The
/// objects are put into the scene before it goes live, so composition comes before any hook.
/// </summary>
public sealed class ContentSceneSource(ContentLibrary library) : ISceneSource
{
    public ContentLibrary Library { get; } = library ?? throw new ArgumentNullException(nameof(library));

    public bool TryBuild(string name, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var path = ContentLibrary.ScenePath(name);
        if (!File.Exists(Library.Root.FullPath(path)))
        {
            return false;
        }

        foreach (var root in Library.ReadScene(path))
        {
            scene.Add(root);
        }

        return true;
    }

    public void Prefetch(string name) => Library.PrefetchScene(name);

    public bool IsPrefetching => Library.IsPrefetching;
}
