using System.Reflection;
using System.Text;
using Mirefold.GameSaver;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// A fresh data folder on the disc with a platform over it, the game's statics reset. Starting
/// again on the same folder (<see cref="Restart"/>) is how a test plays the next run of the game.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    public const string NewGameJson =
        "{\"TutorialData\":{\"LevelIsCompleted\":false,\"ViewIsCompleted\":false,\"ZoomIsCompleted\":false},"
        + "\"LevelData\":{\"LevelIndex\":0,\"LevelPartIndex\":0,\"LevelNumberView\":1,\"CompletedLevels\":[]},\"CollectableDatas\":[]}";

    public SaveFolder(bool dev = true, string? dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "timeslide-save-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Restart(dev);
    }

    public string DataPath { get; }

    public string SaveDirectory => Path.Combine(DataPath, "Prog");

    public string SavePath => Path.Combine(SaveDirectory, "SData.json");

    public RecordingFileSystem Files { get; private set; } = null!;

    public ResourceTable Resources { get; private set; } = null!;

    public Platform Platform { get; private set; } = null!;

    public IReadOnlyList<string> Errors => Platform.Log.Errors;

    /// <summary>A new run on the same folder: fresh platform and statics, the files as they are.</summary>
    public void Restart(bool dev = true, bool editor = false, GameSaverSettings? settings = null)
    {
        Files = new RecordingFileSystem(new LocalFileSystem(DataPath));
        Resources = new ResourceTable();
        if (settings is not null)
        {
            Resources.Add(GameSaverBase.SETTINGS_ASSET_NAME, settings);
        }

        Platform = new Platform(new ApplicationInfo { IsDevelopmentBuild = dev, IsEditor = editor }, Files) { Resources = Resources };
        Platform.ResetAll(Platform);
    }

    public void WriteSave(byte[] bytes)
    {
        Directory.CreateDirectory(SaveDirectory);
        File.WriteAllBytes(SavePath, bytes);
    }

    public void WriteSave(string text) => WriteSave(new UTF8Encoding(false).GetBytes(text));

    public byte[] ReadSaveBytes() => File.ReadAllBytes(SavePath);

    public string ReadSaveText() => new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(ReadSaveBytes());

    public string[] KeptCopies() =>
        Directory.Exists(SaveDirectory) ? Directory.GetFiles(SaveDirectory, "SData.json.unreadable-*") : [];

    public static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);

    /// <summary>Settings as a content file would set them: by their authored field names.</summary>
    public static GameSaverSettings Settings(params (string Field, object? Value)[] fields)
    {
        var settings = new GameSaverSettings { AssetPath = "data/GameSaverSettings.asset.json" };
        foreach (var (field, value) in fields)
        {
            var info = typeof(GameSaverSettings).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)
                ?? throw new ArgumentException($"no field {field}");
            info.SetValue(settings, value);
        }

        return settings;
    }

    public void Dispose()
    {
        Platform.ResetAll();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
