using Timeslide.Desktop;
using Timeslide.Desktop.Cli;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;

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
    return ContentCheck.Run(Console.Out, Console.Error);
}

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
Platform.Current.Log.Written += (line, isError) => Console.Error.WriteLine(isError ? $"error: {line}" : line);
GameAssembly.Register();

// Scenes, templates and data assets come from content/; an empty boot scene stands in without it.
// The editor mode works on the source folder, so what it writes back is not lost to the next build.
var content = options.Editor && ContentRoot.LocateSource() is { } source ? new ContentLibrary(source) : ContentLibrary.Locate();
if (content is not null)
{
    Platform.Current.Resources = new ContentResources(content);
    Platform.Current.AssetWriter = new ContentAssetWriter(content);
}

_ = GameSaver.Save; // start-up reads the save first (its settings may be content), so a first run creates it

var host = new HeadlessHost(stopOnHookError: false);
if (content is not null)
{
    host.WithScenes(new ContentSceneSource(content));
}

host.WithScenes(new CodeSceneSource().Add("Boot", _ => { }));
try
{
    host.Load(options.Scene ?? "Boot");
    host.Step(options.Frames ?? 60);
}
catch (ContentException fault)
{
    // A broken content file is the designer's to fix: say where, not a stack trace.
    Console.Error.WriteLine($"timeslide: content error: {fault.Message}");
    return 1;
}

return 0;
