/*
 * Checks that a save survives the death of its process at any step of the write. The test first
 * saves a record normally, then starts the probe on the same data folder; the probe prints
 * "stopped" once it has reached the named stage and is killed there. A restarted store must then
 * load the save without errors or kept copies. Parent and child have to run in the same mode, dev
 * or release, which is why the flag is passed on.
 */
using System.Diagnostics;
using Timeslide.SaveCrashProbe;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// A child process saves and is killed at each step of the write; the next run must find a save
/// that loads, holding the previous record or the new one, never less.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveCrashTests : IDisposable
{
    private const string PreviousId = "found before the crash";
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The replace is the turning point: stopped at any stage before it, the previous record is
    /// found; from REPLACED on, the new one is.
    /// </summary>
    [Theory]
    [InlineData(StoppingFileSystem.BEFORE_TEMPORARY, true, false)]
    [InlineData(StoppingFileSystem.TORN_TEMPORARY, true, false)]
    [InlineData(StoppingFileSystem.TORN_TEMPORARY, false, false)]
    [InlineData(StoppingFileSystem.TEMPORARY_WRITTEN, true, false)]
    [InlineData(StoppingFileSystem.TEMPORARY_WRITTEN, false, false)]
    [InlineData(StoppingFileSystem.REPLACED, true, true)]
    [InlineData(StoppingFileSystem.AFTER_SAVE, false, true)]
    public async Task A_save_killed_at_any_step_leaves_the_previous_record_or_the_new_one(string stage, bool dev, bool newRecord)
    {
        _folder.Restart(dev);
        GameSaver.Save.CollectableDatas.Add(PreviousId);
        // This save has to reach the disc before the probe starts, as it is the previous record
        // that the probe adds to.
        GameSaver.SaveChanged();

        await RunProbeUntilStopped(stage, dev);

        _folder.Restart(dev);
        var save = GameSaver.Save;
        Assert.Empty(_folder.Errors);
        Assert.Empty(_folder.KeptCopies());
        Assert.Equal(newRecord ? [PreviousId, StoppingFileSystem.NEW_ID] : [PreviousId], save.CollectableDatas);
    }

    private async Task RunProbeUntilStopped(string stage, bool dev)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "SaveCrashProbe.dll");
        // Uses the dotnet host named by the environment if there is one, and otherwise the one on
        // the path. The streams can only be redirected with UseShellExecute off.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { probe, _folder.DataPath, stage, dev ? "dev" : "release" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        try
        {
            // Waits up to 60 seconds for the signal. If the probe ends early its output closes and
            // the line is null, which leads to the failure below.
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            if (line != "stopped")
            {
                // The probe ended on its own: its error output says why.
                Assert.Fail($"the probe did not stop at {stage}: {await process.StandardError.ReadToEndAsync()}");
            }
        }
        finally
        {
            // Runs after a timeout or a failed check as well, so no probe is left over. Waiting
            // for the exit makes sure that the process is gone before the next run opens the
            // files.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }
}
