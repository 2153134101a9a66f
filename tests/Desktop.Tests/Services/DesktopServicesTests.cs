/*
 * Tests two services that stand between the game and the desktop: analytics written to a file, and
 * vibration turned into controller rumble. Analytics events wait in memory until Initialize and go
 * to the file from then on; disposing without it turns the waiting ones into an error in the log.
 * Haptics gets its controller through two delegates, one asking whether it is connected and one
 * taking a strength, so the tests need no hardware. Time moves only through Advance.
 */
using System.Globalization;
using System.Text.Json;
using Timeslide.Desktop.Services;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Tests.Services;

public sealed class DesktopServicesTests
{
    [Fact]
    public void Analytics_events_are_one_json_object_a_line_and_those_sent_before_the_start_are_written_at_it()
    {
        var folder = Directory.CreateTempSubdirectory("timeslide-analytics-").FullName;
        var log = new EngineLog();
        // Saved so that the finally block can restore it even when an assertion fails; later code
        // on this thread would otherwise format numbers with a comma.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma must not change the numbers in the file.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            using (var analytics = new AnalyticsFile(folder, log))
            {
                analytics.ProgressionEvent(ProgressionStatus.Start, "level \"1\"");
                analytics.CustomEvent("LevelStarted", -1.5f);
                // Passes when the file is missing or when it exists but is empty; only written
                // content breaks the rule.
                Assert.False(File.Exists(Path.Combine(folder, AnalyticsFile.FileName)) && File.ReadAllText(Path.Combine(folder, AnalyticsFile.FileName)).Length > 0);

                analytics.Initialize();
                analytics.CustomEvent("TutorialStepStarted - 3");
                analytics.ProgressionEvent(ProgressionStatus.Complete, "7");
                // A second start must not write the held events again: the file is expected to
                // have four lines, two held and two sent after the first start.
                analytics.Initialize();
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsFile.FileName));
        Assert.Equal(4, lines.Length);
        // Checks the raw text, because a value written as -1,5 would no longer be valid JSON for a
        // number.
        Assert.Contains("\"value\":-1.5", lines[1], StringComparison.Ordinal);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["progression", "custom", "custom", "progression"], events.Select(e => e.GetProperty("kind").GetString()));
        Assert.Equal("start", events[0].GetProperty("status").GetString());
        Assert.Equal("level \"1\"", events[0].GetProperty("name").GetString());
        Assert.Equal("LevelStarted", events[1].GetProperty("id").GetString());
        // An event sent without a value has no such property at all, rather than a zero or null.
        Assert.False(events[2].TryGetProperty("value", out _));
        Assert.Equal("complete", events[3].GetProperty("status").GetString());
        // GetDateTime throws unless the text is an ISO 8601 date, so the call itself is the check.
        Assert.All(events, e => e.GetProperty("time").GetDateTime());
        Assert.Equal(4, log.Lines.Count(l => l.StartsWith("Analytics:", StringComparison.Ordinal)));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Events_never_started_are_named_in_the_error_log_when_the_game_ends()
    {
        var folder = Directory.CreateTempSubdirectory("timeslide-analytics-").FullName;
        var log = new EngineLog();
        // Initialize is left out on purpose: leaving the using block disposes the file with one
        // event still waiting.
        using (var analytics = new AnalyticsFile(folder, log))
        {
            analytics.CustomEvent("LevelStarted", 1f);
        }

        Assert.Contains(log.Errors, e => e.StartsWith("1 analytics events were never written", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_pattern_rumbles_a_connected_controller_by_its_kind_and_without_one_is_logged_once_a_run()
    {
        var log = new EngineLog();
        var connected = false;
        var rumble = new List<float>();
        // The lambda captures the variable, not its value, so setting connected later acts like
        // plugging in a controller.
        var haptics = new ControllerHaptics(log, () => connected, rumble.Add);
        Assert.Equal(["Haptics: no controller connected"], log.Lines.Where(l => l.StartsWith("Haptics", StringComparison.Ordinal)));

        haptics.Vibrate();
        haptics.Play(HapticPattern.HeavyImpact, false, false, IHaptics.AllControllers);
        haptics.Play(HapticPattern.HeavyImpact, false, false, IHaptics.AllControllers);
        Assert.Empty(rumble);
        // Still only the line from construction: three requests without a controller add none.
        Assert.Single(log.Lines, l => l.StartsWith("Haptics", StringComparison.Ordinal));

        connected = true;
        var heavy = ControllerHaptics.PulseOf(HapticPattern.HeavyImpact);
        haptics.Play(HapticPattern.HeavyImpact, false, false, IHaptics.AllControllers);
        Assert.Equal([heavy.Strength], rumble);
        haptics.Advance(heavy.Seconds / 2);
        Assert.True(haptics.IsRumbling);
        // Together with the half before it, 1.5 times the pulse's length has passed, so the rumble
        // must have been stopped by sending strength 0 once.
        haptics.Advance(heavy.Seconds);
        Assert.Equal([heavy.Strength, 0f], rumble);

        haptics.Play(HapticPattern.None, false, false, IHaptics.AllControllers);
        // None sends nothing, not even a zero, so the count stays at the two strengths already
        // recorded.
        Assert.Equal(2, rumble.Count);
        haptics.Vibrate();
        Assert.Equal(ControllerHaptics.Vibration.Strength, rumble[^1]);
    }

    [Fact]
    public void Every_pattern_but_none_is_a_pulse_and_the_kinds_feel_different()
    {
        // Taking the patterns from the enum means a newly added one is tested too and needs a
        // pulse of its own.
        var pulses = Enum.GetValues<HapticPattern>().Where(p => p != HapticPattern.None).Select(ControllerHaptics.PulseOf).ToArray();
        Assert.All(pulses, p => Assert.True(p.Strength > 0f && p.Seconds > 0f));
        // Pulses are compared as whole values, so two kinds may share a strength if their lengths
        // differ.
        Assert.Equal(pulses.Length, pulses.Distinct().Count());
        Assert.Equal(default, ControllerHaptics.PulseOf(HapticPattern.None));
    }
}
