using Timeslide.Desktop.Cli;
using Timeslide.Desktop.Graphics;
using Timeslide.Engine.Serialization;

namespace Timeslide.Desktop.Window;

/// <summary>What the window needs from the command line and the start-up.</summary>
public sealed class DesktopSettings
{
    /// <summary>The content folder (next to the executable) and any extra folders the command line names.</summary>
    public required ContentRoot ContentRoot { get; init; }

    /// <summary>The scene from which Escape quits.</summary>
    public required string BootScene { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public ReplayScript? Replay { get; init; }

    /// <summary>Which raster each texture needs; made before the window so the first level's rasters can start early.</summary>
    public required RasterPlanner Rasters { get; init; }

    /// <summary>The raster cache in the data folder.</summary>
    public RasterCache? RasterCache { get; init; }

    /// <summary>The first level's rasters, under way since its scene loaded.</summary>
    public LevelRasters? FirstLevel { get; set; }

    /// <summary>The part of the window the UI keeps to; the whole window when unset.</summary>
    public SafeAreaOption? SafeArea { get; init; }

    /// <summary>Each frame's work is timed up to the GL having drawn it (--finish-frames).</summary>
    public bool FinishFrames { get; init; }
}
