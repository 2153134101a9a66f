using System.Diagnostics;

namespace Timeslide.Tests.Shared;

/// <summary>
/// A tmpfs of a few kilobytes mounted for one test: a real disc that fills up or turns read-only
/// on demand. Mounting needs root; where it is refused <see cref="TryMount"/> gives null and the
/// test falls back to a file-system double that fails the same way.
/// </summary>
public sealed class SmallDisc : IDisposable
{
    private const string Filler = "filler";

    private SmallDisc(string path) => Path = path;

    public string Path { get; }

    public static SmallDisc? TryMount(int kilobytes = 256)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "timeslide-small-disc", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path))
        {
            return new SmallDisc(path);
        }

        Directory.Delete(path);
        return null;
    }

    /// <summary>Writes a file until the disc refuses: the next write anywhere on it fails with "No space left on device".</summary>
    public void Fill()
    {
        using var stream = new FileStream(System.IO.Path.Combine(Path, Filler), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void FreeUp() => File.Delete(System.IO.Path.Combine(Path, Filler));

    public void SetReadOnly(bool readOnly)
    {
        if (!Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path))
        {
            throw new InvalidOperationException($"could not remount {Path}");
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // An empty mount point left in the temporary folder is harmless.
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
