using System.Text;

namespace Timeslide.Desktop.Diagnostics;

/// <summary>
/// A text file written a line at a time, each line handed to the OS at once (a crash loses none).
/// Writing never throws: the first failure (a full disc, a folder gone) is reported once through
/// <c>failed</c> and the file is given up; a file that reaches its cap ends with a line saying so.
/// </summary>
public sealed class LineFile : IDisposable
{
    private static readonly UTF8Encoding Utf8NoMark = new(false);
    private readonly string _path;
    private readonly long _cap;
    private readonly Action<string> _failed;
    private FileStream? _stream;
    private long _written;

    private LineFile(string path, FileStream stream, long cap, Action<string> failed)
    {
        _path = path;
        _stream = stream;
        _written = stream.Length;
        _cap = cap;
        _failed = failed;
    }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsOpen => _stream is not null;

    /// <summary>Opens the file (appending, or starting it afresh); null, reported through <paramref name="failed"/>, when it cannot be opened.</summary>
    public static LineFile? TryOpen(string path, bool append, long cap, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(failed);
        try
        {
            // No buffer of its own: each write reaches the OS, and closing has nothing left to flush.
            var stream = new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new LineFile(path, stream, cap, failed);
        }
        catch (Exception e) when (IsWriteError(e))
        {
            failed($"cannot write {path}: {e.Message}");
            return null;
        }
    }

    public void WriteLine(string line)
    {
        if (_stream is null)
        {
            return;
        }

        var bytes = Utf8NoMark.GetBytes(line + "\n");
        if (_written + bytes.Length > _cap)
        {
            bytes = Utf8NoMark.GetBytes($"(the file reached its limit of {_cap / (1024 * 1024)} MB; later lines are not kept here)\n");
            Write(bytes);
            Close();
            return;
        }

        Write(bytes);
    }

    public void Dispose() => Close();

    private static bool IsWriteError(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private void Write(byte[] bytes)
    {
        try
        {
            _stream!.Write(bytes);
            _written += bytes.Length;
        }
        catch (Exception e) when (IsWriteError(e))
        {
            Close();
            _failed($"cannot write {_path}: {e.Message}; it is no longer written");
        }
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (IsWriteError(e))
        {
            // Nothing is buffered, so nothing is lost; the failure was reported when a write met it.
        }

        _stream = null;
    }
}
