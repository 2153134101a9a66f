namespace Timeslide.Architecture.Tests;

/// <summary>
/// The allowed arrows between the folders of the Engine and of the Game, as docs/architecture.md
/// writes them. Each list runs from the bottom up: a folder may use the folders before it, never
/// one after it, so no two folders can use each other.
/// </summary>
public static class Layers
{
    /// <summary>The Engine's folders, by layer, bottom first.</summary>
    public static readonly (string Layer, string[] Folders)[] Engine =
    [
        ("core", ["Primitives", "Events", "Timing", "Input", "Assets", "Services", "Scenes", "Injection", "Serialization"]),
        ("systems", ["Rendering", "Physics2D", "Tweening", "Splines", "Animation", "Effects"]),
        ("ui", ["UI"]),
        ("hosting", ["Hosting"]),
    ];

    /// <summary>The Game's parts, bottom first. The save store and the UI toolkit use nothing of the Game but themselves.</summary>
    public static readonly string[] Game = ["", "progression/savestore", "ui", "services", "progression", "timeline", "camera", "collectables", "progression/completion", "tutorial"];

    /// <summary>
    /// Types every part may use wherever they sit: the next-level signal lives on the level's
    /// completion listener, yet the timeline, the camera and the finds all listen to it.
    /// </summary>
    public static readonly string[] Broadcasts = ["NewLevelListener"];

    /// <summary>Parts that may use the Engine and nothing else of the Game.</summary>
    public static readonly string[] EngineOnly = ["progression/savestore", "ui"];

    public static IReadOnlyList<string> EngineOrder { get; } = Engine.SelectMany(l => l.Folders).ToList();

    public static string LayerOf(string engineFolder) => Engine.FirstOrDefault(l => l.Folders.Contains(engineFolder)).Layer ?? "?";

    /// <summary>The Game part a source folder belongs to: its first folder, but the save store and level completion are parts of their own.</summary>
    public static string GamePartOf(string folder) =>
        folder.StartsWith("progression/savestore", StringComparison.Ordinal) ? "progression/savestore"
        : folder.StartsWith("progression/completion", StringComparison.Ordinal) ? "progression/completion"
        : folder.Split('/')[0];
}
