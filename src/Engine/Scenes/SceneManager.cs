using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Loads scenes by name. A load replaces the loaded scene: it takes effect at the end of the frame
/// that asked for it; the old scene's objects get <c>OnDestroyed</c>, except those kept across loads.
/// </summary>
public sealed class SceneManager : Services.ISceneLoader
{
    private readonly EngineRuntime _runtime;
    private readonly List<ISceneSource> _sources = [];
    private string? _requested;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("(kept across loads)", runtime);
        Persistent.GoLive();
    }

    /// <summary>The scene loaded last; an empty scene before any load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has gone live, with the new scene.</summary>
    public event Action<Scene>? Loaded;

    public string? PendingLoad => _requested;

    /// <summary>
    /// Asked at the end of a frame with a requested load before it takes effect; while it answers
    /// false the request stays pending (a host fades the picture out first). No gate lets every load through.
    /// </summary>
    public Func<string, bool>? LoadGate { get; set; }

    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name) => _requested = name;

    /// <summary>Loads at once, outside the frame (hosts start with this).</summary>
    public Scene LoadSceneNow(string name)
    {
        _requested = null;
        var scene = new Scene(name, _runtime);
        if (!TryBuild(name, scene))
        {
            throw new InvalidOperationException($"There is no scene named '{name}'.");
        }

        Active?.Unload();
        Active = scene;
        EngineRuntime.SceneComposer?.Compose(scene);
        scene.GoLive();
        Loaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Moves a root object to the scene kept across loads.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null);
        }

        if (root.Scene == Persistent)
        {
            return;
        }

        root.DetachFromParentOrScene();
        root.AttachAsRoot(Persistent);
        root.RefreshActivity();
    }

    internal void ApplyPendingLoad()
    {
        if (_requested is { } name && (LoadGate?.Invoke(name) ?? true))
        {
            LoadSceneNow(name);
        }
    }

    private bool TryBuild(string name, Scene scene)
    {
        foreach (var source in _sources)
        {
            if (source.TryBuild(name, scene))
            {
                return true;
            }
        }

        return false;
    }
}
