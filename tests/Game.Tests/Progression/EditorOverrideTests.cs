/*
 * Checks the editor mode of GameSaver, in which data assets stand in for the save and profile
 * files. Start restarts the game with a save override and a profile override in the settings and
 * attaches a writer that only notes which assets it was given. The tests then compare that list
 * with the files on disc: in the editor the changes go to the assets, outside it to the files. An
 * asset's record has to be set before Start and the first read of Save.
 */
using Mirefold.GameSaver;
using Timeslide.Engine.Assets;

namespace Timeslide.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class EditorOverrideTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly SaveGameAsset _saveAsset = new() { AssetPath = "data/EditorSave.asset.json" };
    private readonly BaseProfileAsset _profileAsset = new() { AssetPath = "data/EditorProfile.asset.json" };
    private readonly RecordingAssetWriter _writer = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Without an argument the save override is _saveAsset. The writer is attached after the
    /// restart, so that it ends up on the platform the test then runs with.
    /// </summary>
    private void Start(bool editor, ScriptableSaveDataBase? saveOverride = null)
    {
        _folder.Restart(dev: true, editor: editor, settings: SaveFolder.Settings(
            ("_saveOverride", saveOverride ?? _saveAsset),
            ("_profileOverrides", new[] { new ProfileOverride { Name = "Default", Profile = _profileAsset } })));
        _folder.Platform.AssetWriter = _writer;
    }

    [Fact]
    public void In_the_editor_the_save_comes_from_the_override_asset_and_goes_back_into_it()
    {
        var authored = new SaveGame { LevelData = { LevelIndex = 5 } };
        SetRecord(_saveAsset, authored);
        Start(editor: true);

        var save = GameSaver.Save;
        save.CollectableDatas.Add("hat");
        GameSaver.SaveChanged();

        // The game plays on the asset's own record, not on a copy, so a change to the save is at
        // once a change to the asset.
        Assert.Same(authored, save);
        Assert.Same(save, _saveAsset.SaveObject);
        // One write, from SaveChanged: loading an asset that already holds a record writes
        // nothing.
        Assert.Equal([_saveAsset], _writer.Written);
        Assert.False(Directory.Exists(_folder.SaveDirectory));
    }

    [Fact]
    public void An_empty_override_asset_receives_a_fresh_record_at_once()
    {
        Start(editor: true);

        var save = GameSaver.Save;

        Assert.Same(save, _saveAsset.SaveObject);
        // Reading Save was enough to store the new record; SaveChanged was not called.
        Assert.Equal([_saveAsset], _writer.Written);
    }

    [Fact]
    public void Outside_the_editor_the_overrides_are_ignored()
    {
        SetRecord(_saveAsset, new SaveGame { LevelData = { LevelIndex = 5 } });
        Start(editor: false);

        var save = GameSaver.Save;
        GameSaver.GetProfile("Default");
        // A writer is attached here too, so the empty list below shows that SetDirty does nothing
        // outside the editor.
        _saveAsset.SetDirty();

        Assert.Equal(0, save.LevelData.LevelIndex);
        Assert.Equal(SaveFolder.NewGameJson, File.ReadAllText(_folder.SavePath));
        Assert.True(File.Exists(Path.Combine(_folder.SaveDirectory, "Profile_Default.json")));
        Assert.Empty(_writer.Written);
    }

    [Fact]
    public void A_profile_override_stands_in_for_its_profile_file_in_the_editor()
    {
        Start(editor: true);

        var profile = GameSaver.GetProfile("Default");
        GameSaver.SaveProfile("Default");

        Assert.Same(profile, _profileAsset.SaveObject);
        Assert.Equal([_profileAsset, _profileAsset], _writer.Written); // created on first use, then saved
        Assert.False(File.Exists(Path.Combine(_folder.SaveDirectory, "Profile_Default.json")));
    }

    [Fact]
    public void An_override_of_another_record_type_is_logged_and_nothing_is_stored()
    {
        // The compiler accepts a profile asset here because the parameter is the common base type,
        // so the mismatch shows up only when the game runs.
        var wrong = new BaseProfileAsset();
        Start(editor: true, saveOverride: wrong);

        var save = GameSaver.Save;

        // The game still gets a usable record, while the wrong asset stays empty and one error is
        // logged.
        Assert.NotNull(save);
        Assert.Null(wrong.SaveObject);
        Assert.Contains("does not hold a SaveGame", Assert.Single(_folder.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_an_asset_writer_SetDirty_logs_and_goes_on()
    {
        Start(editor: true);
        // Taken away after Start, which would attach it again. The missing writer then gives a
        // plain log line naming the asset, not an error.
        _folder.Platform.AssetWriter = null;

        _ = GameSaver.Save;
        GameSaver.SaveChanged();

        Assert.Empty(_folder.Errors);
        Assert.Contains(_folder.Platform.Log.Lines, line => line.Contains("data/EditorSave.asset.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reflection does not find a base class's private field through a derived type, so the lookup
    /// names the generic base. If the field is renamed, GetField returns null and the tests using
    /// this helper fail here.
    /// </summary>
    private static void SetRecord(SaveGameAsset asset, SaveGame record) =>
        typeof(ScriptableSaveDataGeneric<SaveGame>).GetField("_saveObject", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(asset, record);

    private sealed class RecordingAssetWriter : IAssetWriter
    {
        /// <summary>
        /// Keeps the order and the repeats, so a test can tell one write of an asset from two.
        /// </summary>
        public List<DataAsset> Written { get; } = [];

        public void Write(DataAsset asset) => Written.Add(asset);
    }
}
