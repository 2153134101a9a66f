namespace Timeslide.Engine.Services;

/// <summary>
/// The services handle the host sets at start: application facts, files, log, resources,
/// preferences and the SDK slots. <see cref="Current"/> is the engine's one static.
/// </summary>
public sealed class Platform
{
    private static readonly List<Action> Resets = [];

    public Platform(ApplicationInfo app, IFileSystem files, EngineLog? log = null)
    {
        App = app;
        Files = files;
        Log = log ?? new EngineLog();
        var logged = new LoggedServices(Log);
        Analytics = logged;
        Social = logged;
        Haptics = logged;
    }

    public static Platform Current { get; set; } = CreateHeadless();

    public ApplicationInfo App { get; }

    public IFileSystem Files { get; }

    public EngineLog Log { get; }

    public IResources Resources { get; set; } = new ResourceTable();

    public IPreferences Preferences { get; set; } = new MemoryPreferences();

    public IAnalytics Analytics { get; set; }

    public ISocial Social { get; set; }

    public IHaptics Haptics { get; set; }

    /// <summary>Loads scenes by name; the host points it at its runtime's scene manager.</summary>
    public ISceneLoader Scenes { get; set; } = NoScenes.Instance;

    /// <summary>Writes data assets back to content in the editor mode; the content loader sets it.</summary>
    public Assets.IAssetWriter? AssetWriter { get; set; }

    /// <summary>Encodes textures held in memory as PNG and reads image files into them.</summary>
    public Assets.IImageCodec Images { get; set; } = new Assets.PngCodec();

    /// <summary>Measures text; the desktop host sets its font service here.</summary>
    public ITextMeasurer Text { get; set; } = new ApproximateTextMeasurer();

    /// <summary>A platform for headless runs and tests, with its data folder in a fresh temporary folder.</summary>
    public static Platform CreateHeadless(string? dataPath = null)
    {
        dataPath ??= Path.Combine(Path.GetTempPath(), "timeslide-headless", Guid.NewGuid().ToString("N"));
        return new Platform(new ApplicationInfo { IsDevelopmentBuild = true }, new LocalFileSystem(dataPath));
    }

    /// <summary>
    /// Registers how a static of the game returns to its start state; <see cref="ResetAll"/> runs it.
    /// Game classes with statics register from their static constructors.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>
    /// The one helper tests call between runs: a fresh headless platform (or <paramref name="fresh"/>),
    /// then every registered static reset, in registration order.
    /// </summary>
    public static void ResetAll(Platform? fresh = null)
    {
        Current = fresh ?? CreateHeadless();
        Action[] resets;
        lock (Resets)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
