/*
 * Starts the built program in a process of its own with an empty data folder, lets it run 120
 * frames without a window, and compares the save it leaves byte for byte. The helper launches it
 * through the dotnet host and returns the exit code with the error text, which goes into the
 * failure message.
 */
using System.Diagnostics;

namespace Timeslide.Desktop.Tests.Saves;

/// <summary>The real executable, run headless on a fresh data folder, leaves the new game's save.</summary>
public class FirstRunSaveTests
{
    /// <summary>
    /// The comparison is exact, so property order and the lack of spaces matter as much as the
    /// values.
    /// </summary>
    private const string NewGameJson =
        "{\"TutorialData\":{\"LevelIsCompleted\":false,\"ViewIsCompleted\":false,\"ZoomIsCompleted\":false},"
        + "\"LevelData\":{\"LevelIndex\":0,\"LevelPartIndex\":0,\"LevelNumberView\":1,\"CompletedLevels\":[]},\"CollectableDatas\":[]}";

    [Fact]
    public async Task A_first_headless_run_writes_the_default_record_as_plain_json()
    {
        // Only the path is made here; the program has to create the folder itself.
        var data = Path.Combine(Path.GetTempPath(), "timeslide-first-run", Guid.NewGuid().ToString("N"));
        try
        {
            var (code, errors) = await RunTimeslide("--headless", "--dev", "--frames", "120", "--data-dir", data);

            Assert.True(code == 0, $"timeslide exited with {code}: {errors}");
            // UTF8Encoding(false) adds no byte order mark, so a save that starts with one fails.
            Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(NewGameJson), await File.ReadAllBytesAsync(Path.Combine(data, "Prog", "SData.json")));
            // Nothing else may remain beside the save, such as a temporary file from writing it.
            Assert.Equal(["SData.json"], Directory.GetFiles(Path.Combine(data, "Prog")).Select(Path.GetFileName));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static async Task<(int Code, string Errors)> RunTimeslide(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "timeslide.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were left until it exits, a full
        // pipe would block the program and the wait would never finish.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the process, so it is killed together with its
            // children before the timeout is passed on.
            process.Kill(entireProcessTree: true);
            throw;
        }

        await output;
        return (process.ExitCode, await errors);
    }
}
