using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Loads scenes by name. A load replaces the loaded scene: it takes effect at the end of the frame
/// that asked for it; the old scene's objects get <c>OnDestroyed</c>, except those kept across loads.
/// A host can have a load's objects made on a worker thread (<see cref="BuildInBackground"/>) and
/// swapped in at the end of the first frame after they are ready, so no frame carries the making.
/// </summary>
public sealed class SceneManager : Services.ISceneLoader
{
    private readonly EngineRuntime _runtime;
    private readonly List<ISceneSource> _sources = [];
    private string? _requested;
    private Thread? _builder;
    private Scene? _built;
    private Exception? _buildFailure;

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

    /// <summary>The scene asked for and not yet swapped in.</summary>
    public string? PendingLoad => _requested ?? _buildingName;

    /// <summary>
    /// When true, a load through <see cref="LoadScene"/> that the gate lets through makes the scene's
    /// objects on a worker thread. While <see cref="IsBuilding"/> the host must not step the runtime
    /// (no game code may read content meanwhile; the picture is covered); the first frame after it
    /// is swapped in at its end, the old scene unloaded and the new one live.
    /// </summary>
    public bool BuildInBackground { get; set; }

    /// <summary>True while a scene is being made on a worker thread (see <see cref="BuildInBackground"/>).</summary>
    public bool IsBuilding => _builder is { IsAlive: true };

    private string? _buildingName;

    /// <summary>
    /// Asked at the end of a frame with a requested load before it takes effect; while it answers
    /// false the request stays pending (a host fades the picture out first). No gate lets every load through.
    /// </summary>
    public Func<string, bool>? LoadGate { get; set; }

    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>
    /// Asks for a scene; it replaces the current one at the end of this frame (or once the load gate
    /// lets it through). Its files start being read ahead at once, on a worker thread.
    /// </summary>
    public void LoadScene(string name)
    {
        _requested = name;
        foreach (var source in _sources)
        {
            source.Prefetch(name);
        }
    }

    /// <summary>True while the files of a requested scene are still being read ahead (a gate may wait for them).</summary>
    public bool IsPrefetching
    {
        get
        {
            foreach (var source in _sources)
            {
                if (source.IsPrefetching)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Loads at once, outside the frame (hosts start with this).</summary>
    public Scene LoadSceneNow(string name)
    {
        _requested = null;
        DiscardBuilding();
        var scene = Build(name);
        SwapIn(scene);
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
        if (_builder is not null)
        {
            if (_builder.IsAlive)
            {
                return;
            }

            if (_requested is null)
            {
                SwapIn(FinishBuilding());
                return;
            }

            // Another scene was asked for meanwhile: this one never goes live.
            DiscardBuilding();
        }

        if (_requested is not { } name || !(LoadGate?.Invoke(name) ?? true))
        {
            return;
        }

        if (!BuildInBackground)
        {
            LoadSceneNow(name);
            return;
        }

        _requested = null;
        StartBuilding(name);
    }

    // Its own method: a closure over the name made in ApplyPendingLoad would be allocated every frame.
    private void StartBuilding(string name)
    {
        _buildingName = name;
        _builder = new Thread(() => BuildAside(name)) { IsBackground = true, Name = "scene build" };
        _builder.Start();
    }

    private void BuildAside(string name)
    {
        try
        {
            _built = Build(name);
        }
        catch (Exception e)
        {
            // Raised again on the main thread, where a load's fault always surfaces.
            _buildFailure = e;
        }
    }

    // The scene made on the worker thread, which has ended, or its fault raised here.
    private Scene FinishBuilding()
    {
        var built = _built;
        var failure = _buildFailure;
        DiscardBuilding();
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }

        return built!;
    }

    private void DiscardBuilding()
    {
        _builder?.Join();
        _builder = null;
        _buildingName = null;
        _built = null;
        _buildFailure = null;
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name, _runtime);
        return TryBuild(name, scene) ? scene : throw new InvalidOperationException($"There is no scene named '{name}'.");
    }

    private void SwapIn(Scene scene)
    {
        Active?.Unload();
        Active = scene;
        EngineRuntime.SceneComposer?.Compose(scene);
        scene.GoLive();
        Loaded?.Invoke(scene);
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
