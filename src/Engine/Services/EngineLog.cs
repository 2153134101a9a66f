namespace Timeslide.Engine.Services;

/// <summary>
/// The plain log and the error log. Every line is kept (tests assert on them) and passed to the
/// host's sinks (standard error, a log file). Any thread may write: lines are kept and handed to
/// the sinks one at a time, so a sink never sees two lines at once. The kept lists are read once
/// other threads are done writing (a test after the save store finished its writes).
/// </summary>
public sealed class EngineLog
{
    private const int MaxKept = 10_000;
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];
    private readonly Lock _gate = new();

    /// <summary>Called with each line and whether it is an error, as it is written.</summary>
    public event Action<string, bool>? Written;

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<string> Errors => _errors;

    public void Log(string message) => Write(_lines, message, isError: false);

    public void LogError(string message) => Write(_errors, message, isError: true);

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _errors.Clear();
        }
    }

    private void Write(List<string> list, string message, bool isError)
    {
        lock (_gate)
        {
            Keep(list, message);
            Written?.Invoke(message, isError);
        }
    }

    private static void Keep(List<string> list, string message)
    {
        if (list.Count == MaxKept)
        {
            list.RemoveRange(0, MaxKept / 10);
        }

        list.Add(message);
    }
}
