using Timeslide.Engine.Scenes;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// The first level's rasters, drawn (or read from the raster cache) on other threads from the
/// moment its scene is loaded, while the window and the GPU are still being set up; the texture
/// cache takes them over for the level's first frame.
/// </summary>
public sealed class LevelRasters
{
    private readonly Thread _thread;

    private LevelRasters(Scene scene, int screenHeight, LevelPlan plan, RasterCache? cache)
    {
        Scene = scene;
        ScreenHeight = screenHeight;
        Plan = plan;
        _thread = new Thread(() => Parallel.For(0, plan.Jobs.Count, i => plan.Jobs[i].Run(cache))) { IsBackground = true, Name = "level rasters" };
        _thread.Start();
    }

    public Scene Scene { get; }

    /// <summary>The window height the scales were worked out for.</summary>
    public int ScreenHeight { get; }

    public LevelPlan Plan { get; }

    public static LevelRasters Start(Scene scene, int screenHeight, RasterPlanner planner, RasterCache? cache) =>
        new(scene, screenHeight, planner.Plan(LevelTextures.Of(scene, screenHeight)), cache);

    /// <summary>The plan with every job filled; the level's load waits here for what is not done yet.</summary>
    public LevelPlan Finish()
    {
        _thread.Join();
        return Plan;
    }
}
