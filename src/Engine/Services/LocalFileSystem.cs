using System.Text;

namespace Timeslide.Engine.Services;

/// <summary>The real file system, with relative paths taken from the persistent data folder.</summary>
public sealed class LocalFileSystem(string persistentDataPath) : IFileSystem
{
    private const int ReplaceAttempts = 5;
    private static readonly UTF8Encoding Utf8NoMark = new(false);

    public string PersistentDataPath { get; } = Path.GetFullPath(persistentDataPath);

    public string Combine(params string[] parts) => Path.Combine(parts);

    public bool FileExists(string path) => File.Exists(Full(path));

    public bool DirectoryExists(string path) => Directory.Exists(Full(path));

    public void CreateDirectory(string path) => Directory.CreateDirectory(Full(path));

    public string ReadAllText(string path) => File.ReadAllText(Full(path), Encoding.UTF8);

    public void WriteAllText(string path, string text) => File.WriteAllText(Full(path), text, Utf8NoMark);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Full(path));

    public void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(Full(path), bytes);

    public void WriteAllBytesToDisc(string path, byte[] bytes)
    {
        using var stream = new FileStream(Full(path), FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void WriteNewFileToDisc(string path, byte[] bytes) => WriteNewFileToDisc(path, bytes.AsSpan());

    public void WriteNewFileToDisc(string path, ReadOnlySpan<byte> bytes)
    {
        // CreateNew is O_EXCL: it fails on anything at the path, a dangling link included.
        using var stream = new FileStream(Full(path), FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public FileEntry Describe(string path) => DescribePath(Full(path));

    /// <summary>What stands at a full path, a link reported as a link; see <see cref="IFileSystem.Describe"/>.</summary>
    public static FileEntry DescribePath(string full)
    {
        if (UnixFileStatus.TryDescribe(full) is { } entry)
        {
            return entry;
        }

        var info = new FileInfo(full);
        if (info.LinkTarget is not null)
        {
            return new FileEntry(FileEntryKind.Link, 0);
        }

        return info.Exists ? new FileEntry(FileEntryKind.Regular, info.Length)
            : Directory.Exists(full) ? new FileEntry(FileEntryKind.Directory, 0) : FileEntry.Missing;
    }

    public void DeleteFile(string path) => File.Delete(Full(path));

    /// <summary>
    /// A rename on Linux and macOS, followed by a flush of the folder so the new name survives a
    /// power loss. On Windows the move replaces the file in one step, but a virus scanner or an
    /// indexer may hold it for a moment: a few short retries ride that out.
    /// </summary>
    public void Replace(string source, string destination)
    {
        var from = Full(source);
        var to = Full(destination);
        if (!OperatingSystem.IsWindows())
        {
            File.Move(from, to, overwrite: true);
            FolderFlush.Flush(Path.GetDirectoryName(to));
            return;
        }

        for (var attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(from, to, overwrite: true);
                return;
            }
            catch (Exception e) when (attempt < ReplaceAttempts && e is IOException or UnauthorizedAccessException)
            {
#pragma warning disable RS0030 // a bounded pause of at most a fifth of a second, on Windows only
                Thread.Sleep(10 * attempt);
#pragma warning restore RS0030
            }
        }
    }

    public IReadOnlyList<string> ListFiles(string directory, string pattern = "*") =>
        Directory.Exists(Full(directory)) ? Directory.GetFiles(Full(directory), pattern) : [];

    private string Full(string path) => Path.IsPathRooted(path) ? path : Path.Combine(PersistentDataPath, path);
}
