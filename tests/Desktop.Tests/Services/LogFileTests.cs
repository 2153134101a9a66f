using Timeslide.Desktop.Diagnostics;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Tests.Services;

/// <summary>The log file: the previous run's log survives a start, each is capped, and a disc that refuses never makes logging throw.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "timeslide-log-tests", Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        var crashed = new EngineLog();
        _ = new LogFile(crashed, _dir, TextWriter.Null);
        crashed.Log("crashed run: last words");

        // The run ends without closing its log, as a crash does; the next start keeps it.
        var log = new EngineLog();
        using (new LogFile(log, _dir, TextWriter.Null))
        {
            log.LogError("second run");
        }

        Assert.Equal("crashed run: last words\n", File.ReadAllText(Path.Combine(_dir, LogFile.PreviousFileName)));
        Assert.Equal("error: second run\n", File.ReadAllText(Path.Combine(_dir, LogFile.FileName)));
    }

    [Fact]
    public void A_log_stops_at_its_cap_with_a_line_saying_so_and_standard_error_still_gets_every_line()
    {
        var log = new EngineLog();
        using var standardError = new StringWriter();
        var line = new string('x', 1000);
        using (new LogFile(log, _dir, standardError))
        {
            for (var i = 0; i < (LogFile.MaxBytes / 1000) + 100; i++)
            {
                log.Log(line);
            }
        }

        var written = new FileInfo(Path.Combine(_dir, LogFile.FileName)).Length;
        Assert.InRange(written, LogFile.MaxBytes - 2000, LogFile.MaxBytes);
        Assert.Contains("reached its limit", File.ReadLines(Path.Combine(_dir, LogFile.FileName)).Last(), StringComparison.Ordinal);
        Assert.Equal((LogFile.MaxBytes / 1000) + 100, standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_disc_with_no_space_left_is_reported_once_and_never_throws()
    {
        // /dev/full refuses every write with "No space left on device", like a full disc.
        var failures = new List<string>();
        using var file = LineFile.TryOpen("/dev/full", append: true, long.MaxValue, failures.Add);
        Assert.NotNull(file);

        for (var i = 0; i < 50; i++)
        {
            file.WriteLine("a line the disc has no room for");
        }

        var failure = Assert.Single(failures);
        Assert.Contains("No space left on device", failure, StringComparison.Ordinal);
        Assert.False(file.IsOpen);
    }
}
