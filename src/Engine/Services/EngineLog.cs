namespace Timeslide.Engine.Services;

/// <summary>
/// The plain log and the error log. Every line is kept (tests assert on them) and passed to the
/// host's sinks (standard error, a log file).
/// </summary>
public sealed class EngineLog
{
    private const int MaxKept = 10_000;
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];

    /// <summary>Called with each line and whether it is an error, as it is written.</summary>
    public event Action<string, bool>? Written;

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<string> Errors => _errors;

    public void Log(string message)
    {
        Keep(_lines, message);
        Written?.Invoke(message, false);
    }

    public void LogError(string message)
    {
        Keep(_errors, message);
        Written?.Invoke(message, true);
    }

    public void Clear()
    {
        _lines.Clear();
        _errors.Clear();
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
