using Timeslide.Desktop.Cli;

namespace Timeslide.Desktop.Window;

/// <summary>What the window needs from the command line and the start-up.</summary>
public sealed class DesktopSettings
{
    /// <summary>The folder content/ was found in, next to the executable.</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The scene from which Escape quits.</summary>
    public required string BootScene { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public ReplayScript? Replay { get; init; }

    /// <summary>The part of the window the UI keeps to; the whole window when unset.</summary>
    public SafeAreaOption? SafeArea { get; init; }
}
