using Timeslide.Desktop;
using Timeslide.Desktop.Cli;
using Timeslide.Desktop.Diagnostics;
using Timeslide.Desktop.Graphics;
using Timeslide.Desktop.Services;
using Timeslide.Desktop.Window;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Engine.Timing;

const string BootScene = "Boot";

var options = LaunchOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine($"timeslide: {error}");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(LaunchOptions.HelpText());
    return 0;
}

if (options.CheckContent)
{
    GameAssembly.Register();
    return ContentCheck.Run(Console.Out, Console.Error, options.ExtraContent is { } checkExtra ? ContentRoot.Locate()?.WithExtra([checkExtra]) : null);
}

ReplayScript? replay = null;
if (options.Replay is not null && (replay = ReplayScript.TryLoad(options.Replay, out var replayError)) is null)
{
    Console.Error.WriteLine($"timeslide: {replayError}");
    return 2;
}

if (!options.Headless)
{
    VectorArt.WarmUp();
}

var dataPath = DataFolder.Resolve(options.DataDir);
if (!DataFolder.TryPrepare(dataPath, out var dataFolderProblem))
{
    Console.Error.WriteLine($"timeslide: the data folder {dataPath} cannot be used: {dataFolderProblem}");
    return 2;
}

var app = new ApplicationInfo
{
#if DEBUG
    IsDevelopmentBuild = true,
#else
    IsDevelopmentBuild = options.Dev,
#endif
    IsEditor = options.Editor,
};
if (options.SafeArea is { } safeArea)
{
    app.SafeArea = safeArea.ForScreen(app.ScreenWidth, app.ScreenHeight);
}

Platform.Current = new Platform(app, new LocalFileSystem(dataPath));
using var logFile = new LogFile(Platform.Current.Log, dataPath);
using var analytics = new AnalyticsFile(dataPath, Platform.Current.Log);
Platform.Current.Analytics = analytics;
GameAssembly.Register();

// Scenes, templates and data assets come from content/; an empty boot scene stands in without it.
// The editor mode works on the source folder, so what it writes back is not lost to the next build.
// Extra content folders (the tests' own scenes and sprites) add files; assets never resolve outside these folders.
string[] extraContent = options.ExtraContent is { } extra ? [extra] : [];
var content = options.Editor && ContentRoot.LocateSource() is { } source ? new ContentLibrary(source.WithExtra(extraContent)) : ContentLibrary.Locate(extraContent);
if (content is not null)
{
    Platform.Current.Resources = new ContentResources(content);
    Platform.Current.AssetWriter = new ContentAssetWriter(content);
}

GameSaver.WriteInBackground(); // a pick must never wait on the disc
_ = GameSaver.Save; // start-up reads the save first (its settings may be content), so a first run creates it

var codeScenes = new CodeSceneSource().Add(BootScene, _ => { });
if (StartScene.Resolve(options, BootScene, out var levelError) is not { } startScene)
{
    Console.Error.WriteLine($"timeslide: {levelError}");
    return 2;
}

if (options.Headless)
{
    var host = new HeadlessHost(stopOnHookError: false);
    if (content is not null)
    {
        if (ExtraScenes.Source?.Invoke(content) is { } extraScenes)
        {
            host.WithScenes(extraScenes);
        }

        host.WithScenes(new ContentSceneSource(content));
    }

    host.WithScenes(codeScenes);
    EngineSystems.Install(host.Runtime);
    host.Runtime.AddSystem(FrameStage.DrawList, new PendingSaveWriter());
    if (TryLoad(host.Runtime, startScene) is { } failed)
    {
        return failed;
    }

    try
    {
        var frames = options.Frames ?? 60;
        for (var frame = 1; frame <= frames; frame++)
        {
            replay?.QueueFrame(frame, host.Runtime.Input);
            host.Step();
        }
    }
    catch (ContentException fault)
    {
        return ContentError(fault);
    }

    GameSaver.WritePending();
    return 0;
}

var time = new FixedTimeSource(1f / 60f);
var runtime = new EngineRuntime(time) { StopOnHookError = false };
Platform.Current.Scenes = runtime.Scenes;
if (content is not null)
{
    if (ExtraScenes.Source?.Invoke(content) is { } extraScenes)
    {
        runtime.Scenes.AddSource(extraScenes);
    }

    runtime.Scenes.AddSource(new ContentSceneSource(content));
}

runtime.Scenes.AddSource(codeScenes);
EngineSystems.Install(runtime);
runtime.AddSystem(FrameStage.DrawList, new PendingSaveWriter());
if (TryLoad(runtime, startScene) is { } notLoaded)
{
    return notLoaded;
}

var contentRoot = content?.Root ?? new ContentRoot(Path.Combine(AppContext.BaseDirectory, ContentRoot.FolderName));
var rasters = new RasterPlanner(contentRoot, DesktopGame.LargestTexture);
var rasterCache = new RasterCache(dataPath);
var settings = new DesktopSettings
{
    ContentRoot = contentRoot,
    BootScene = BootScene,
    Frames = options.Frames,
    Screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
    Replay = replay,
    Rasters = rasters,
    RasterCache = rasterCache,

    // The first level's rasters start now, while the window and the GPU are set up.
    FirstLevel = runtime.Scenes.Active is { } first ? LevelRasters.Start(first, DesktopGame.StartHeight, rasters, rasterCache) : null,
    SafeArea = options.SafeArea,
    FinishFrames = options.FinishFrames,
};
using (var game = new DesktopGame(runtime, time, settings))
{
    try
    {
        game.Run();
    }
    catch (ContentException fault)
    {
        // A scene loaded during play may be broken too.
        return ContentError(fault);
    }

    GameSaver.WritePending();
    if (options.Stats)
    {
        Console.WriteLine(game.Stats.Summary());
    }

    if (game.ScreenshotFailed)
    {
        // Said in the log already; a script asking for the picture must not take this for success.
        return 1;
    }
}

return 0;

// The start scene, or the exit code: 2 when there is no such scene, 1 for a broken content file.
static int? TryLoad(EngineRuntime runtime, string scene)
{
    try
    {
        runtime.Scenes.LoadSceneNow(scene);
        return null;
    }
    catch (ContentException fault)
    {
        return ContentError(fault);
    }
    catch (InvalidOperationException e)
    {
        Console.Error.WriteLine($"timeslide: cannot open scene '{scene}': {e.Message}");
        return 2;
    }
}

// A broken content file is the designer's to fix: say where, not a stack trace.
static int ContentError(ContentException fault)
{
    Console.Error.WriteLine($"timeslide: content error: {fault.Message}");
    return 1;
}
