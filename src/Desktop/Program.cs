using Timeslide.Desktop;
using Timeslide.Desktop.Cli;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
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
_ = GameSaver.Save; // start-up reads the save first, so a first run creates it

var host = new HeadlessHost(stopOnHookError: false);
host.WithScenes(new CodeSceneSource().Add("Boot", _ => { }));
host.Load(options.Scene ?? "Boot");
host.Step(options.Frames ?? 60);
return 0;
