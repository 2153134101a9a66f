/*
 * Runs the executable with command lines that must be refused and with a few that must work, and
 * compares exit code, standard output and standard error. The private Run starts the process,
 * collects both streams and fails the test if it has not finished in 30 seconds. Tests that need a
 * replay file or a data folder use a GUID name in the temporary folder and delete it in a finally
 * block.
 */
using System.Diagnostics;
using Timeslide.Desktop.Cli;
using Timeslide.Desktop.Tests.Window;

namespace Timeslide.Desktop.Tests.Cli;

/// <summary>The executable's command line: a bad option or a missing file is one clear line and exit code 2.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames lots", "--frames needs a whole number")]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--replay /no/such/replay.json", "--replay: no such file '/no/such/replay.json'")]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --scene NoSuchScene", "cannot open scene 'NoSuchScene'")]
    [InlineData("--safe-area 0,40,1280", "--safe-area needs X,Y,W,H in window pixels")]
    [InlineData("--safe-area 0,40,0,640", "--safe-area needs X,Y,W,H in window pixels")]
    [InlineData("--safe-area -5,40,100,640", "--safe-area needs X,Y,W,H in window pixels")]
    [InlineData("--headless --scene desktop-probe", "cannot open scene 'desktop-probe'")] // the test scenes are the test host's
    [InlineData("--headless --scene TimelineFixture", "cannot open scene 'TimelineFixture'")]
    [InlineData("--extra-content /no/such/folder", "--extra-content: there is no folder '/no/such/folder'")]
    public void A_bad_command_line_is_one_clear_line_and_exit_code_2(string args, string message)
    {
        // The case text is split at single spaces, so "--frames lots" becomes two arguments and an
        // option value containing a space cannot be tested this way.
        var (code, output, errors) = Run(args.Split(' '));
        Assert.Equal(2, code);
        // Standard output must stay empty, so that a script reading it never takes an error for a
        // result.
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_faulty_replay_file_names_the_event_at_fault()
    {
        var path = Path.Combine(Path.GetTempPath(), $"timeslide-replay-{Guid.NewGuid():N}.json");
        // Events are counted from 0: the first one is valid, so the unknown key in the second is
        // reported as "event 1".
        File.WriteAllText(path, """{ "events": [ { "frame": 3, "type": "down" }, { "frame": 4, "type": "keydown", "key": "Tab" } ] }""");
        try
        {
            var (code, _, errors) = Run("--headless", "--replay", path);
            Assert.Equal(2, code);
            Assert.Contains("event 1: unknown key 'Tab'", errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Help_lists_every_option_on_a_line_of_its_own()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var (name, _) in LaunchOptions.Documented)
        {
            // The space after the name keeps an option from matching a longer one that begins with
            // the same letters. Single fails when the option is missing and also when it is listed
            // twice.
            Assert.Single(output.Split('\n'), l => l.TrimStart().StartsWith(name + " ", StringComparison.Ordinal));
        }

        // These names are written out rather than taken from LaunchOptions.Documented, so an
        // option that vanished from that list, and from the help with it, would still be noticed.
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--replay", "--level", "--scene", "--check-content", "--stats", "--data-dir", "--dev", "--editor" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Headless_runs_the_frames_and_writes_the_log_into_the_data_folder()
    {
        // The folder is not created here; the run itself has to make it before it can write
        // log.txt.
        var data = Path.Combine(Path.GetTempPath(), $"timeslide-cli-{Guid.NewGuid():N}");
        try
        {
            var (code, _, _) = Run("--headless", "--frames", "5", "--data-dir", data);
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(data, "log.txt")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameProcess.Executable);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        // Reading starts before the wait, since a child blocked on a full pipe would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "the executable did not finish");
        return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
