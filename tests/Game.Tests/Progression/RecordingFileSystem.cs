using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Progression;

/// <summary>The real file system, counting writes and failing on demand the way a full or locked disc does.</summary>
public sealed class RecordingFileSystem(IFileSystem inner) : IFileSystem
{
    public List<string> Written { get; } = [];

    public List<string> Replaced { get; } = [];

    /// <summary>The bytes of each new file written, in order.</summary>
    public List<byte[]> WrittenBytes { get; } = [];

    /// <summary>While set, a new file's write waits on it until the test opens it; <see cref="WriteHeld"/> says one waits.</summary>
    public ManualResetEventSlim? HoldWrites { get; set; }

    public ManualResetEventSlim WriteHeld { get; } = new();

    /// <summary>The operation that throws next ("write", "replace", "mkdir", "read"), or null.</summary>
    public string? FailOn { get; set; }

    public string PersistentDataPath => inner.PersistentDataPath;

    public string Combine(params string[] parts) => inner.Combine(parts);

    public bool FileExists(string path) => inner.FileExists(path);

    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public void CreateDirectory(string path)
    {
        Fail("mkdir");
        inner.CreateDirectory(path);
    }

    public string ReadAllText(string path)
    {
        Fail("read");
        return inner.ReadAllText(path);
    }

    public void WriteAllText(string path, string text) => throw new InvalidOperationException("the store writes bytes to the disc");

    public byte[] ReadAllBytes(string path)
    {
        Fail("read");
        return inner.ReadAllBytes(path);
    }

    public void WriteAllBytes(string path, byte[] bytes) => throw new InvalidOperationException("the store flushes what it writes");

    public void WriteAllBytesToDisc(string path, byte[] bytes)
    {
        Fail("write");
        Written.Add(path);
        inner.WriteAllBytesToDisc(path, bytes);
    }

    public void WriteNewFileToDisc(string path, byte[] bytes)
    {
        if (HoldWrites is { } hold)
        {
            WriteHeld.Set();
            hold.Wait();
        }

        Fail("write");
        Written.Add(path);
        WrittenBytes.Add(bytes);
        inner.WriteNewFileToDisc(path, bytes);
    }

    public FileEntry Describe(string path) => inner.Describe(path);

    public void DeleteFile(string path) => inner.DeleteFile(path);

    public void Replace(string source, string destination)
    {
        Fail("replace");
        Replaced.Add(destination);
        inner.Replace(source, destination);
    }

    public IReadOnlyList<string> ListFiles(string directory, string pattern = "*") => inner.ListFiles(directory, pattern);

    private void Fail(string operation)
    {
        if (string.Equals(FailOn, operation, StringComparison.Ordinal))
        {
            throw operation == "read" ? new UnauthorizedAccessException("Access denied") : new IOException("No space left on device");
        }
    }
}
