/*
 * Exercises SettingsFile against a real folder: a round trip, a missing file, damaged content,
 * values out of range and a directory where the file should be. SaveFolder supplies the data
 * folder and collects the logged errors, so each test can check both the settings returned and
 * what was reported. Loading is expected to give usable settings in all these cases.
 */
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Progression;

namespace Timeslide.Game.Tests.Settings;

/// <summary>settings.json in the data folder: what is written is read back, and a damaged file never stops the game.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class SettingsFileTests
{
    [Fact]
    public void Settings_written_are_read_back_whole_and_the_write_leaves_no_temporary_file()
    {
        using var folder = new SaveFolder();
        // These values differ from the defaults checked in the next test, so a load that quietly
        // fell back to them cannot pass.
        var written = new GameSettings { MusicVolume = 0.25f, SoundVolume = 0.5f, FullScreen = true, WindowX = 40, WindowY = 30, WindowWidth = 1000, WindowHeight = 640 };
        Assert.True(SettingsFile.Save(written));

        var read = SettingsFile.Load();
        Assert.Equal((0.25f, 0.5f, true, 40, 30, 1000, 640), (read.MusicVolume, read.SoundVolume, read.FullScreen, read.WindowX, read.WindowY, read.WindowWidth, read.WindowHeight));
        // Any leftover whose name starts with "settings" would add a second entry and fail the
        // comparison.
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(folder.DataPath).Select(Path.GetFileName).Where(n => n!.StartsWith("settings", StringComparison.Ordinal)));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void Without_a_file_the_defaults_stand_and_nothing_is_logged()
    {
        using var folder = new SaveFolder();
        var read = SettingsFile.Load();
        Assert.Equal((0.7f, 1f, false, null, 1280, 720), (read.MusicVolume, read.SoundVolume, read.FullScreen, read.WindowX, read.WindowWidth, read.WindowHeight));
        Assert.Empty(folder.Errors);
    }

    /// <summary>
    /// The cases are cut-off JSON, plain text, a wrong value type, and a valid "null" that holds no
    /// settings object. All four must be handled alike.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicVolume\": 0.3, ")]
    [InlineData("not json at all")]
    [InlineData("{ \"MusicVolume\": \"loud\" }")]
    [InlineData("null")]
    public void A_damaged_file_is_moved_aside_named_in_the_log_and_the_defaults_are_used(string damaged)
    {
        using var folder = new SaveFolder();
        var path = Path.Combine(folder.DataPath, SettingsFile.FileName);
        File.WriteAllText(path, damaged);

        var read = SettingsFile.Load();

        Assert.Equal(0.7f, read.MusicVolume);
        Assert.False(File.Exists(path));
        var kept = Assert.Single(Directory.GetFiles(folder.DataPath, SettingsFile.FileName + ".unreadable-*"));
        // The player's text has to survive unchanged under the new name, and the one logged error
        // must give that name.
        Assert.Equal(damaged, File.ReadAllText(kept));
        var error = Assert.Single(folder.Errors);
        Assert.Contains(Path.GetFileName(kept), error, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_out_of_range_are_brought_inside_it_and_a_folder_in_the_files_place_is_left_alone()
    {
        using var folder = new SaveFolder();
        var path = Path.Combine(folder.DataPath, SettingsFile.FileName);
        File.WriteAllText(path, "{ \"MusicVolume\": 7, \"SoundVolume\": -2, \"WindowWidth\": 10, \"WindowHeight\": 99999, \"WindowX\": 999999, \"WindowY\": 5 }");
        // Volumes and sizes go to the nearest limit: 7 becomes 1, -2 becomes 0, and a width of 10
        // becomes MinWindowSize. The position 999999 is not clamped but dropped to null.
        var read = SettingsFile.Load();
        Assert.Equal((1f, 0f, GameSettings.MinWindowSize, GameSettings.MaxWindowSize, (int?)null), (read.MusicVolume, read.SoundVolume, read.WindowWidth, read.WindowHeight, read.WindowX));

        File.Delete(path);
        // A directory of the same name cannot be read or replaced as a file. It must stay where it
        // is, the defaults are used, and Save reports false.
        Directory.CreateDirectory(path);
        Assert.Equal(0.7f, SettingsFile.Load().MusicVolume);
        Assert.True(Directory.Exists(path));
        // Single also shows that bringing the values into range above logged no error.
        Assert.Contains("not a plain file", Assert.Single(folder.Errors), StringComparison.Ordinal);
        Assert.False(SettingsFile.Save(new GameSettings()));
    }
}
