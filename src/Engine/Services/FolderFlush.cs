using System.Runtime.InteropServices;

namespace Timeslide.Engine.Services;

/// <summary>
/// Flushes a folder's entries to the disc on Linux and macOS, so that a rename inside it is
/// durable. Best effort: a file system that cannot flush folders leaves the rename to its journal.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    public static void Flush(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var handle = open(folder, ReadOnly);
            if (handle < 0)
            {
                return;
            }

            _ = fsync(handle);
            _ = close(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename itself is still atomic.
        }
    }

#pragma warning disable SYSLIB1054, CA5392, IDE1006 // plain C calls with no marshalling beyond the path
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int handle);

    [DllImport("libc")]
    private static extern int close(int handle);
#pragma warning restore SYSLIB1054, CA5392, IDE1006
}
