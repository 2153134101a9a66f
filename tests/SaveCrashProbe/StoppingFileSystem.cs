using Timeslide.Engine.Services;

namespace Timeslide.SaveCrashProbe;

/// <summary>
/// The real file system, which halts the process at one stage of a save write: it prints
/// "stopped" and waits for the parent to kill it, as a crash or power loss would stop it there.
/// </summary>
public sealed class StoppingFileSystem(IFileSystem inner, string stage) : IFileSystem
{
    public const string NEW_ID = "written by the probe";
    public const string BEFORE_TEMPORARY = "before-temporary";
    public const string TORN_TEMPORARY = "torn-temporary";
    public const string TEMPORARY_WRITTEN = "temporary-written";
    public const string REPLACED = "replaced";
    public const string AFTER_SAVE = "after-save";

    public string PersistentDataPath => inner.PersistentDataPath;

    public string Combine(params string[] parts) => inner.Combine(parts);

    public bool FileExists(string path) => inner.FileExists(path);

    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public void CreateDirectory(string path) => inner.CreateDirectory(path);

    public string ReadAllText(string path) => inner.ReadAllText(path);

    public void WriteAllText(string path, string text) => inner.WriteAllText(path, text);

    public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);

    public void WriteAllBytes(string path, byte[] bytes) => inner.WriteAllBytes(path, bytes);

    public void WriteAllBytesToDisc(string path, byte[] bytes)
    {
        Reached(BEFORE_TEMPORARY);
        if (stage == TORN_TEMPORARY)
        {
            inner.WriteAllBytesToDisc(path, bytes[..(bytes.Length / 2)]);
            Reached(TORN_TEMPORARY);
        }

        inner.WriteAllBytesToDisc(path, bytes);
        Reached(TEMPORARY_WRITTEN);
    }

    public void DeleteFile(string path) => inner.DeleteFile(path);

    public void Replace(string source, string destination)
    {
        inner.Replace(source, destination);
        Reached(REPLACED);
    }

    public IReadOnlyList<string> ListFiles(string directory, string pattern = "*") => inner.ListFiles(directory, pattern);

    public void Reached(string point)
    {
        if (point != stage)
        {
            return;
        }

        Console.Out.WriteLine("stopped");
        Console.Out.Flush();
        // Blocks until the parent kills the process; if the parent goes away first, end here.
        Console.In.ReadLine();
        Environment.Exit(3);
    }
}
