using Timeslide.Desktop.Cli;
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

    /// <summary>The part of the window the UI keeps to; the whole window when unset.</summary>
    public SafeAreaOption? SafeArea { get; init; }
}
