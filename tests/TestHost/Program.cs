using Timeslide.Desktop;
using Timeslide.Desktop.Window;
using Timeslide.TestHost;

// The game as shipped, plus the probe scenes built in code and the tests' content folder after content/.
ExtraScenes.Source = content => new FixtureScenes(content);
string[] gameArgs = [.. args, "--extra-content", Path.Combine(AppContext.BaseDirectory, "test-content")];
var entry = typeof(DesktopGame).Assembly.EntryPoint ?? throw new InvalidOperationException("the game has no entry point");
return (int)entry.Invoke(null, [gameArgs])!;
