using System.Globalization;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Services;

namespace Timeslide.Benchmarks;

/// <summary>
/// One SaveChanged of a record holding 200 found collectable ids: the JSON, the scrambling in a
/// release build, the write to a temporary file flushed to the disc and the replace of the old file.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private string _dataPath = "";

    [Params(false, true)]
    public bool Scrambled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "timeslide-save-bench", Guid.NewGuid().ToString("N"));
        var app = new ApplicationInfo { IsDevelopmentBuild = !Scrambled };
        Platform.ResetAll(new Platform(app, new LocalFileSystem(_dataPath)));
        var save = GameSaver.Save;
        for (var i = 0; i < 200; i++)
        {
            save.CollectableDatas.Add(string.Create(CultureInfo.InvariantCulture, $"town_part{i % 3}_collectable_{i:000}"));
        }

        GameSaver.SaveChanged();
    }

    [Benchmark]
    public void SaveChanged() => GameSaver.SaveChanged();

    [GlobalCleanup]
    public void Cleanup()
    {
        Platform.ResetAll();
        Directory.Delete(_dataPath, recursive: true);
    }
}
