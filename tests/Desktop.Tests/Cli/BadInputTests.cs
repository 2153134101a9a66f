/*
 * Starts the real executable as a child process with one bad option, replay or disc at a time, and
 * checks its exit code and standard error. Test methods prepare their input under _dir, build an
 * argument list and pass it to Run, which returns the exit code and the error text. Discs mounted
 * through SmallDisc go into _owned, so that Dispose releases them when the test ends. Run is
 * internal and takes an optional display, so other test classes in the assembly can start the
 * executable the same way.
 */
using System.Diagnostics;
using Timeslide.Desktop.Tests.Window;
using Timeslide.Tests.Shared;

namespace Timeslide.Desktop.Tests.Cli;

/// <summary>
/// Options and replays that used to end in a stack trace, "Out of memory" or a silent success,
/// through the real executable: each is one line naming what is wrong, and exit code 2.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the GUID gives each case a folder of its
    /// own and parallel runs cannot meet each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "timeslide-bad-input", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Mounted discs to release at the end. A disc is added as soon as it is mounted, before
    /// anything that could fail, so a failed assertion still leaves it to Dispose.
    /// </summary>
    private readonly List<IDisposable> _owned = [];

    public BadInputTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }

        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    [Theory]
    [InlineData("--data-dir at a file", "is a file, not a folder")]
    [InlineData("--data-dir below a file", "cannot be created")]
    [InlineData("--data-dir without write rights", "cannot write in it")]
    [InlineData("a replay whose root is an array", "expected an object with an \"events\" array")]
    [InlineData("/dev/zero as a replay", "not a regular file")]
    [InlineData("a pipe as a replay", "not a regular file")]
    [InlineData("a replay over the size limit", "is too large for a replay")]
    [InlineData("a number as a key name", "unknown key '5'")]
    [InlineData("a negative number as a key name", "unknown key '-1'")]
    [InlineData("a level id that names no level", "--level Nowhere: no level has this id")]
    public void Each_bad_option_or_replay_is_one_line_and_exit_code_2(string bad, string message)
    {
        var args = new List<string> { "--headless", "--frames", "3" };
        var data = Path.Combine(_dir, "data");
        // The case text from InlineData doubles as the switch key. The level case has no label and
        // falls to default, so a new case needs a label here or it would run as --level Nowhere.
        switch (bad)
        {
            case "--data-dir at a file":
                File.WriteAllText(data, "");
                break;
            case "--data-dir below a file":
                File.WriteAllText(data, "");
                // The parent of this path is the plain file just written, so creating the folder
                // must fail. The changed value of data is also what the message is checked for
                // below.
                data = Path.Combine(data, "Timeslide");
                break;
            case "--data-dir without write rights":
                data = ReadOnlyFolder();
                break;
            case "a replay whose root is an array":
                args.AddRange(["--replay", Write("[{\"frame\":1,\"type\":\"down\"}]")]);
                break;
            case "/dev/zero as a replay":
                args.AddRange(["--replay", "/dev/zero"]);
                break;
            case "a pipe as a replay":
                var pipe = Path.Combine(_dir, "replay.pipe");
                // mkfifo returns 0 on success. Nothing ever writes to this pipe, so a program that
                // opened it for reading would hang until the time limit in Run; the refusal has to
                // come from the kind of file.
                Assert.Equal(0, Mkfifo(pipe));
                args.AddRange(["--replay", pipe]);
                break;
            case "a replay over the size limit":
                var large = Write("{\"events\":[]}");
                using (var file = File.OpenWrite(large))
                {
                    // SetLength grows the file without writing its content, to one byte over the
                    // limit: the smallest size that must be refused.
                    file.SetLength(Timeslide.Desktop.Cli.ReplayScript.MaxFileBytes + 1);
                }

                args.AddRange(["--replay", large]);
                break;
            case "a number as a key name":
                // The key is a JSON string holding a digit, not a JSON number, so the event is
                // well formed and just the name lookup can refuse it.
                args.AddRange(["--replay", Write("{\"events\":[{\"frame\":1,\"type\":\"keydown\",\"key\":\"5\"}]}")]);
                break;
            case "a negative number as a key name":
                args.AddRange(["--replay", Write("{\"events\":[{\"frame\":1,\"type\":\"keyup\",\"key\":\"-1\"}]}")]);
                break;
            default:
                args.AddRange(["--level", "Nowhere"]);
                break;
        }

        // Added for all cases, so a replay or level case also keeps its data inside the test's
        // folder rather than the user's.
        args.AddRange(["--data-dir", data]);
        var (code, errors) = Run(args);

        // Dropping empty entries removes the piece after the final line break. A stack trace would
        // leave several lines and fail here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, code);
        Assert.StartsWith("timeslide: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        if (bad.StartsWith("--data-dir", StringComparison.Ordinal))
        {
            Assert.Contains(data, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_first_level_id_opens_the_first_level()
    {
        var (code, errors) = Run(["--headless", "--frames", "3", "--level", "Town", "--data-dir", Path.Combine(_dir, "data")]);
        Assert.True(code == 0, errors);
    }

    [Fact]
    public void On_a_full_disc_the_game_runs_on_says_so_once_and_keeps_the_save_whole()
    {
        // A real full disc needs a tmpfs (root); LogFileTests meet the same error through /dev/full.
        if (SmallDisc.TryMount(1024) is not { } disc)
        {
            return;
        }

        _owned.Add(disc);
        var data = Path.Combine(disc.Path, "data");
        // The first run has free space and must succeed, as it creates the save whose bytes are
        // the yardstick for the second run.
        Assert.Equal(0, Run(["--headless", "--frames", "5", "--data-dir", data]).Code);
        var save = File.ReadAllBytes(Path.Combine(data, "Prog", "SData.json"));
        disc.Fill();

        var (code, errors) = Run(["--headless", "--frames", "120", "--data-dir", data]);

        Assert.True(code == 0, errors);
        Assert.DoesNotContain("Unhandled", errors, StringComparison.Ordinal);
        // Other lines are allowed, but exactly one may name both the log file and the error. Over
        // 120 frames, a message repeated at each failed write would be counted more than once.
        Assert.Single(errors.Split('\n'), l => l.Contains("log.txt", StringComparison.Ordinal) && l.Contains("No space left on device", StringComparison.Ordinal));
        // Compared byte for byte: a save that was emptied or cut short before the failed write
        // would differ here.
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(data, "Prog", "SData.json")));
    }

    private string ReadOnlyFolder()
    {
        // As root every folder is writable; a read-only mount is not. Without mounts, /proc refuses new files.
        var disc = SmallDisc.TryMount(64);
        if (disc is null)
        {
            return "/proc/self";
        }

        // Handed to _owned before SetReadOnly, so the mount is still released if that call throws.
        _owned.Add(disc);
        disc.SetReadOnly(true);
        return disc.Path;
    }

    private string Write(string text)
    {
        var path = Path.Combine(_dir, $"replay-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs the executable through the dotnet host and returns its exit code and standard error. A
    /// non-null display replaces DISPLAY for the child alone; null leaves the inherited environment
    /// as it is.
    /// </summary>
    internal static (int Code, string Errors) Run(IEnumerable<string> args, string? display = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameProcess.Executable);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(info)!;
        // Both streams are read while the process runs. If one were left unread, its pipe could
        // fill, the child would block on writing and WaitForExit would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the executable did not finish");
        _ = output.GetAwaiter().GetResult();
        return (process.ExitCode, errors.GetAwaiter().GetResult());
    }

    /// <summary>
    /// The default mode 0x1B6 is octal 666, read and write for everybody before the umask applies;
    /// C# has no octal literals.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo(string path, int mode = 0x1B6);
}
