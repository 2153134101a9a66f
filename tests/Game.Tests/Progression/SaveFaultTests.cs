/*
 * Checks what happens to the save when the disc fails or something odd stands in place of a file.
 * A test changes the record from GameSaver.Save and calls SaveChanged, or plants something and
 * then loads, and compares the file, the logged errors and IsWritePending. Faults come from the
 * FailOn switch of the recording file system or from a small mounted disc. Order matters: the
 * first read of GameSaver.Save creates the default file, so tests of writing read it before they
 * break anything. GameSaver is static, so each SaveFolder resets it.
 */
using Mirefold.GameSaver;
using Timeslide.Engine.Services;
using Timeslide.Tests.Shared;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// Faults of the disc and of what stands where the save should be: a write the disc refuses is
/// kept and written later, only regular files of a save's size are read, and the temporary file
/// is never written through something planted in its place.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFaultTests : IDisposable
{
    private readonly List<IDisposable> _owned = [];
    private SaveFolder _folder = new();

    public void Dispose()
    {
        // The folder goes first because its files may lie on a disc held in _owned, which has to
        // stay mounted until they are deleted.
        _folder.Dispose();
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }
    }

    /// <summary>
    /// Each row is one route by which the refused pick reaches the file. The exit has no case of
    /// its own and falls into the default branch.
    /// </summary>
    [Theory]
    [InlineData("the next change")]
    [InlineData("the retry a few seconds later")]
    [InlineData("the exit")]
    public void A_pick_the_disc_refused_is_kept_and_written_once_the_disc_takes_it(string writtenBy)
    {
        // This first read writes the default file while the disc still works. ReadSaveText below
        // needs that file to exist.
        var save = GameSaver.Save;
        _folder.Files.FailOn = "write";
        save.CollectableDatas.Add("star");
        GameSaver.SaveChanged();

        Assert.True(GameSaver.IsWritePending);
        Assert.DoesNotContain("star", _folder.ReadSaveText(), StringComparison.Ordinal);
        _folder.Files.FailOn = null;

        // The retry waits a few seconds from the first frame that sees the write pending.
        GameSaver.WritePendingIfDue(100);
        // The call at 100 starts the wait, so 0.1 seconds before it ends nothing may be written,
        // although the disc already works again.
        GameSaver.WritePendingIfDue(100 + GameSaver.PENDING_RETRY_SECONDS - 0.1);
        Assert.DoesNotContain("star", _folder.ReadSaveText(), StringComparison.Ordinal);

        switch (writtenBy)
        {
            case "the next change":
                // The whole record goes into the file at each write, so saving the second pick
                // carries the refused one along.
                save.CollectableDatas.Add("moon");
                GameSaver.SaveChanged();
                break;
            case "the retry a few seconds later":
                GameSaver.WritePendingIfDue(100 + GameSaver.PENDING_RETRY_SECONDS);
                break;
            default:
                GameSaver.WritePending();
                break;
        }

        Assert.Contains("\"star\"", _folder.ReadSaveText(), StringComparison.Ordinal);
        Assert.False(GameSaver.IsWritePending);
        // After the successful write nothing is pending, so neither an exit nor a much later frame
        // may write again.
        var written = _folder.Files.Written.Count;
        GameSaver.WritePending();
        GameSaver.WritePendingIfDue(1000);
        Assert.Equal(written, _folder.Files.Written.Count);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void On_a_real_disc_that_is_full_or_read_only_for_a_moment_the_save_stays_whole_and_the_pick_arrives(string fault)
    {
        var disc = SmallDisc.TryMount();
        if (disc is not null)
        {
            _owned.Add(disc);
            // The old folder is disposed before the new one is built, because Dispose resets the
            // same statics that the new folder's constructor sets up.
            _folder.Dispose();
            _folder = new SaveFolder(dataPath: Path.Combine(disc.Path, "data"));
        }

        var save = GameSaver.Save;
        var before = _folder.ReadSaveBytes();
        Break(disc, fault, broken: true);

        save.CollectableDatas.Add("key_in_grass");
        GameSaver.SaveChanged();
        // Time 0 starts the wait and the next call is the first retry, which fails too because the
        // disc is still broken.
        GameSaver.WritePendingIfDue(0);
        GameSaver.WritePendingIfDue(GameSaver.PENDING_RETRY_SECONDS);

        Assert.Equal(before, _folder.ReadSaveBytes());
        Assert.True(GameSaver.IsWritePending);
        Assert.All(_folder.Errors, e => Assert.StartsWith("Could not ", e, StringComparison.Ordinal));
        Break(disc, fault, broken: false);
        // A failed retry must not drop the pick: one more full wait later the write is tried again
        // and succeeds.
        GameSaver.WritePendingIfDue(2 * GameSaver.PENDING_RETRY_SECONDS);

        Assert.Contains("\"key_in_grass\"", _folder.ReadSaveText(), StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.SavePath + ".tmp"));
    }

    [Theory]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("a link to a file outside the folder", "not a regular file")]
    [InlineData("a sparse file of 3 GB", "3221225472 bytes")]
    [InlineData("a file just over the limit", "16777217 bytes")]
    public async Task Only_a_regular_file_of_a_saves_size_is_read_and_anything_else_is_set_aside(string kind, string reason)
    {
        // GameSaver.Save has not been read in this test, so the folder is made by hand before
        // anything is planted in it.
        Directory.CreateDirectory(_folder.SaveDirectory);
        var outside = Path.Combine(_folder.DataPath, "outside.txt");
        File.WriteAllText(outside, "{\"CollectableDatas\":[\"not yours\"]}");
        switch (kind)
        {
            case "a pipe":
                Assert.Equal(0, Mkfifo(_folder.SavePath));
                break;
            case "a link to a file outside the folder":
                File.CreateSymbolicLink(_folder.SavePath, outside);
                break;
            default:
                using (var file = File.Create(_folder.SavePath))
                {
                    // The L suffix makes the product a long, since 3221225472 does not fit in an
                    // int. The other row is one byte over the limit: 16777216 + 1 = 16777217, the
                    // number expected in the message.
                    file.SetLength(kind == "a sparse file of 3 GB" ? 3L * 1024 * 1024 * 1024 : JsonSaver.MAX_FILE_BYTES + 1);
                }

                break;
        }

        _folder.Restart();

        // A pipe would block the read for ever: the test must end either way.
        var start = Task.Run(() => GameSaver.Save);
        // WhenAny returns whichever task ends first. If the load hangs, the delay wins after 20
        // seconds and the test fails instead of hanging.
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))));

        Assert.Empty((await start).CollectableDatas);
        Assert.StartsWith($"Decryption of json save failed: {_folder.SavePath}: ", _folder.Errors[0], StringComparison.Ordinal);
        Assert.Contains(reason, _folder.Errors[0], StringComparison.Ordinal);
        Assert.Single(_folder.KeptCopies());
        Assert.Equal(SaveFolder.NewGameJson, _folder.ReadSaveText());
        // The planted entry was moved aside, so the save path now holds a newly created regular
        // file with the default record.
        Assert.Equal(FileEntryKind.Regular, _folder.Files.Describe(_folder.SavePath).Kind);
        // The link itself was set aside and not followed: the file it points to keeps its text.
        Assert.Equal("{\"CollectableDatas\":[\"not yours\"]}", File.ReadAllText(outside));
    }

    [Theory]
    [InlineData("a link to a file outside the folder", false)]
    [InlineData("a link that leads nowhere", false)]
    [InlineData("a stale file of an earlier run", true)]
    public void The_temporary_file_is_created_afresh_and_never_written_through_what_stands_in_its_place(string planted, bool saved)
    {
        var save = GameSaver.Save;
        var before = _folder.ReadSaveBytes();
        var temporary = _folder.SavePath + SaveFiles.TEMPORARY_SUFFIX;
        var victim = Path.Combine(_folder.DataPath, "victim.txt");
        switch (planted)
        {
            case "a link to a file outside the folder":
                File.WriteAllText(victim, "precious");
                File.CreateSymbolicLink(temporary, victim);
                break;
            case "a link that leads nowhere":
                File.CreateSymbolicLink(temporary, victim);
                break;
            default:
                // Half a record, as a run that stopped in the middle of a write would leave it. It
                // must be replaced, not appended to or kept.
                File.WriteAllText(temporary, "{\"half a sa");
                break;
        }

        save.CollectableDatas.Add("bell");
        GameSaver.SaveChanged();

        if (saved)
        {
            Assert.Empty(_folder.Errors);
            Assert.Contains("\"bell\"", _folder.ReadSaveText(), StringComparison.Ordinal);
            Assert.False(File.Exists(temporary));
            return;
        }

        var error = Assert.Single(_folder.Errors);
        Assert.Contains("a symbolic link", error, StringComparison.Ordinal);
        Assert.Equal(before, _folder.ReadSaveBytes());
        // With the dangling link the victim never existed, so its appearance would prove that the
        // write went through the link. With the other link its old text must be unchanged.
        Assert.Equal(planted == "a link that leads nowhere" ? null : "precious", File.Exists(victim) ? File.ReadAllText(victim) : null);
        // LinkTarget is null for anything but a link, so this shows that the planted link was left
        // in place.
        Assert.NotNull(new FileInfo(temporary).LinkTarget);
        Assert.True(GameSaver.IsWritePending);
    }

    /// <summary>
    /// Starts or ends the fault. Without a mounted disc both fault names lead to the same refused
    /// writes; with one, "full" fills or frees it, and the other name switches its read-only state.
    /// </summary>
    private void Break(SmallDisc? disc, string fault, bool broken)
    {
        if (disc is null)
        {
            // No tmpfs here: a double fails the writes as the full or read-only disc would.
            _folder.Files.FailOn = broken ? "write" : null;
        }
        else if (fault == "full")
        {
            if (broken)
            {
                disc.Fill();
            }
            else
            {
                disc.FreeUp();
            }
        }
        else
        {
            disc.SetReadOnly(broken);
        }
    }

    /// <summary>
    /// Returns 0 on success. The default mode 0x1B6 is octal 666, read and write for everyone,
    /// which the process umask then narrows.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo(string path, int mode = 0x1B6);
}
