/*
 * Checks what the store does with save files it cannot use, or finds in an unexpected form, and
 * with a disc that refuses to work. File contents come from FileOf or are written directly through
 * the SaveFolder, and reading GameSaver.Save after a restart triggers the load. Disc errors are
 * set through FailOn of the folder's file system, which keeps throwing until it is cleared.
 * Results are judged by the logged errors, the copies kept aside, the bytes on disc and the record
 * in memory.
 */
using Mirefold.GameSaver;
using Timeslide.Engine.Serialization;

namespace Timeslide.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class SaveFailureTests : IDisposable
{
    /// <summary>
    /// Differs from the default key, so a file scrambled with it cannot be read by a release build.
    /// </summary>
    private const int OtherKey = 0x0123;
    private readonly SaveFolder _folder = new();

    /// <summary>
    /// What a load should lead to. The theory pairs each kind of file with one of these, and the
    /// switch in the test holds the exact checks for it.
    /// </summary>
    public enum Outcome
    {
        /// <summary>A fresh record replaces the file; nothing is logged.</summary>
        FreshQuietly,

        /// <summary>The message is logged, the file kept aside, a fresh record written.</summary>
        FreshKept,

        /// <summary>The file's record is read; the file stays as it was.</summary>
        Read,

        /// <summary>
        /// A file in the other build's form (plain where this build scrambles, or the reverse) is
        /// read as what it is, said in the plain log, and the next save writes it in this build's form.
        /// </summary>
        ReadOtherForm,
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The same content can have different outcomes in the two modes: "plain" is Read in dev but
    /// ReadOtherForm in release, and "scrambled" is the reverse.
    /// </summary>
    [Theory]
    [InlineData("missing", true, Outcome.FreshQuietly)]
    [InlineData("empty", true, Outcome.FreshQuietly)]
    [InlineData("empty", false, Outcome.FreshQuietly)]
    [InlineData("truncated", true, Outcome.FreshKept)]
    [InlineData("not json", true, Outcome.FreshKept)]
    [InlineData("an array", true, Outcome.FreshKept)]
    [InlineData("a wrong type", true, Outcome.FreshKept)]
    [InlineData("a fraction for an int", true, Outcome.FreshKept)]
    [InlineData("scrambled with another key", false, Outcome.FreshKept)]
    [InlineData("plain", false, Outcome.ReadOtherForm)]
    [InlineData("scrambled", true, Outcome.ReadOtherForm)]
    [InlineData("plain with a byte-order mark", false, Outcome.ReadOtherForm)]
    [InlineData("invalid utf8", true, Outcome.FreshKept)]
    [InlineData("plain", true, Outcome.Read)]
    [InlineData("scrambled", false, Outcome.Read)]
    [InlineData("plain with a byte-order mark", true, Outcome.Read)]
    [InlineData("scrambled with a byte-order mark", false, Outcome.Read)]
    [InlineData("spaced out", true, Outcome.Read)]
    [InlineData("missing and unknown members", true, Outcome.Read)]
    public void The_store_reads_each_kind_of_save_file_as_it_should(string kind, bool dev, Outcome outcome)
    {
        var bytes = FileOf(kind);
        // Null means that no file is written at all, while an empty array writes a file of zero
        // length; both must end in a quiet fresh start.
        if (bytes is not null)
        {
            _folder.WriteSave(bytes);
        }

        _folder.Restart(dev);
        var save = GameSaver.Save;

        // The new-game text as this mode stores it: plain in dev, scrambled with the default key
        // in release.
        var fresh = dev ? SaveFolder.NewGameJson : JsonSaver.EncryptOrDecrypt(SaveFolder.NewGameJson, GameSaverSettings.DEFAULT_ENCRYPTION_KEY);
        switch (outcome)
        {
            case Outcome.FreshQuietly:
                Assert.Empty(_folder.Errors);
                Assert.Empty(_folder.KeptCopies());
                Assert.Equal(SaveFolder.Utf8(fresh), _folder.ReadSaveBytes());
                Assert.Empty(save.CollectableDatas);
                break;
            case Outcome.FreshKept:
                var kept = Assert.Single(_folder.KeptCopies());
                // Exactly two entries: the failure with its reason, then the place of the kept
                // copy.
                Assert.Equal(2, _folder.Errors.Count);

                // The message as it stands, then on the same entry the file and the parser's reason.
                Assert.StartsWith($"Decryption of json save failed: {_folder.SavePath}: ", _folder.Errors[0], StringComparison.Ordinal);
                // Makes sure that a reason follows the prefix, by asking for more than five
                // further characters without fixing the parser's wording.
                Assert.True(_folder.Errors[0].Length > $"Decryption of json save failed: {_folder.SavePath}: ".Length + 5, _folder.Errors[0]);
                Assert.Equal($"The unreadable file was kept as {kept}", _folder.Errors[1]);
                // The copy must match byte for byte, so that nothing of the broken file is lost
                // when the fresh record takes its place.
                Assert.Equal(bytes, File.ReadAllBytes(kept));
                Assert.Equal(SaveFolder.Utf8(fresh), _folder.ReadSaveBytes());
                Assert.Empty(save.CollectableDatas);
                Assert.Equal(1, save.LevelData.LevelNumberView);
                break;
            case Outcome.Read:
                Assert.Empty(_folder.Errors);
                // Loading must not rewrite a readable file, even one with extra spaces, a
                // byte-order mark or unknown members.
                Assert.Equal(bytes, _folder.ReadSaveBytes());
                Assert.Equal(["found"], save.CollectableDatas);
                Assert.Equal(4, save.LevelData.LevelNumberView);
                break;
            // This is ReadOtherForm. The form is noted in the plain log and not as an error.
            default:
                Assert.Empty(_folder.Errors);
                Assert.Empty(_folder.KeptCopies());
                Assert.Equal(["found"], save.CollectableDatas);
                Assert.Equal(4, save.LevelData.LevelNumberView);
                Assert.Contains(_folder.Platform.Log.Lines, l => l.StartsWith(_folder.SavePath + " was written ", StringComparison.Ordinal));
                // Loading alone leaves the file in its old form; it is the SaveChanged below that
                // converts it, although the record has not changed.
                Assert.Equal(bytes, _folder.ReadSaveBytes());

                GameSaver.SaveChanged();
                var text = _folder.ReadSaveText();
                Assert.Equal(CompactRecordJson.Write(save), dev ? text : JsonSaver.EncryptOrDecrypt(text, GameSaverSettings.DEFAULT_ENCRYPTION_KEY));
                // A plain record starts with a brace and a scrambled one must not, so this shows
                // which form was written.
                Assert.Equal(dev, text.StartsWith('{'));
                break;
        }
    }

