using Timeslide.Engine.Services;
using Timeslide.SaveCrashProbe;

// Usage: SaveCrashProbe DATA_DIR STAGE dev|release
// Reads the save, adds one collectable id and saves, stopping at STAGE (see StoppingFileSystem)
// until the parent kills it.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: SaveCrashProbe DATA_DIR STAGE dev|release");
    return 2;
}

var files = new StoppingFileSystem(new LocalFileSystem(args[0]), args[1]);
Platform.Current = new Platform(new ApplicationInfo { IsDevelopmentBuild = args[2] == "dev" }, files);
var save = GameSaver.Save;
save.CollectableDatas.Add(StoppingFileSystem.NEW_ID);
GameSaver.SaveChanged();
files.Reached(StoppingFileSystem.AFTER_SAVE);
Console.Error.WriteLine($"the stage '{args[1]}' was never reached");
return 1;
