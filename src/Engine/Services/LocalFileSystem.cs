using System.Text;

namespace Timeslide.Engine.Services;

/// <summary>The real file system, with relative paths taken from the persistent data folder.</summary>
public sealed class LocalFileSystem(string persistentDataPath) : IFileSystem
{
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

    public void DeleteFile(string path) => File.Delete(Full(path));

    public void Replace(string source, string destination) => File.Move(Full(source), Full(destination), overwrite: true);

    public IReadOnlyList<string> ListFiles(string directory, string pattern = "*") =>
        Directory.Exists(Full(directory)) ? Directory.GetFiles(Full(directory), pattern) : [];

    private string Full(string path) => Path.IsPathRooted(path) ? path : Path.Combine(PersistentDataPath, path);
}