    [Theory]
    [InlineData("write")]
    [InlineData("replace")]
    public void A_file_system_error_while_saving_is_logged_and_the_next_SaveChanged_tries_again(string failOn)
    {
        // The first access creates the file, and the restart makes the second access load it, so
        // there are good bytes on disc for the failed save to leave alone.
        _ = GameSaver.Save;
        _folder.Restart();
        var save = GameSaver.Save;
        var before = _folder.ReadSaveBytes();
        // Set only after the load, so the failure hits the save alone.
        _folder.Files.FailOn = failOn;

        save.CollectableDatas.Add("kept in memory");
        GameSaver.SaveChanged();

        var error = Assert.Single(_folder.Errors);
        Assert.Contains("No space left on device", error, StringComparison.Ordinal);
        // The old file must be untouched. With "replace" the temporary file has already been
        // written when the error comes, so it has to be removed again.
        Assert.Equal(before, _folder.ReadSaveBytes());
        Assert.False(File.Exists(_folder.SavePath + ".tmp"));
        // The record in memory stays the same object, and the unsaved entry with it.
        Assert.Same(save, GameSaver.Save);

        _folder.Files.FailOn = null;
        // Nothing was changed since the failed attempt, so this writes only if the store still
        // regards the record as unsaved.
        GameSaver.SaveChanged();
        Assert.Contains("\"CollectableDatas\":[\"kept in memory\"]", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("write")]
    [InlineData("mkdir")]
    public void A_first_run_on_a_disc_that_refuses_writes_still_has_a_record_in_memory(string failOn)
    {
        _folder.Files.FailOn = failOn;

        var save = GameSaver.Save;

        Assert.NotNull(save);
        // One error and no more, whether creating the directory or writing the file is what fails.
        Assert.Single(_folder.Errors);
        Assert.False(File.Exists(_folder.SavePath));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_logged_and_kept_before_a_fresh_record_replaces_it()
    {
        _folder.WriteSave("{\"CollectableDatas\":[\"x\"]}");
        _folder.Restart();
        // Only reads through the store's file system fail; writes still work, so the fresh record
        // can be saved. The test reads the copy with File directly and is not affected.
        _folder.Files.FailOn = "read";

        var save = GameSaver.Save;

        Assert.Empty(save.CollectableDatas);
        Assert.StartsWith("Could not read", _folder.Errors[0], StringComparison.Ordinal);
        // The content could not be read, yet the copy holds it in full, so keeping a file aside
        // must not depend on reading it first.
        var kept = Assert.Single(_folder.KeptCopies());
        Assert.Equal("{\"CollectableDatas\":[\"x\"]}", File.ReadAllText(kept));
    }

    [Fact]
    public void Only_the_newest_few_unreadable_copies_are_kept()
    {
        // Each round overwrites the save with a new broken text and loads it in a new run, which
        // sets one more copy aside. The limit is passed by two, so the two oldest copies must go.
        for (var i = 0; i < SaveFiles.KEPT_UNREADABLE + 2; i++)
        {
            _folder.WriteSave($"broken {i}");
            _folder.Restart();
            _ = GameSaver.Save;
        }

        // The names are sorted as plain text, which relies on later copies having names that sort
        // later. Five rounds write "broken 0" to "broken 4", and the last three remain.
        var kept = _folder.KeptCopies().Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        Assert.Equal(["broken 2", "broken 3", "broken 4"], kept);
    }

    /// <summary>
    /// Gives the bytes for a kind of save file, or null for no file; an unknown kind throws, so a
    /// misspelt case cannot pass unnoticed. The readable kinds all hold level number 4 and the find
    /// "found", which the test checks. In "invalid utf8" the byte 0xC3 opens a two-byte character,
    /// but 0x28 cannot continue one.
    /// </summary>
    private static byte[]? FileOf(string kind)
    {
        // Written without spaces and with "LevelIndex":2 exactly so, because the broken kinds are
        // made by replacing that text and would otherwise stay valid.
        const string Valid = "{\"TutorialData\":{\"LevelIsCompleted\":true,\"ViewIsCompleted\":false,\"ZoomIsCompleted\":false},"
            + "\"LevelData\":{\"LevelIndex\":2,\"LevelPartIndex\":1,\"LevelNumberView\":4,\"CompletedLevels\":[\"tutorial\"]},\"CollectableDatas\":[\"found\"]}";
        var key = GameSaverSettings.DEFAULT_ENCRYPTION_KEY;
        // The UTF-8 byte-order mark, put before the text as raw bytes and never scrambled, even
        // where the text is.
        byte[] mark = [0xEF, 0xBB, 0xBF];
        return kind switch
        {
            "missing" => null,
            "empty" => [],
            "truncated" => SaveFolder.Utf8(Valid[..(Valid.Length / 2)]),
            "not json" => SaveFolder.Utf8("level 4, found: bell"),
            "an array" => SaveFolder.Utf8("[1,2,3]"),
            "a wrong type" => SaveFolder.Utf8(Valid.Replace("\"LevelIndex\":2", "\"LevelIndex\":\"2\"", StringComparison.Ordinal)),
            "a fraction for an int" => SaveFolder.Utf8(Valid.Replace("\"LevelIndex\":2", "\"LevelIndex\":2.5", StringComparison.Ordinal)),
            "scrambled with another key" => SaveFolder.Utf8(JsonSaver.EncryptOrDecrypt(Valid, OtherKey)),
            "plain" => SaveFolder.Utf8(Valid),
            "scrambled" => SaveFolder.Utf8(JsonSaver.EncryptOrDecrypt(Valid, key)),
            "invalid utf8" => [(byte)'{', 0xC3, 0x28, .. SaveFolder.Utf8(Valid[1..])],
            "plain with a byte-order mark" => [.. mark, .. SaveFolder.Utf8(Valid)],
            "scrambled with a byte-order mark" => [.. mark, .. SaveFolder.Utf8(JsonSaver.EncryptOrDecrypt(Valid, key))],
            "spaced out" => SaveFolder.Utf8(Valid.Replace(",", ",\n  ", StringComparison.Ordinal).Replace(":", ": ", StringComparison.Ordinal) + "\n"),
            "missing and unknown members" => SaveFolder.Utf8("{\"LevelData\":{\"LevelNumberView\":4,\"Stars\":12},\"CollectableDatas\":[\"found\"],\"Extra\":{\"a\":[1]}}"),
            _ => throw new ArgumentException(kind),
        };
    }
}
