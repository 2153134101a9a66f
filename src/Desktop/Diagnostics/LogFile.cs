using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Diagnostics;

/// <summary>
/// Sends the plain and the error log to standard error and to log.txt in the data folder. The
/// previous run's log is kept as log.prev.txt, so the log of a run that crashed survives the
/// next start; each is capped in size. Logging never throws.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.prev.txt";

    /// <summary>The most one run's log keeps on the disc.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly TextWriter _standardError;
    private readonly LineFile? _file;

    public LogFile(EngineLog log, string dataPath, TextWriter? standardError = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _standardError = standardError ?? Console.Error;
        var path = Path.Combine(dataPath, FileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(dataPath, PreviousFileName), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"cannot keep the previous log as {PreviousFileName} in {dataPath}: {e.Message}");
        }

        _file = LineFile.TryOpen(path, append: false, MaxBytes, Report);
        log.Written += Write;
    }

    public void Dispose() => _file?.Dispose();

    private void Write(string line, bool isError)
    {
        var text = isError ? "error: " + line : line;
        ToStandardError(text);
        _file?.WriteLine(text);
    }

    // The log's own trouble goes to standard error only: written to the log, it would fail again.
    private void Report(string problem) => ToStandardError($"timeslide: {problem}; the log goes on to standard error only");

    private void ToStandardError(string text)
    {
        try
        {
            _standardError.WriteLine(text);
        }
        catch (IOException)
        {
            // A closed terminal or pipe: the file still has the line.
        }
    }
}
