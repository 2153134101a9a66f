using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Services;

namespace Timeslide.Benchmarks;

/// <summary>
/// What a pick costs the frame thread with the background writer: one SaveChanged of the town's
/// record after its four picks (the JSON, the scrambling in a release build, the UTF-8 into the
/// writer's buffer, the hand-over). The worker is held inside its first write for the whole run,
/// as on a disc that stalls, so every save only supersedes the waiting one: the time and the
/// allocations measured are the frame thread's alone, and the frame never waits for the disc.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBenchmark
{
    private readonly ManualResetEventSlim _disc = new();
    private string _dataPath = "";

    [Params(false, true)]
    public bool Scrambled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "timeslide-save-write-bench", Guid.NewGuid().ToString("N"));
        var app = new ApplicationInfo { IsDevelopmentBuild = !Scrambled };
        Platform.ResetAll(new Platform(app, new StalledDisc(new LocalFileSystem(_dataPath), _disc)));
        _disc.Set();
        GameSaver.WriteInBackground();
        var save = GameSaver.Save;
        save.TutorialData.LevelIsCompleted = true;
        save.CollectableDatas.AddRange(["key-tower", "apple-window", "teapot-window", "apple-bench"]);
        GameSaver.SaveChanged();
        GameSaver.FinishWrites();

        // From here on the disc holds the worker in its next write.
        _disc.Reset();
        GameSaver.SaveChanged();
    }

    [Benchmark]
    public void SaveChanged() => GameSaver.SaveChanged();

    [GlobalCleanup]
    public void Cleanup()
    {
        _disc.Set();
        Platform.ResetAll();
        Directory.Delete(_dataPath, recursive: true);
    }

    /// <summary>The disc, with each new file's write waiting until <paramref name="open"/> is set.</summary>
    private sealed class StalledDisc(IFileSystem inner, ManualResetEventSlim open) : IFileSystem
    {
        public string PersistentDataPath => inner.PersistentDataPath;

        public string Combine(params string[] parts) => inner.Combine(parts);

        public bool FileExists(string path) => inner.FileExists(path);

        public bool DirectoryExists(string path) => inner.DirectoryExists(path);

        public void CreateDirectory(string path) => inner.CreateDirectory(path);

        public string ReadAllText(string path) => inner.ReadAllText(path);

        public void WriteAllText(string path, string text) => inner.WriteAllText(path, text);

        public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);

        public void WriteAllBytes(string path, byte[] bytes) => inner.WriteAllBytes(path, bytes);

        public void WriteNewFileToDisc(string path, byte[] bytes) => WriteNewFileToDisc(path, bytes.AsSpan());

        public void WriteNewFileToDisc(string path, ReadOnlySpan<byte> bytes)
        {
            open.Wait();
            inner.WriteNewFileToDisc(path, bytes);
        }

        public FileEntry Describe(string path) => inner.Describe(path);

        public void DeleteFile(string path) => inner.DeleteFile(path);

        public void Replace(string source, string destination) => inner.Replace(source, destination);

        public IReadOnlyList<string> ListFiles(string directory, string pattern = "*") => inner.ListFiles(directory, pattern);
    }
}
