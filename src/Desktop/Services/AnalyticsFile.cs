using System.Text;
using System.Text.Json;
using Timeslide.Desktop.Diagnostics;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Services;

/// <summary>Analytics events as one JSON object a line in analytics.jsonl of the data folder (and a line in the log).</summary>
public sealed class AnalyticsFile : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly EngineLog _log;
    private readonly LineFile? _file;
    private readonly MemoryStream _buffer = new();

    public AnalyticsFile(string dataPath, EngineLog log)
    {
        _log = log;
        _file = LineFile.TryOpen(Path.Combine(dataPath, FileName), append: true, long.MaxValue, problem => log.LogError($"analytics are not kept: {problem}"));
    }

    public void Initialize() => Write("initialize", null, null, null, null);

    public void ProgressionEvent(string status, string levelName) => Write("progression", status, levelName, null, null);

    public void CustomEvent(string name, float? value = null) => Write("custom", null, null, name, value);

    public void Dispose() => _file?.Dispose();

    private void Write(string kind, string? status, string? level, string? name, float? value)
    {
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("event", kind);
            if (status is not null)
            {
                json.WriteString("status", status);
            }

            if (level is not null)
            {
                json.WriteString("level", level);
            }

            if (name is not null)
            {
                json.WriteString("name", name);
            }

            if (value is { } number)
            {
                json.WriteNumber("value", number);
            }

            json.WriteEndObject();
        }

        var line = Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
        _file?.WriteLine(line);
        _log.Log($"Analytics: {line}");
    }
}
