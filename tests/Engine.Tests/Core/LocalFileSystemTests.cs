/*
 * Checks LocalFileSystem against real files in a temporary folder. Each test gets a folder of its
 * own, named by a fresh GUID, created in the constructor and removed with its contents in Dispose.
 * Direct File calls mix with calls through the file system, so the tests see what is really on
 * disc.
 */
using Timeslide.Engine.Services;

namespace Timeslide.Engine.Tests.Core;

public sealed class LocalFileSystemTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "timeslide-fs-tests", Guid.NewGuid().ToString("N"));
    private readonly LocalFileSystem _files;

    public LocalFileSystemTests()
    {
        Directory.CreateDirectory(_root);
        _files = new LocalFileSystem(_root);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_write_to_the_disc_then_a_replace_puts_the_new_bytes_under_the_old_name()
    {
        _files.WriteAllBytesToDisc("save.json", [1, 2, 3]);
        _files.WriteAllBytesToDisc("save.json.tmp", [4, 5]);

        // The source is relative to the root and the target is absolute, so both forms must lead
        // to the same folder.
        _files.Replace("save.json.tmp", Path.Combine(_root, "save.json"));

        Assert.Equal([4, 5], File.ReadAllBytes(Path.Combine(_root, "save.json")));
        Assert.False(File.Exists(Path.Combine(_root, "save.json.tmp")));
    }

    [Fact]
    public void A_write_to_the_disc_replaces_a_longer_file_whole()
    {
        // An overwrite without truncation would leave 99 old bytes behind the 9.
        File.WriteAllBytes(Path.Combine(_root, "a.bin"), new byte[100]);

        _files.WriteAllBytesToDisc("a.bin", [9]);

        Assert.Equal([9], _files.ReadAllBytes("a.bin"));
    }

    [Fact]
    public void Replacing_from_a_missing_file_fails_and_leaves_the_target()
    {
        _files.WriteAllBytesToDisc("keep.bin", [7]);

        Assert.Throws<FileNotFoundException>(() => _files.Replace("missing.tmp", "keep.bin"));
        Assert.Equal([7], _files.ReadAllBytes("keep.bin"));
    }
}
