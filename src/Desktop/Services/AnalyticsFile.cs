using System.Text;
using System.Text.Json;
using Timeslide.Desktop.Diagnostics;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Services;

/// <summary>
/// The desktop's analytics SDK: each event one JSON object a line in analytics.jsonl of the data
/// folder (kind; status or id; name; value; time) and a line in the log. Events sent before
/// <see cref="Initialize"/> are kept, with the time they were sent, and written when it runs.
/// </summary>
public sealed class AnalyticsFile : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Events kept for a start that never comes are capped, so a game without one cannot grow without end.</summary>
    public const int MaxPending = 10_000;

    private readonly EngineLog _log;
    private readonly LineFile? _file;
    private readonly MemoryStream _buffer = new();
    private readonly List<Record> _pending = [];
    private bool _started;

    public AnalyticsFile(string dataPath, EngineLog log)
    {
        _log = log;
        _file = LineFile.TryOpen(Path.Combine(dataPath, FileName), append: true, long.MaxValue, problem => log.LogError($"analytics are not kept: {problem}"));
    }

    public bool IsStarted => _started;

    public void Initialize()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _log.Log(_pending.Count == 0 ? "Analytics started" : $"Analytics started: writing the {_pending.Count} events sent before");
        foreach (var record in _pending)
        {
            Write(record);
        }

        _pending.Clear();
    }

    public void ProgressionEvent(ProgressionStatus status, string progressionName) =>
        Send(new Record("progression", StatusText(status), null, progressionName, null, DateTime.UtcNow));

    public void CustomEvent(string eventId, float? value = null) =>
        Send(new Record("custom", null, eventId, null, value, DateTime.UtcNow));

    public void Dispose()
    {
        if (_pending.Count > 0)
        {
            _log.LogError($"{_pending.Count} analytics events were never written: the analytics SDK was not started");
        }

        _file?.Dispose();
    }

    private static string StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };

    private void Send(Record record)
    {
        if (_started)
        {
            Write(record);
        }
        else if (_pending.Count < MaxPending)
        {
            _pending.Add(record);
        }
    }

    private void Write(Record record)
    {
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", record.Kind);
            if (record.Status is not null)
            {
                json.WriteString("status", record.Status);
            }

            if (record.Id is not null)
            {
                json.WriteString("id", record.Id);
            }

            if (record.Name is not null)
            {
                json.WriteString("name", record.Name);
            }

            // The writer formats numbers the same on every culture.
            if (record.Value is { } number)
            {
                json.WriteNumber("value", number);
            }

            json.WriteString("time", record.Time);
            json.WriteEndObject();
        }

        var line = Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
        _file?.WriteLine(line);
        _log.Log($"Analytics: {line}");
    }

    private readonly record struct Record(string Kind, string? Status, string? Id, string? Name, float? Value, DateTime Time);
}
