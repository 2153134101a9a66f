/*
 * Loads replay files through ReplayScript.TryLoad and checks both outcomes: a script that feeds
 * its events into an InputState frame by frame, or no script and a reason. For a good file the
 * order is QueueFrame for a frame, then Sample, and after that the input state shows that frame's
 * events. Write puts the JSON into a uniquely named temporary file, because TryLoad takes a path.
 */
using System.Numerics;
using Timeslide.Desktop.Cli;
using Timeslide.Engine.Input;

namespace Timeslide.Desktop.Tests.Cli;

public sealed class ReplayScriptTests
{
    [Fact]
    public void Events_are_queued_on_their_frame_in_the_file_order()
    {
        var path = Write("""
            { "events": [
              { "frame": 2, "type": "down", "x": 10, "y": 20 },
              { "frame": 2, "type": "keydown", "key": "Space" },
              { "frame": 5, "type": "up", "x": 12, "y": 20, "pointer": 3 },
              { "frame": 5, "type": "mark", "label": "lifted" }
            ] }
            """);
        var script = ReplayScript.TryLoad(path, out var error);
        Assert.Null(error);
        var input = new InputState();

        // Frame 1 has no events, so sampling after it must show no touch; an event queued too
        // early would appear here.
        script!.QueueFrame(1, input);
        input.Sample();
        Assert.Empty(input.Touches);

        script.QueueFrame(2, input);
        input.Sample();
        Assert.Equal(new Vector2(10, 20), Assert.Single(input.Touches).Position);
        Assert.True(input.WasKeyPressed(Key.Space));
        // The file has four entries, but the mark is not counted: down, keydown and up make three.
        Assert.Equal(3, script.EventCount);

        // A mark feeds no input; it names its frame for the statistics.
        Assert.Null(script.MarkAt(2));
        Assert.Equal("lifted", script.MarkAt(5));
    }

    /// <summary>
    /// Frames count from 1, so frame 0 gets the same message as an event with no frame at all.
    /// Events are numbered from 0 in the messages.
    /// </summary>
    [Theory]
    [InlineData("""{ "frames": [] }""", "\"events\" array")]
    [InlineData("""{ "events": [ { "type": "down" } ] }""", "event 0: needs \"frame\"")]
    [InlineData("""{ "events": [ { "frame": 0, "type": "down" } ] }""", "event 0: needs \"frame\"")]
    [InlineData("""{ "events": [ { "frame": 1, "type": "tap" } ] }""", "unknown type 'tap'")]
    [InlineData("""{ "events": [ { "frame": 1, "type": "mark" } ] }""", "event 0: a mark needs a \"label\"")]
    [InlineData("""{ "events": [ { "frame": 1, "type": "down" }, """, "")]
    public void A_faulty_file_is_refused_with_the_reason(string json, string reason)
    {
        var script = ReplayScript.TryLoad(Write(json), out var error);
        Assert.Null(script);
        Assert.NotNull(error);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    private static string Write(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), $"timeslide-replay-test-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }
}
