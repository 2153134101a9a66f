namespace Timeslide.Engine.Services;

/// <summary>File access rooted at the persistent data folder. Paths may be absolute or relative to that folder.</summary>
public interface IFileSystem
{
    string PersistentDataPath { get; }

    string Combine(params string[] parts);

    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    string ReadAllText(string path);

    void WriteAllText(string path, string text);

    byte[] ReadAllBytes(string path);

    void WriteAllBytes(string path, byte[] bytes);

    /// <summary>
    /// Writes the bytes and flushes them to the disc before returning, so that a crash afterwards
    /// finds them whole. A file system without a disc may simply write them.
    /// </summary>
    void WriteAllBytesToDisc(string path, byte[] bytes) => WriteAllBytes(path, bytes);

    /// <summary>
    /// Creates the file exclusively, writes the bytes and flushes them to the disc. Anything
    /// already at the path (a file, a link, whether or not it leads anywhere) makes it throw an
    /// <see cref="IOException"/> and stays untouched, so a planted link is never written through.
    /// </summary>
    void WriteNewFileToDisc(string path, byte[] bytes)
    {
        if (Describe(path).Kind != FileEntryKind.Missing)
        {
            throw new IOException($"{path} already exists");
        }

        WriteAllBytesToDisc(path, bytes);
    }

    /// <summary>
    /// <see cref="WriteNewFileToDisc(string, byte[])"/> for bytes that live in a buffer the caller
    /// reuses; a file system that does not take spans gets a copy.
    /// </summary>
    void WriteNewFileToDisc(string path, ReadOnlySpan<byte> bytes) => WriteNewFileToDisc(path, bytes.ToArray());

    /// <summary>What stands at the path (a link is reported as a link, not followed) and its size in bytes.</summary>
    FileEntry Describe(string path) =>
        FileExists(path) ? new FileEntry(FileEntryKind.Regular, ReadAllBytes(path).LongLength)
        : DirectoryExists(path) ? new FileEntry(FileEntryKind.Directory, 0) : FileEntry.Missing;

    void DeleteFile(string path);

    /// <summary>
    /// Moves <paramref name="source"/> over <paramref name="destination"/>, replacing it atomically
    /// where the OS can: a reader sees the old file or the new one, never a mix.
    /// </summary>
    void Replace(string source, string destination);

    IReadOnlyList<string> ListFiles(string directory, string pattern = "*");
}
