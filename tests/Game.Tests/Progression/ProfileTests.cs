/*
 * Checks the profile side of the save store, together with the hooks and events around reads and
 * writes and the deletion of saves. Each test works in its own SaveFolder, and Restart stands for
 * the next run, so a record read after it comes from disc and not from memory. TestSaver.Listen
 * writes the store's events into _events in the order they occur, while the records count their
 * own hook calls. Expected files are looked up through ProfilePath, which assumes the default
 * "Profile_" prefix.
 */
using Mirefold.GameSaver;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// The store is static, so these classes share one xUnit collection, whose tests do not run in
/// parallel with each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ProfileTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly List<string> _events = [];

    public void Dispose() => _folder.Dispose();

    private string ProfilePath(string name) => Path.Combine(_folder.SaveDirectory, $"Profile_{name}.json");

    [Fact]
    public void A_profile_is_created_and_written_on_first_use_then_served_from_memory_without_events()
    {
        TestSaver.Listen(_events);

        var first = TestSaver.GetProfile("Anna");
        var again = TestSaver.GetProfile("Anna");

        Assert.Same(first, again);
        Assert.Equal("{\"Nick\":\"player\"}", File.ReadAllText(ProfilePath("Anna")));
        // Only the first of the two calls raises events, and writing the new file raises no saving
        // events.
        Assert.Equal(["before load Anna", "loaded Anna"], _events);
        // The hook count stays 0 because the profile was created here and not read from a file.
        Assert.Equal(0, first!.Deserialized);
    }

    [Fact]
    public void A_saved_profile_is_read_back_by_the_next_run_with_its_hook_called()
    {
        // The quotes in the nickname check that the text is escaped on writing and restored on
        // reading.
        TestSaver.GetProfile("Anna")!.Nick = "Ann \"the brave\"";
        TestSaver.Listen(_events);
        TestSaver.SaveProfile("Anna");
        Assert.Equal(["before saving Anna", "saved Anna"], _events);

        _folder.Restart();
        var read = TestSaver.GetProfile("Anna")!;

        Assert.Equal("Ann \"the brave\"", read.Nick);
        Assert.Equal(1, read.Deserialized);
    }

    [Fact]
    public void The_save_record_hooks_and_events_run_around_reads_and_writes()
    {
        TestSaver.Listen(_events);
        var record = TestSaver.Save;
        Assert.Equal(["before load save", "loaded save"], _events);
        // Creating the record also writes it, so the serialize hook has already run once before
        // any SaveChanged.
        Assert.Equal(1, record.Serialized);
        Assert.Equal(0, record.Deserialized);

        record.Coins = 12;
        TestSaver.SaveChanged();
        Assert.Equal(["before load save", "loaded save", "before saving save", "saved save"], _events);

        _folder.Restart();
        var read = TestSaver.Save;
        // Serialized is itself stored: creation made it 1 and SaveChanged 2 before the text was
        // written, so 2 is read back. Deserialized is 1 for the single read of this run.
        Assert.Equal((12, 2, 1), (read.Coins, read.Serialized, read.Deserialized));
    }

    [Fact]
    public void Deleting_all_saves_empties_the_folder_and_leaves_the_store_with_no_records()
    {
        var deleted = 0;
        GameSaverBase.OnSavesDeleted.Subscribe(() => deleted++);
        TestSaver.Save.Coins = 5;
        TestSaver.SaveChanged();
        TestSaver.GetProfile("Anna");
        // The folder now holds files of loaded records, a stray file, a profile that was never
        // loaded and a subfolder; deletion treats these differently.
        File.WriteAllText(Path.Combine(_folder.SaveDirectory, "notes.txt"), "x");
        File.WriteAllText(ProfilePath("Never"), "{\"Nick\":\"kept until deleted\"}");
        Directory.CreateDirectory(Path.Combine(_folder.SaveDirectory, "sub"));
        File.WriteAllText(Path.Combine(_folder.SaveDirectory, "sub", "stays.txt"), "x");

        GameSaverBase.DeleteAllSaves();

        Assert.Equal(1, deleted);
        // Files of records that were loaded remain but are emptied to zero length, other files
        // directly in the folder are removed, and subfolders are not entered.
        Assert.Equal(0, new FileInfo(_folder.SavePath).Length);
        Assert.Equal(0, new FileInfo(ProfilePath("Anna")).Length);
        Assert.False(File.Exists(ProfilePath("Never")));
        Assert.False(File.Exists(Path.Combine(_folder.SaveDirectory, "notes.txt")));
        Assert.True(File.Exists(Path.Combine(_folder.SaveDirectory, "sub", "stays.txt")));
        Assert.Null(TestSaver.GetProfile("Anna"));

        var fresh = TestSaver.Save;
        Assert.Equal(0, fresh.Coins);
        // The next access to Save creates and writes a new record in the same run, so its hook
        // count starts again at 1.
        Assert.Equal("{\"Coins\":0,\"Serialized\":1}", File.ReadAllText(_folder.SavePath));
        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void Deleting_the_saves_of_a_folder_that_does_not_exist_does_nothing()
    {
        Assert.False(Directory.Exists(_folder.SaveDirectory));

        GameSaverBase.DeleteSaves();

        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void Saving_a_profile_that_was_never_loaded_is_logged_and_writes_nothing()
    {
        TestSaver.SaveProfile("Ghost");

        Assert.Single(_folder.Errors);
        Assert.False(File.Exists(ProfilePath("Ghost")));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    public void A_profile_name_with_a_path_in_it_is_refused(string name)
    {
        Assert.Null(TestSaver.GetProfile(name));
        TestSaver.SaveProfile(name);

        // One error comes from GetProfile and one from SaveProfile. The search covers the whole
        // data path, so a file written outside the save directory but under that path would be
        // noticed too.
        Assert.Equal(2, _folder.Errors.Count);
        Assert.Empty(Directory.GetFiles(_folder.DataPath, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Profile_file_names_take_the_prefix_of_the_settings()
    {
        _folder.Restart(settings: SaveFolder.Settings(("_profilePrefix", "P-")));

        Assert.Equal("P-Anna", GameSaverBase.GetProfileFileName("Anna"));
        TestSaver.GetProfile("Anna");
        Assert.True(File.Exists(Path.Combine(_folder.SaveDirectory, "P-Anna.json")));
    }

    [Fact]
    public void The_game_profile_has_no_fields()
    {
        GameSaver.GetProfile("Default");

        Assert.Equal("{}", File.ReadAllText(ProfilePath("Default")));
    }
}
