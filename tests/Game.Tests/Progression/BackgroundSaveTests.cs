/*
 * Runs GameSaver with its background writer against a temporary save folder whose fake disc can
 * hold a write or refuse it. The constructor turns the background writer on and drains it, so each
 * test starts with nothing queued. A test changes the static record, calls SaveChanged and then
 * lets the worker catch up through FinishWrites, WritePending or a delete before it looks at the
 * file. Two events steer the timing: WriteHeld tells the test that the worker has reached a write,
 * and _gate lets that write go on. GameSaver is static, so the class belongs to the collection for
 * tests that use game statics.
 */
using System.Text;
using Mirefold.GameSaver;
using Timeslide.Engine.Serialization;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// The save written by the background writer: the frame thread hands over the record's bytes,
/// the worker does the file steps. The file ends with the newest record, a write the disc refused
/// is retried as before, and nothing handed over is lost at exit or lands after a delete.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BackgroundSaveTests : IDisposable
{
    /// <summary>
    /// Upper bound for the worker to reach a held write. When it runs out, Wait returns false and
    /// the assertion fails, so a broken worker cannot hang the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly SaveFolder _folder = new();
    private readonly ManualResetEventSlim _gate = new();

    public BackgroundSaveTests()
    {
        // The folder's field initializer has already run here, so the background writer starts on
        // the temporary folder. Reading Save and draining the queue keeps whatever the first load
        // writes out of the tests' own writes.
        GameSaver.WriteInBackground();
        _ = GameSaver.Save;
        GameSaver.FinishWrites();
    }

    public void Dispose()
    {
        // Opened before anything is disposed: a test that failed half way may have left the worker
        // waiting on this event.
        _gate.Set();
        _folder.Dispose();
        _gate.Dispose();
    }

    [Fact]
    public void Quick_saves_while_the_disc_is_busy_end_with_the_newest_and_never_write_an_older_one_after_it()
    {
        var save = GameSaver.Save;
        // Writes made before this point are skipped below, so the count covers just this test's
        // saves.
        var writtenBefore = _folder.Files.WrittenBytes.Count;
        HoldWrites();
        save.CollectableDatas.Add("found_1");
        GameSaver.SaveChanged();
        // Without this wait the later saves could replace the first one before the worker took it,
        // and the number of writes would depend on timing.
        Assert.True(_folder.Files.WriteHeld.Wait(Patience));

        // The worker is stuck in the first write; the frame thread goes on saving without waiting.
        for (var i = 2; i <= 40; i++)
        {
            save.CollectableDatas.Add($"found_{i}");
            GameSaver.SaveChanged();
        }

        _gate.Set();
        GameSaver.FinishWrites();

        var written = _folder.Files.WrittenBytes.Skip(writtenBefore).Select(b => Encoding.UTF8.GetString(b)).ToList();
        // Forty saves give two writes: the held one with found_1, then one with found_40. Saves 2
        // to 39 were each replaced by a newer one while the disc was busy.
        Assert.Equal(2, written.Count);
        // The list closes right after found_1 although the record went on growing during the
        // write, so the bytes were fixed when they were handed over.
        Assert.EndsWith("[\"found_1\"]}", written[0], StringComparison.Ordinal);
        Assert.Contains("\"found_40\"]}", written[1], StringComparison.Ordinal);
        Assert.Equal(written[1], _folder.ReadSaveText());
        Assert.False(GameSaver.IsWritePending);
    }

    [Theory]
    [InlineData("the next change")]
    [InlineData("the retry a few seconds later")]
    [InlineData("the exit")]
    public void A_write_the_disc_refused_stays_pending_and_is_written_once_the_disc_takes_it(string writtenBy)
    {
        var save = GameSaver.Save;
        _folder.Files.FailOn = "write";
        save.CollectableDatas.Add("star");
        GameSaver.SaveChanged();
        GameSaver.FinishWrites();

        Assert.True(GameSaver.IsWritePending);
        Assert.DoesNotContain("star", _folder.ReadSaveText(), StringComparison.Ordinal);
        Assert.Contains(_folder.Errors, e => e.StartsWith($"Could not write {_folder.SavePath}: No space left on device", StringComparison.Ordinal));
        _folder.Files.FailOn = null;
        // The first call, at second 100, starts the wait and writes nothing. The second comes 0.1
        // seconds before the retry time, so the file must still be without the star even though
        // the disc works again.
        GameSaver.WritePendingIfDue(100);
        GameSaver.WritePendingIfDue(100 + GameSaver.PENDING_RETRY_SECONDS - 0.1);
        GameSaver.FinishWrites();
        Assert.DoesNotContain("star", _folder.ReadSaveText(), StringComparison.Ordinal);

        switch (writtenBy)
        {
            case "the next change":
                save.CollectableDatas.Add("moon");
                GameSaver.SaveChanged();
                GameSaver.FinishWrites();
                break;
            case "the retry a few seconds later":
                // Exactly PENDING_RETRY_SECONDS after the first call counts as due.
                GameSaver.WritePendingIfDue(100 + GameSaver.PENDING_RETRY_SECONDS);
                GameSaver.FinishWrites();
                break;
            default:
                // At exit nothing waits afterwards: the call itself must leave the file written.
                GameSaver.WritePending();
                break;
        }

        Assert.Contains("\"star\"", _folder.ReadSaveText(), StringComparison.Ordinal);
        Assert.False(GameSaver.IsWritePending);
    }

    [Fact]
    public void At_exit_a_save_still_queued_behind_a_slow_disc_is_written_before_the_call_returns()
    {
        GameSaver.Save.CollectableDatas.Add("last_pick");
        HoldWrites();
        GameSaver.SaveChanged();
        Assert.True(_folder.Files.WriteHeld.Wait(Patience));
        // Scheduled before the call under test, because WritePending blocks this thread until the
        // held write is through.
        OpenGateSoon();

        GameSaver.WritePending();

        Assert.Contains("\"last_pick\"", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "")] // the forgotten record is written as no record, read next as a new game
    public void Deleting_the_saves_waits_for_a_queued_write_so_no_file_of_the_old_record_is_left(bool allSaves, string? left)
    {
        GameSaver.Save.CollectableDatas.Add("old_progress");
        HoldWrites();
        GameSaver.SaveChanged();
        Assert.True(_folder.Files.WriteHeld.Wait(Patience));
        OpenGateSoon();

        if (allSaves)
        {
            GameSaver.DeleteAllSaves();
        }
        else
        {
            GameSaver.DeleteSaves();
        }

        GameSaver.FinishWrites();
        // Null stands for a missing file, which keeps DeleteSaves, leaving none, apart from
        // DeleteAllSaves, leaving a file behind.
        Assert.Equal(left, File.Exists(_folder.SavePath) ? _folder.ReadSaveText() : null);
        Assert.False(File.Exists(_folder.SavePath + SaveFiles.TEMPORARY_SUFFIX));
        // The restart drops the record in memory, so the next read shows what the disc really
        // holds.
        _folder.Restart();
        Assert.Empty(GameSaver.Save.CollectableDatas);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bytes_written_are_those_of_the_synchronous_write_plain_and_scrambled(bool dev)
    {
        _folder.Restart(dev);
        var save = GameSaver.Save;
        // Quotes, a backslash, control characters and letters of two and four UTF-8 bytes take the
        // escaping and the encoding through their separate cases.
        save.CollectableDatas.AddRange(["say \"hi\"", "back\\slash", "tab\there\n", "\u0001", "é ключ 🦆", ""]);
        save.LevelData.LevelIndex = -7;
        save.LevelData.LevelNumberView = int.MaxValue;
        save.TutorialData.ZoomIsCompleted = true;
        GameSaver.SaveChanged();
        // Read without FinishWrites: after a restart GameSaver writes synchronously again, which
        // is also why the tests that restart call WriteInBackground themselves.
        var synchronous = _folder.ReadSaveBytes();
        var key = dev ? 0 : GameSaverSettings.DEFAULT_ENCRYPTION_KEY;
        var text = CompactRecordJson.Write(save);
        Assert.Equal(new UTF8Encoding(false).GetBytes(key == 0 ? text : JsonSaver.EncryptOrDecrypt(text, key)), synchronous);

        GameSaver.WriteInBackground();
        // The record is unchanged, so equal bytes alone would also pass if the worker wrote
        // nothing. The count proves that the second write took place.
        var writes = _folder.Files.Written.Count;
        GameSaver.SaveChanged();
        GameSaver.FinishWrites();

        Assert.Equal(writes + 1, _folder.Files.Written.Count);
        Assert.Equal(synchronous, _folder.ReadSaveBytes());
        _folder.Restart(dev);
        Assert.Equal(save.CollectableDatas, GameSaver.Save.CollectableDatas);
    }

    [Fact]
    public void A_record_the_key_cannot_scramble_keeps_the_last_good_file_and_ends_a_pending_write()
    {
        const int Key = 0x1234;
        _folder.Restart(dev: false, settings: SaveFolder.Settings(("_encryptionKey", Key)));
        GameSaver.WriteInBackground();
        GameSaver.Save.CollectableDatas.Add("good");
        GameSaver.SaveChanged();
        GameSaver.FinishWrites();
        var good = _folder.ReadSaveBytes();
        _folder.Files.FailOn = "write";
        GameSaver.Save.CollectableDatas.Add("refused by the disc");
        GameSaver.SaveChanged();
        GameSaver.FinishWrites();
        Assert.True(GameSaver.IsWritePending);
        _folder.Files.FailOn = null;

        // No retry can write this record: as when writing synchronously, the write stops being pending.
        GameSaver.Save.CollectableDatas.Add(((char)(0xD800 ^ Key)).ToString());
        GameSaver.SaveChanged();
        GameSaver.FinishWrites();

        Assert.Contains("lone surrogate", _folder.Errors[^1], StringComparison.Ordinal);
        Assert.Equal(good, _folder.ReadSaveBytes());
        Assert.False(GameSaver.IsWritePending);
    }

    private void HoldWrites()
    {
        // Both events are reset before the files get the gate. A WriteHeld still set from an
        // earlier write would let the test go on before the worker is really held.
        _gate.Reset();
        _folder.Files.WriteHeld.Reset();
        _folder.Files.HoldWrites = _gate;
    }

    // The call under test must wait for the held write; it cannot open the gate itself.
    private void OpenGateSoon() => _ = Task.Delay(TimeSpan.FromMilliseconds(200)).ContinueWith(_ => _gate.Set(), TaskScheduler.Default);
}
