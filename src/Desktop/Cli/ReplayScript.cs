using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Timeslide.Engine.Input;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Cli;

/// <summary>
/// Touches and keys scripted per frame, for --replay. The file is JSON:
/// <code>
/// { "events": [
///   { "frame": 10, "type": "down", "x": 640, "y": 360, "pointer": 0 },
///   { "frame": 12, "type": "move", "x": 700, "y": 360 },
///   { "frame": 14, "type": "up", "x": 700, "y": 360 },
///   { "frame": 20, "type": "keydown", "key": "Space" },
///   { "frame": 26, "type": "keyup", "key": "Space" },
///   { "frame": 30, "type": "mouse", "x": 100, "y": 100 },
///   { "frame": 90, "type": "mark", "label": "zoomed in" } ] }
/// </code>
/// Frames count from 1; positions are pixels from the window's bottom-left; "pointer" defaults to 0
/// (the left mouse button's touch). Events of one frame keep the file's order. A "mark" feeds no
/// input: --stats reports the draw calls, atlas pages and memory of the frame it names.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>A script of a long session is well under a megabyte; anything larger is not a script.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const int MaxPointer = 9;

    private static readonly string[] KeyNames = Enum.GetNames<Key>()[1..];
    private readonly SortedDictionary<long, List<InputEvent>> _byFrame = [];
    private readonly Dictionary<long, string> _marks = [];

    public int EventCount { get; private set; }

    public static ReplayScript? TryLoad(string path, out string? error)
    {
        error = null;
        var entry = LocalFileSystem.DescribePath(Path.GetFullPath(path));
        if (entry.Kind != FileEntryKind.Regular)
        {
            error = $"{path}: not a regular file; expected a JSON file of events";
            return null;
        }

        if (entry.Length > MaxFileBytes)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"{path}: {entry.Length} bytes is too large for a replay (at most {MaxFileBytes})");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var script = new ReplayScript();
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("events", out var events) || events.ValueKind != JsonValueKind.Array)
            {
                error = $"{path}: expected an object with an \"events\" array";
                return null;
            }

            var index = 0;
            foreach (var item in events.EnumerateArray())
            {
                if (!TryParse(item, out var frame, out var e, out var mark, out var why))
                {
                    error = $"{path}: event {index.ToString(CultureInfo.InvariantCulture)}: {why}";
                    return null;
                }

                if (mark is not null)
                {
                    script._marks[frame] = mark;
                }
                else
                {
                    script.Add(frame, e);
                }

                index++;
            }

            return script;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    public void Add(long frame, InputEvent e)
    {
        if (!_byFrame.TryGetValue(frame, out var list))
        {
            _byFrame[frame] = list = [];
        }

        list.Add(e);
        EventCount++;
    }

    /// <summary>Queues the events scripted for <paramref name="frame"/>.</summary>
    public void QueueFrame(long frame, InputState input)
    {
        if (!_byFrame.TryGetValue(frame, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            input.Enqueue(list[i]);
        }
    }

    /// <summary>The label of the mark on <paramref name="frame"/>, or null.</summary>
    public string? MarkAt(long frame) => _marks.GetValueOrDefault(frame);

    private static bool TryParse(JsonElement item, out long frame, out InputEvent e, out string? mark, out string? why)
    {
        frame = 0;
        e = default;
        mark = null;
        why = null;
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("frame", out var f) || !f.TryGetInt64(out frame) || frame < 1)
        {
            why = "needs \"frame\", a whole number from 1";
            return false;
        }

        var type = item.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        var position = new Vector2(Number(item, "x"), Number(item, "y"));
        var pointerNumber = Number(item, "pointer");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            why = "\"x\" and \"y\" must be pixel positions";
            return false;
        }

        if (pointerNumber is < 0 or > MaxPointer || pointerNumber != MathF.Floor(pointerNumber))
        {
            why = $"\"pointer\" must be a whole number from 0 to {MaxPointer}";
            return false;
        }

        var pointer = (int)pointerNumber;
        switch (type)
        {
            case "down":
                e = InputEvent.Down(pointer, position);
                return true;
            case "move":
                e = InputEvent.Move(pointer, position);
                return true;
            case "up":
                e = InputEvent.Up(pointer, position);
                return true;
            case "mouse":
                e = InputEvent.Mouse(position);
                return true;
            case "keydown":
            case "keyup":
                var name = item.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
                // By name only: the enum parser also takes numbers ("5", "-1") as keys.
                if (name is null || Array.IndexOf(KeyNames, name) < 0)
                {
                    why = $"unknown key '{name}' (one of {string.Join(", ", KeyNames)})";
                    return false;
                }

                var key = Enum.Parse<Key>(name);

                e = type == "keydown" ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key);
                return true;
            case "mark":
                mark = item.TryGetProperty("label", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString() : null;
                if (string.IsNullOrWhiteSpace(mark))
                {
                    why = "a mark needs a \"label\"";
                    return false;
                }

                return true;
            default:
                why = $"unknown type '{type}' (down, move, up, mouse, keydown, keyup or mark)";
                return false;
        }
    }

    private static float Number(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : 0f;
}
