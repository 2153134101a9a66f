using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Diagnostics;

/// <summary>Sends the plain and the error log to standard error and to log.txt in the data folder.</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? _file;

    public LogFile(EngineLog log, string dataPath)
    {
        try
        {
            _file = new StreamWriter(Path.Combine(dataPath, "log.txt"), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"timeslide: cannot write log.txt in {dataPath}: {e.Message}");
        }

        log.Written += Write;
    }

    public void Dispose() => _file?.Dispose();

    private void Write(string line, bool isError)
    {
        var text = isError ? "error: " + line : line;
        Console.Error.WriteLine(text);
        _file?.WriteLine(text);
    }
}
