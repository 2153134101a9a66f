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
    /// <summary>
    /// Work made while frames are drawn (a level switch behind the fade colour, its rasters'
    /// settling) takes half the cores at most, leaving the others to the frame and the GL.
    /// </summary>
    public static readonly ParallelOptions HalfTheCores = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    // The first level's, while the window opens and nothing is drawn yet.
    private static readonly ParallelOptions AllTheCores = new();

    private readonly Thread _thread;
    private LevelPlan? _plan;
    private Exception? _failure;
    private volatile bool _done;

    private LevelRasters(Scene scene, int screenHeight, IReadOnlyList<LevelTexture> textures, RasterPlanner planner, RasterCache? cache, ParallelOptions cores)
    {
        Scene = scene;
        ScreenHeight = screenHeight;
        Textures = textures;
        _thread = new Thread(() => Run(planner, cache, cores)) { IsBackground = true, Name = "level rasters" };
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
        new(scene, screenHeight, LevelTextures.Of(scene, screenHeight, SceneTemplates.Of(scene)), planner, cache, AllTheCores);

    /// <summary>
    /// The same for the next level of a switch, the templates the scene can instantiate already
    /// found: frames are drawn meanwhile, so it takes <see cref="HalfTheCores"/>.
    /// </summary>
    public static LevelRasters StartBehindFrames(Scene scene, int screenHeight, IReadOnlyList<SceneObject> templates, RasterPlanner planner, RasterCache? cache) =>
        new(scene, screenHeight, LevelTextures.Of(scene, screenHeight, templates), planner, cache, HalfTheCores);

    /// <summary>The plan with every job filled; the level's load waits here for what is not done yet.</summary>
    public LevelPlan Finish()
    {
        _thread.Join();
        return _failure is null ? _plan! : throw new InvalidOperationException("the level's rasters could not be prepared", _failure);
    }

    private void Run(RasterPlanner planner, RasterCache? cache, ParallelOptions cores)
    {
        try
        {
            var plan = planner.Plan(Textures);
            Parallel.For(0, plan.Jobs.Count, cores, i => plan.Jobs[i].Run(cache));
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
