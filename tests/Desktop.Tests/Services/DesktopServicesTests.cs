using System.Text.Json;
using Timeslide.Desktop.Services;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Tests.Services;

public sealed class DesktopServicesTests
{
    [Fact]
    public void Analytics_events_are_one_json_object_a_line_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("timeslide-analytics-").FullName;
        var log = new EngineLog();
        using (var analytics = new AnalyticsFile(folder, log))
        {
            analytics.Initialize();
            analytics.ProgressionEvent("Start", "level \"1\"");
            analytics.CustomEvent("tutorial_step", 3f);
        }

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsFile.FileName));
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["initialize", "progression", "custom"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("level \"1\"", events[1].GetProperty("level").GetString());
        Assert.Equal("Start", events[1].GetProperty("status").GetString());
        Assert.Equal(3f, events[2].GetProperty("value").GetSingle());
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("Analytics:", StringComparison.Ordinal)));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_pulse_rumbles_a_connected_controller_for_a_moment_and_without_one_is_logged_once_a_run()
    {
        var log = new EngineLog();
        var connected = false;
        var rumble = new List<float>();
        var haptics = new ControllerHaptics(log, () => connected, rumble.Add);

        haptics.Vibrate();
        haptics.Play("MediumImpact");
        haptics.Play("MediumImpact");
        Assert.Empty(rumble);
        Assert.Equal(["Haptics: vibrate (no controller connected)"], log.Lines.Where(l => l.StartsWith("Haptics", StringComparison.Ordinal)));

        connected = true;
        haptics.Play("found");
        Assert.Equal([1f], rumble);
        haptics.Advance(ControllerHaptics.PulseSeconds / 2);
        Assert.True(haptics.IsRumbling);
        haptics.Advance(ControllerHaptics.PulseSeconds);
        Assert.Equal([1f, 0f], rumble);
        haptics.Advance(1f);
        Assert.Equal(2, rumble.Count);
    }
}
