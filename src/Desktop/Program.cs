using Timeslide.Desktop;
using Timeslide.Desktop.Cli;
using Timeslide.Desktop.Diagnostics;
using Timeslide.Desktop.Fixtures;
using Timeslide.Desktop.Window;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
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

ReplayScript? replay = null;
if (options.Replay is not null && (replay = ReplayScript.TryLoad(options.Replay, out var replayError)) is null)
{
    Console.Error.WriteLine($"timeslide: {replayError}");
    return 2;
}

var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
var dataPath = DataFolder.Resolve(options.DataDir);
Directory.CreateDirectory(dataPath);
var app = new ApplicationInfo
{
#if DEBUG
    IsDevelopmentBuild = true,
#else
    IsDevelopmentBuild = options.Dev,
#endif
    IsEditor = options.Editor,
};
Platform.Current = new Platform(app, new LocalFileSystem(dataPath));
using var logFile = new LogFile(Platform.Current.Log, dataPath);
GameAssembly.Register();

var scenes = FixtureScenes.AddTo(new CodeSceneSource().Add(BootScene, _ => { }));
var startScene = options.Scene ?? BootScene;

if (options.Headless)
{
    var host = new HeadlessHost(stopOnHookError: false);
    host.WithScenes(scenes);
    if (!TryLoad(host.Runtime, startScene))
    {
        return 2;
    }

    var frames = options.Frames ?? 60;
    for (var frame = 1; frame <= frames; frame++)
    {
        replay?.QueueFrame(frame, host.Runtime.Input);
        host.Step();
    }

    return 0;
}

var time = new FixedTimeSource(1f / 60f);
var runtime = new EngineRuntime(time) { StopOnHookError = false };
runtime.Scenes.AddSource(scenes);
if (!TryLoad(runtime, startScene))
{
    return 2;
}

var settings = new DesktopSettings
{
    ContentRoot = contentRoot,
    BootScene = BootScene,
    Frames = options.Frames,
    Screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
    Replay = replay,
};
using (var game = new DesktopGame(runtime, time, settings))
{
    game.Run();
    if (options.Stats)
    {
        Console.WriteLine(game.Stats.Summary());
    }
}

return 0;

static bool TryLoad(EngineRuntime runtime, string scene)
{
    try
    {
        runtime.Scenes.LoadSceneNow(scene);
        return true;
    }
    catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException)
    {
        Console.Error.WriteLine($"timeslide: cannot open scene '{scene}': {e.Message}");
        return false;
    }
}
