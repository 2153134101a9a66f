/*
 * Checks the save store against real asset files instead of settings built in code. The
 * constructor writes a settings asset and two override assets into a temporary content folder, and
 * Start begins a run whose resources and asset writer share one ContentLibrary over that folder.
 * The tests then reach the assets through GameSaverBase.Settings and GameSaver.Save, once as a
 * plain dev run and once as the editor. Start must come before the first use of either, as that is
 * when the files are read.
 */
using Mirefold.GameSaver;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Serialization;

namespace Timeslide.Game.Tests.Progression;

/// <summary>The settings and override assets as the content loader reads them from files, and the editor's write-back.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveContentTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    /// <summary>
    /// The random part keeps runs apart. The content folder sits one level below it, so Dispose
    /// deletes the parent to leave nothing behind.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "timeslide-save-content", Guid.NewGuid().ToString("N"), "content");

    public SaveContentTests()
    {
        // The asset files name their classes as text, so the game's types are registered before
        // anything is loaded.
        ComponentTypes.Register(typeof(GameSaver).Assembly);
        Directory.CreateDirectory(Path.Combine(_content, "data"));
        Write("GameSaverSettings", """
            { "class": "GameSaverSettings", "fields": {
                "_saveName": "Progress", "_savesRelativeDirectory": "Saves", "_encryptInDevBuilds": true, "_encryptionKey": 291,
                "_saveOverride": "data/EditorSave.asset.json",
                "_profileOverrides": [ { "Name": "Default", "Profile": "data/EditorProfile.asset.json" } ] } }
            """);
        Write("EditorSave", """{ "class": "SaveGameAsset", "fields": { "_saveObject": { "LevelData": { "LevelIndex": 4 } } } }""");
        Write("EditorProfile", """{ "class": "BaseProfileAsset", "fields": {} }""");
    }

    public void Dispose()
    {
        _folder.Dispose();
        Directory.Delete(Path.GetDirectoryName(_content)!, recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_content, "data", name + ".asset.json"), json);

    private ContentLibrary Start(bool editor)
    {
        _folder.Restart(dev: true, editor: editor);
        var library = new ContentLibrary(new ContentRoot(_content));
        _folder.Platform.Resources = new ContentResources(library);
        _folder.Platform.AssetWriter = new ContentAssetWriter(library);
        return library;
    }

    [Fact]
    public void The_shipped_settings_asset_is_read_by_name_with_its_override_references()
    {
        Start(editor: false);

        var settings = GameSaverBase.Settings;
        // Reading Save is what creates the save file that is checked at the end.
        _ = GameSaver.Save;

        Assert.Equal(("Progress", "Saves", true, 291), (settings.SaveName, settings.SavesRelativeDirectory, settings.EncryptInDevBuilds, settings.EncryptionKey));
        Assert.IsType<SaveGameAsset>(settings.SaveOverride);
        Assert.True(settings.TryGetProfileOverride<BaseProfile>("Default", out _));
        var file = Path.Combine(_folder.DataPath, "Saves", "Progress.json");
        // The settings ask for scrambling in dev builds, so the text is turned back with the key
        // 291 from the asset; one function works in both directions. The result is a plain new
        // game, which shows that the override's LevelIndex of 4 is not used outside the editor.
        Assert.Equal(SaveFolder.NewGameJson, JsonSaver.EncryptOrDecrypt(File.ReadAllText(file), 291));
    }

    [Fact]
    public void In_the_editor_a_changed_save_is_written_back_into_its_asset_file()
    {
        Start(editor: true);

        var save = GameSaver.Save;
        // In the editor the record comes from the override asset, hence 4 and not the 0 of a new
        // game.
        Assert.Equal(4, save.LevelData.LevelIndex);
        save.CollectableDatas.Add("lamp");
        GameSaver.SaveChanged();

        // A second library reads the file anew, so the check sees what was written to disc and not
        // an object held by the first one.
        var reloaded = new ContentLibrary(new ContentRoot(_content)).LoadData<SaveGameAsset>("data/EditorSave.asset.json");
        Assert.Equal(["lamp"], reloaded.SaveObject!.CollectableDatas);
        Assert.Equal(4, reloaded.SaveObject.LevelData.LevelIndex);
        Assert.Empty(_folder.Errors);
    }
}
