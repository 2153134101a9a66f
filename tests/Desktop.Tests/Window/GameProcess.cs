using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The real executable in a real window, driven with xdotool: focus first, keys held for 0.1 s,
/// clicks as quick as the tool sends them.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _errors = new();
    private readonly StringBuilder _output = new();
    private readonly string _display;
    private bool _ownsDataDir;

    private GameProcess(Process process, string display, string dataDir)
    {
        _process = process;
        _display = display;
        DataDir = dataDir;
    }

    public string DataDir { get; }

    public string WindowId { get; private set; } = "";

    public string StandardError
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>What the game printed (--stats goes here).</summary>
    public string StandardOutput
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>The shipped executable.</summary>
    public static string Executable => Built(Path.Combine("src", "Desktop"), "timeslide.dll");

    /// <summary>The game with the tests' probe scenes and content folder (tests/TestHost).</summary>
    public static string TestHost => Built(Path.Combine("tests", "TestHost"), "timeslide-test-host.dll");

    // Prefer the project's own build (next to its content and native libraries).
    private static string Built(string project, string file)
    {
        var testDir = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(testDir).Parent!.Name;
        var built = Path.GetFullPath(Path.Combine(testDir, "..", "..", "..", "..", "..", project, "bin", configuration, "net10.0", file));
        return File.Exists(built) ? built : Path.Combine(testDir, file);
    }

    public static GameProcess Start(XDisplay display, params string[] args) => Start(display.Name, args);

    /// <summary>Starts the game on the X display named <paramref name="display"/> (":99").</summary>
    public static GameProcess Start(string display, params string[] args) => StartWith(display, static _ => { }, null, args);

    /// <summary>Starts the game on a data folder that <paramref name="prepare"/> fills first (a save, settings).</summary>
    public static GameProcess StartWith(XDisplay display, Action<string> prepare, params string[] args) => StartWith(display.Name, prepare, null, args);

    /// <summary>The game with <paramref name="environment"/> added to its environment.</summary>
    public static GameProcess Start(XDisplay display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartWith(display.Name, static _ => { }, environment, args);

    private static GameProcess StartWith(string display, Action<string> prepare, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "timeslide-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        prepare(dataDir);
        var game = StartIn(display, dataDir, environment, args);
        game._ownsDataDir = true;
        return game;
    }

    /// <summary>Starts the game on a data folder of the test's choosing, which it leaves in place (a second start on the first one's folder).</summary>
    public static GameProcess StartIn(XDisplay display, string dataDir, params string[] args) => StartIn(display.Name, dataDir, null, args);

    private static GameProcess StartIn(string display, string dataDir, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        Directory.CreateDirectory(dataDir);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(TestHost);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var game = new GameProcess(process, display, dataDir);
        process.ErrorDataReceived += (_, e) =>
        {
            lock (game._errors)
            {
                game._errors.AppendLine(e.Data);
            }
        };
        process.OutputDataReceived += (_, e) =>
        {
            lock (game._output)
            {
                game._output.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return game;
    }

    /// <summary>Waits for the game's window and gives it the focus; with the probe scene, until a key reaches the game.</summary>
    public void FocusWindow(bool probeScene = true)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline && !_process.HasExited)
        {
            var found = FindWindow();
            if (found.Length > 0)
            {
                WindowId = found;
                if (probeScene)
                {
                    WaitForProbe(lines => lines.Contains("ready"), "the first frames", 20);
                }

                WaitUntilPlaced(deadline);
                Tool("windowfocus", "--sync", WindowId);
                if (probeScene)
                {
                    WaitForInput();
                }

                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"no game window appeared; the game said: {StandardError}");
    }

    /// <summary>The key the tests press to learn that input reaches the game before they start.</summary>
    public const string ReadyKey = "Down";

    /// <summary>Presses <see cref="ReadyKey"/> until the game has seen it: the window has the focus and is listening.</summary>
    private void WaitForInput()
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            PressKey(ReadyKey);
            var deadline = DateTime.UtcNow.AddSeconds(2);
            while (DateTime.UtcNow < deadline)
            {
                if (ProbeLines().Contains("key " + ReadyKey))
                {
                    return;
                }

                Thread.Sleep(50);
            }

            Tool("windowfocus", "--sync", WindowId);
        }

        throw new TimeoutException($"the game saw no key press; it said: {StandardError}");
    }

    /// <summary>
    /// The framework may replace its first window while it sets up the GL context, so the id is
    /// looked up again until the same window with the same geometry is seen a few times running.
    /// </summary>
    private void WaitUntilPlaced(DateTime deadline)
    {
        var last = "";
        var same = 0;
        while (DateTime.UtcNow < deadline && same < 3)
        {
            var id = FindWindow();
            var geometry = id.Length > 0 ? id + Tool("getwindowgeometry", id) : "";
            same = geometry.Length > id.Length && geometry == last ? same + 1 : 0;
            last = geometry;
            if (id.Length > 0)
            {
                WindowId = id;
            }

            Thread.Sleep(150);
        }
    }

    private string FindWindow()
    {
        var found = Tool("search", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Timeslide$").Trim();
        return found.Length == 0 ? "" : found.Split('\n')[^1].Trim();
    }

    /// <summary>Moves the pointer to (x, y) in window pixels from the top-left.</summary>
    public void MoveTo(int x, int y) => Tool("mousemove", "--window", WindowId, Num(x), Num(y));

    public void Click(int button = 1) => Tool("click", Num(button));

    /// <summary>Presses a button and keeps it held until <see cref="ButtonUp"/>.</summary>
    public void ButtonDown(int button = 1) => Tool("mousedown", Num(button));

    public void ButtonUp(int button = 1) => Tool("mouseup", Num(button));

    public void PressKey(string key)
    {
        Tool("keydown", key);
        Thread.Sleep(100);
        Tool("keyup", key);
    }

    /// <summary>Holds a button (the left one unless told) and drags by (dx, dy) in a few steps.</summary>
    public void Drag(int x, int y, int dx, int dy, int steps = 5, int button = 1)
    {
        MoveTo(x, y);
        Tool("mousedown", Num(button));
        for (var i = 1; i <= steps; i++)
        {
            Thread.Sleep(40);
            MoveTo(x + (dx * i / steps), y + (dy * i / steps));
        }

        Thread.Sleep(100);
        Tool("mouseup", Num(button));
    }

    public void Resize(int width, int height) => Tool("windowsize", WindowId, Num(width), Num(height));

    /// <summary>Moves the window to (x, y) on the screen.</summary>
    public void MoveWindow(int x, int y) => Tool("windowmove", WindowId, Num(x), Num(y));

    /// <summary>The size of the X screen the window is on.</summary>
    public (int Width, int Height) DisplaySize()
    {
        var size = Tool("getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The window's place and size on the screen as the X server has them: (x, y, width, height).</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        // "Window 123\n  Position: 100,80 (screen: 0)\n  Geometry: 900x600"
        var text = Tool("getwindowgeometry", WindowId);
        var position = Field(text, "Position:").Split(' ')[0].Split(',');
        var size = Field(text, "Geometry:").Split('x');
        return (Parse(position[0]), Parse(position[1]), Parse(size[0]), Parse(size[1]));

        static string Field(string text, string label)
        {
            var at = text.IndexOf(label, StringComparison.Ordinal);
            if (at < 0)
            {
                throw new InvalidOperationException("xdotool gave no window geometry: " + text);
            }

            var end = text.IndexOf('\n', at);
            return text[(at + label.Length)..(end < 0 ? text.Length : end)].Trim();
        }

        static int Parse(string value) => int.Parse(value, CultureInfo.InvariantCulture);
    }

    /// <summary>The probe file's lines without their frame numbers.</summary>
    public IReadOnlyList<string> ProbeLines()
    {
        var path = Path.Combine(DataDir, "window-probe.txt");
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            lines.Add(space < 0 ? line : line[(space + 1)..]);
        }

        return lines;
    }

    /// <summary>Waits until <paramref name="condition"/> holds on the probe's lines; fails with what was seen.</summary>
    public IReadOnlyList<string> WaitForProbe(Func<IReadOnlyList<string>, bool> condition, string what, int seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        IReadOnlyList<string> lines = [];
        while (DateTime.UtcNow < deadline)
        {
            lines = ProbeLines();
            if (condition(lines))
            {
                return lines;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"{what} did not happen; the game recorded: [{string.Join(" | ", lines)}]; it said: {StandardError}");
    }

    /// <summary>Presses F12 and waits for the screenshot it saves into the data folder.</summary>
    public string TakeScreenshot()
    {
        var before = Directory.GetFiles(DataDir, "screenshot-*.png").Length;
        PressKey("F12");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            var files = Directory.GetFiles(DataDir, "screenshot-*.png");
            if (files.Length > before)
            {
                Array.Sort(files, StringComparer.Ordinal);
                Thread.Sleep(200);
                return files[^1];
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"F12 saved no screenshot; the game said: {StandardError}");
    }

    /// <summary>Presses a key every second or so until the game quits; false when it never does.</summary>
    public bool PressUntilExit(string key, int attempts = 8)
    {
        for (var i = 0; i < attempts && !_process.HasExited; i++)
        {
            PressKey(key);
            _process.WaitForExit(1000);
        }

        return _process.HasExited;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(int seconds = 40)
    {
        if (!_process.WaitForExit(seconds * 1000))
        {
            throw new TimeoutException($"the game did not quit within {seconds} s; it said: {StandardError}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        try
        {
            if (_ownsDataDir)
            {
                Directory.Delete(DataDir, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string Tool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = _display;
        using var tool = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start (install xdotool)");
        var output = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
