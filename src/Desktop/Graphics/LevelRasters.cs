using Timeslide.Engine.Scenes;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// A level's rasters, planned and drawn (or read from the raster cache) on other threads from the
/// moment its scene is loaded: for the first level while the window and the GPU are still being
/// set up, for the next level of a switch while the window shows the fade colour. The texture cache
/// takes them over once <see cref="IsDone"/>; nothing of the scene may change meanwhile.
/// </summary>
public sealed class LevelRasters
{
    private readonly Thread _thread;
    private LevelPlan? _plan;
    private Exception? _failure;
    private volatile bool _done;

    private LevelRasters(Scene scene, int screenHeight, IReadOnlyList<LevelTexture> textures, RasterPlanner planner, RasterCache? cache)
    {
        Scene = scene;
        ScreenHeight = screenHeight;
        Textures = textures;
        _thread = new Thread(() => Run(planner, cache)) { IsBackground = true, Name = "level rasters" };
        _thread.Start();
    }

    public Scene Scene { get; }

    /// <summary>The window height the scales were worked out for.</summary>
    public int ScreenHeight { get; }

    /// <summary>The level's textures with the scales they are first seen at.</summary>
    public IReadOnlyList<LevelTexture> Textures { get; }

    /// <summary>True once every job is filled: <see cref="Finish"/> then returns at once.</summary>
    public bool IsDone => _done;

    public static LevelRasters Start(Scene scene, int screenHeight, RasterPlanner planner, RasterCache? cache) =>
        Start(scene, screenHeight, SceneTemplates.Of(scene), planner, cache);

    /// <summary>The same, with the templates the scene can instantiate already found.</summary>
    public static LevelRasters Start(Scene scene, int screenHeight, IReadOnlyList<SceneObject> templates, RasterPlanner planner, RasterCache? cache) =>
        new(scene, screenHeight, LevelTextures.Of(scene, screenHeight, templates), planner, cache);

    /// <summary>The plan with every job filled; the level's load waits here for what is not done yet.</summary>
    public LevelPlan Finish()
    {
        _thread.Join();
        return _failure is null ? _plan! : throw new InvalidOperationException("the level's rasters could not be prepared", _failure);
    }

    private void Run(RasterPlanner planner, RasterCache? cache)
    {
        try
        {
            var plan = planner.Plan(Textures);
            // Half the cores at most: frames are drawn meanwhile, and the GL may draw on the others.
            Parallel.For(0, plan.Jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i => plan.Jobs[i].Run(cache));
            _plan = plan;
        }
        catch (Exception e)
        {
            // Handed to the main thread by Finish: a worker thread's exception would end the process.
            _failure = e;
        }
        finally
        {
            _done = true;
        }
    }
}
