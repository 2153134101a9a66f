/*
 * Checks where the saver's settings come from and what they lead to. SaveFolder.Settings builds a
 * settings object by field name, and Restart registers it as the asset that GameSaverBase looks up
 * by name. Without such an asset the shared default object is used. The last test looks up profile
 * overrides directly on a settings object, without the saver.
 */
using Mirefold.GameSaver;
using Timeslide.Engine.Assets;

namespace Timeslide.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class SaveSettingsTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Without_a_settings_asset_the_defaults_are_used()
    {
        var settings = GameSaverBase.Settings;

        Assert.Same(GameSaverSettings.DefaultSettings, settings);
        Assert.Equal(("SData", "Profile_", "Default", "Prog"), (settings.SaveName, settings.ProfilePrefix, settings.DefaultProfileName, settings.SavesRelativeDirectory));
        Assert.Equal((false, true), (settings.EncryptInDevBuilds, settings.EncryptInRelease));
        // The default key is held to rules, not to a value: it must scramble something and must
        // not turn plain text into surrogates.
        Assert.NotEqual(0, settings.EncryptionKey);
        Assert.True(JsonSaver.IsKeySafe(settings.EncryptionKey));
        Assert.Null(settings.SaveOverride);
        Assert.Empty(settings.ProfileOverrides);
        Assert.Equal(Path.Combine(_folder.DataPath, "Prog"), settings.SavesFullDirectory);
        Assert.Equal(_folder.SavePath, settings.SavePath);
    }

    [Fact]
    public void The_settings_asset_found_by_name_decides_the_folder_and_file_and_is_kept_for_the_run()
    {
        var asset = SaveFolder.Settings(("_saveName", "Progress"), ("_savesRelativeDirectory", "Saves/Main"));
        _folder.Restart(settings: asset);

        Assert.Same(asset, GameSaverBase.GetSettings());
        _ = GameSaver.Save;
        // A second asset under the same name, added after the first was looked up, must not take
        // effect before a restart.
        _folder.Resources.Add(GameSaverBase.SETTINGS_ASSET_NAME, SaveFolder.Settings(("_saveName", "Other")));

        Assert.Same(asset, GameSaverBase.Settings);
        Assert.Equal(SaveFolder.NewGameJson, File.ReadAllText(Path.Combine(_folder.DataPath, "Saves", "Main", "Progress.json")));
        // No file may appear at the default path as well.
        Assert.False(File.Exists(_folder.SavePath));
    }

    [Fact]
    public void The_default_settings_are_one_object()
    {
        Assert.Same(GameSaverSettings.DefaultSettings, GameSaverSettings.DefaultSettings);
    }

    /// <summary>
    /// Name and record type must both match. The first "Anna" holds a different record type, so the
    /// search for BaseProfile passes over it and over "Bob" and ends at the third entry.
    /// </summary>
    [Fact]
    public void A_profile_override_is_found_by_name_and_record_type()
    {
        var other = new OtherProfileAsset();
        var wanted = new BaseProfileAsset();
        var settings = SaveFolder.Settings(("_profileOverrides", new[]
        {
            new ProfileOverride { Name = "Anna", Profile = other },
            new ProfileOverride { Name = "Bob", Profile = new BaseProfileAsset() },
            new ProfileOverride { Name = "Anna", Profile = wanted },
        }));

        Assert.True(settings.TryGetProfileOverride<BaseProfile>("Anna", out var found));
        Assert.Same(wanted, found);
        Assert.True(settings.TryGetProfileOverride<TestSaver.Profile>("Anna", out var first));
        Assert.Same(other, first);
        Assert.False(settings.TryGetProfileOverride<BaseProfile>("Carl", out var none));
        Assert.Null(none);
    }

    /// <summary>
    /// Needs no members: it only supplies an asset whose record type is not BaseProfile.
    /// </summary>
    private sealed class OtherProfileAsset : ScriptableSaveDataGeneric<TestSaver.Profile>;
}
