/*
 * Checks the normal life of the save file: its exact JSON, its scrambling and its return in the
 * next run. A test reads GameSaver.Save, which creates the default file if there is none, changes
 * that shared record and calls SaveChanged to write it. Restart then stands for the next run, with
 * fresh statics and settings over the same files. Scrambling is an XOR of each character with the
 * low 16 bits of a key, so the tests undo it with the same EncryptOrDecrypt call. Several tests
 * probe which keys survive the trip through UTF-8.
 */
using Mirefold.GameSaver;

namespace Timeslide.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty data folder of its own.
    /// </summary>
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_new_game_in_a_development_build_writes_the_default_record_as_plain_json()
    {
        var save = GameSaver.Save;

        Assert.Equal(SaveFolder.Utf8(SaveFolder.NewGameJson), _folder.ReadSaveBytes());
        Assert.False(save.TutorialData.LevelIsCompleted);
        Assert.Equal(1, save.LevelData.LevelNumberView);
        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void A_new_game_in_a_release_build_is_scrambled_with_the_default_key_and_the_same_operation_restores_it()
    {
        // The switch to a release build comes before the first read, so no plain file from a
        // development run exists yet.
        _folder.Restart(dev: false);

        _ = GameSaver.Save;

        var scrambled = _folder.ReadSaveText();
        Assert.NotEqual(SaveFolder.NewGameJson, scrambled);
        Assert.Equal(SaveFolder.Utf8(JsonSaver.EncryptOrDecrypt(SaveFolder.NewGameJson, GameSaverSettings.DEFAULT_ENCRYPTION_KEY)), _folder.ReadSaveBytes());
        // XOR with the same key is its own inverse, which is why one method serves both
        // directions.
        Assert.Equal(SaveFolder.NewGameJson, JsonSaver.EncryptOrDecrypt(scrambled, GameSaverSettings.DEFAULT_ENCRYPTION_KEY));
    }

    /// <summary>
    /// Runs the round trip both plain and scrambled, with default settings.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_changed_record_is_read_back_whole_by_the_next_run(bool dev)
    {
        _folder.Restart(dev);
        var save = GameSaver.Save;
        save.TutorialData.ViewIsCompleted = true;
        save.LevelData.LevelIndex = 3;
        save.LevelData.LevelPartIndex = 2;
        save.LevelData.LevelNumberView = -7;
        save.LevelData.CompletedLevels.Add("tutorial");
        // These ids need JSON escapes, lie outside ASCII or take two UTF-16 units, the places
        // where escaping and scrambling could damage text.
        save.CollectableDatas.AddRange(["bell \"1\"", "path\\to", "tab\there", "line\nbreak", "ключ", "🦆", "\u0001"]);
        GameSaver.SaveChanged();

        _folder.Restart(dev);
        var read = GameSaver.Save;

        Assert.Empty(_folder.Errors);
        Assert.True(read.TutorialData.ViewIsCompleted);
        Assert.False(read.TutorialData.ZoomIsCompleted);
        Assert.Equal((3, 2, -7), (read.LevelData.LevelIndex, read.LevelData.LevelPartIndex, read.LevelData.LevelNumberView));
        Assert.Equal(["tutorial"], read.LevelData.CompletedLevels);
        // The old object outlives the restart, so this compares the ids as they were in memory
        // with those parsed from the file.
        Assert.Equal(save.CollectableDatas, read.CollectableDatas);
    }

    [Fact]
    public void The_file_uses_standard_escapes_and_no_whitespace()
    {
        GameSaver.Save.CollectableDatas.AddRange(["a\"b", "c\\d", "e\nf", "g\u0001h", "ключ"]);
        GameSaver.SaveChanged();

        // CollectableDatas is the last field of the record, so the end of the file is enough.
        // Control characters are escaped, while letters outside ASCII stay as they are.
        Assert.EndsWith("\"CollectableDatas\":[\"a\\\"b\",\"c\\\\d\",\"e\\nf\",\"g\\u0001h\",\"ключ\"]}", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_reads_give_the_same_record_and_a_change_reaches_the_file_only_at_SaveChanged()
    {
        var first = GameSaver.Save;
        var second = GameSaver.Save;
        first.CollectableDatas.Add("cup");

        Assert.Same(first, second);
        Assert.Equal(["cup"], second.CollectableDatas);
        // The pick is in the shared record, but the file still holds what the first read wrote.
        Assert.Equal(SaveFolder.NewGameJson, _folder.ReadSaveText());

        GameSaver.SaveChanged();
        Assert.Contains("\"CollectableDatas\":[\"cup\"]", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Reading_an_existing_save_writes_nothing_and_two_SaveChanged_write_the_same_bytes_twice()
    {
        _ = GameSaver.Save;
        // The restart brings a new recording file system, so Replaced counts only this run and not
        // the creation of the default file.
        _folder.Restart();
        GameSaver.Save.CollectableDatas.Add("key");
        Assert.Empty(_folder.Files.Replaced);

        GameSaver.SaveChanged();
        var once = _folder.ReadSaveBytes();
        GameSaver.SaveChanged();

        // Two entries show that SaveChanged replaces the file even when the record has not changed
        // since the last write.
        Assert.Equal([_folder.SavePath, _folder.SavePath], _folder.Files.Replaced);
        Assert.Equal(once, _folder.ReadSaveBytes());
        Assert.False(File.Exists(_folder.SavePath + ".tmp"));
    }

    /// <summary>
    /// Rows give the configured key, the key that must actually scramble, and whether the
    /// configured one is refused with an error. For example 0xDA00 XOR '{' (0x7B) is 0xDA7B, inside
    /// the surrogate range 0xD800 to 0xDFFF, so the default key takes over.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)] // key 0 switches scrambling off even with the flag on
    [InlineData(0x0000_0155, 0x0155, false)]
    [InlineData(0x0000_1234, 0x1234, false)] // used as configured, so saves written with it stay readable
    [InlineData(0x7A31_E001, 0x7A31_E001, false)]
    [InlineData(0x0001_0000, GameSaverSettings.DEFAULT_ENCRYPTION_KEY, true)] // low 16 bits 0 would scramble nothing
    [InlineData(0x0000_DA00, GameSaverSettings.DEFAULT_ENCRYPTION_KEY, true)] // plain text would become surrogates
    public void The_configured_key_scrambles_as_configured_unless_it_is_refused(int key, int scrambledWith, bool refused)
    {
        _folder.Restart(dev: true, settings: SaveFolder.Settings(("_encryptInDevBuilds", true), ("_encryptionKey", key)));

        _ = GameSaver.Save;

        // Also holds for key 0, where the XOR changes nothing and the file is plain JSON.
        Assert.Equal(SaveFolder.NewGameJson, JsonSaver.EncryptOrDecrypt(_folder.ReadSaveText(), scrambledWith));
        Assert.Equal(scrambledWith == 0, _folder.ReadSaveText() == SaveFolder.NewGameJson);
        Assert.Equal(refused ? 1 : 0, _folder.Errors.Count);

        // The next run with the same settings reads the file back.
        GameSaver.Save.CollectableDatas.Add("kept");
        GameSaver.SaveChanged();
        _folder.Restart(dev: true, settings: SaveFolder.Settings(("_encryptInDevBuilds", true), ("_encryptionKey", key)));
        Assert.Equal(["kept"], GameSaver.Save.CollectableDatas);
    }

    [Fact]
    public void Only_the_low_16_bits_of_the_key_act_and_scrambling_twice_restores_the_text()
    {
        const string Text = "{\"a\":[\"ключ\",\"🦆\"]}";

        var once = JsonSaver.EncryptOrDecrypt(Text, 0x0000_02A7);

        Assert.Equal(once, JsonSaver.EncryptOrDecrypt(Text, 0x7F31_02A7));
        Assert.Equal(Text, JsonSaver.EncryptOrDecrypt(once, 0x02A7));
        // The low 16 bits of 0x0003_0000 are 0, so the text comes back unchanged.
        Assert.Equal(Text, JsonSaver.EncryptOrDecrypt(Text, 0x0003_0000));
        // Pins the operation itself: 0x7B XOR 0x02A7 is 0x02DC.
        Assert.Equal((char)('{' ^ 0x02A7), once[0]);
    }

    /// <summary>
    /// An ASCII character changes only the low seven bits of the key, so the key's high bits decide
    /// the result. 0xD7FF stays below the surrogates (with '{' it gives 0xD784), while 0xDC41 stays
    /// among them (0xDC3A).
    /// </summary>
    [Theory]
    [InlineData(GameSaverSettings.DEFAULT_ENCRYPTION_KEY, true)]
    [InlineData(0x03FF, true)]
    [InlineData(0x0400, true)]
    [InlineData(0x1234, true)]
    [InlineData(0xD7FF, true)]
    [InlineData(0xE000, true)]
    [InlineData(0xFFFF, true)]
    [InlineData(0x0000, false)]
    [InlineData(0x0003_0000, false)]
    [InlineData(0xD800, false)]
    [InlineData(0xDC41, false)]
    [InlineData(0xDFFF, false)]
    [InlineData(0x7FFF_D812, false)]
    public void A_key_is_refused_only_when_it_scrambles_nothing_or_turns_plain_text_into_surrogates(int key, bool safe)
    {
        const string Ascii = "{\"CollectableDatas\":[\"key_in_grass\",\"Star 2\"],\"x\":true}";
        // The strict encoding throws on a lone surrogate. The default one would quietly put a
        // replacement character there and hide the loss.
        var strict = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true);

        Assert.Equal(safe, JsonSaver.IsKeySafe(key));
        if (safe)
        {
            var scrambled = JsonSaver.EncryptOrDecrypt(Ascii, key);
            var throughFile = strict.GetString(strict.GetBytes(scrambled));
            Assert.Equal(Ascii, JsonSaver.EncryptOrDecrypt(throughFile, key));
        }
    }

    /// <summary>
    /// A key that is fine for ASCII can still fail on other text: 0xCA34 is an ordinary character,
    /// but 0xCA34 XOR 0x1234 is 0xD800.
    /// </summary>
    [Fact]
    public void A_record_the_key_would_turn_into_a_lone_surrogate_is_logged_and_the_last_good_file_kept()
    {
        const int Key = 0x1234;
        var settings = SaveFolder.Settings(("_encryptionKey", Key));
        _folder.Restart(dev: false, settings: settings);
        GameSaver.Save.CollectableDatas.Add("good");
        GameSaver.SaveChanged();
        var good = _folder.ReadSaveBytes();

        // This character XOR the key is 0xD800, half of a pair that UTF-8 cannot hold alone.
        GameSaver.Save.CollectableDatas.Add(((char)(0xD800 ^ Key)).ToString());
        GameSaver.SaveChanged();

        var error = Assert.Single(_folder.Errors);
        Assert.Contains("lone surrogate", error, StringComparison.Ordinal);
        Assert.Contains("the last good file is kept", error, StringComparison.Ordinal);
        Assert.Equal(good, _folder.ReadSaveBytes());
        // Unlike a write refused by the disc, this one is not kept for a retry: the same record
        // with the same key would fail again.
        Assert.False(GameSaver.IsWritePending);
        // The next run finds the last good file, so only the unwritable id is lost.
        _folder.Restart(dev: false, settings: settings);
        Assert.Equal(["good"], GameSaver.Save.CollectableDatas);
    }

    [Fact]
    public void A_configured_key_that_breaks_utf8_is_refused_once_and_the_default_key_scrambles()
    {
        _folder.Restart(dev: false, settings: SaveFolder.Settings(("_encryptionKey", 0xD812)));

        _ = GameSaver.Save;
        // A second use of the key in the same run must not log the refusal again; the single error
        // below checks that.
        GameSaver.SaveChanged();

        var error = Assert.Single(_folder.Errors);
        Assert.Contains("0x0000D812", error, StringComparison.Ordinal);
        Assert.Equal(SaveFolder.NewGameJson, JsonSaver.EncryptOrDecrypt(_folder.ReadSaveText(), GameSaverSettings.DEFAULT_ENCRYPTION_KEY));
    }

    /// <summary>
    /// Compares the whole text, which pins the names and order of the fields as well as the values.
    /// </summary>
    [Fact]
    public void After_SaveChanged_the_file_matches_what_a_fresh_write_of_the_record_gives()
    {
        var save = GameSaver.Save;
        save.LevelData.CompletedLevels.AddRange(["a", "b"]);
        GameSaver.SaveChanged();

        Assert.Equal(
            "{\"TutorialData\":{\"LevelIsCompleted\":false,\"ViewIsCompleted\":false,\"ZoomIsCompleted\":false},"
            + "\"LevelData\":{\"LevelIndex\":0,\"LevelPartIndex\":0,\"LevelNumberView\":1,\"CompletedLevels\":[\"a\",\"b\"]},\"CollectableDatas\":[]}",
            _folder.ReadSaveText());
    }
}
