/*
 * Exercises the path from an SVG file to a cell of pixels and on to an entry on disk. Art writes
 * and reads the SVG, Job pairs it with a pixel size, and Run either loads the cell from the cache
 * or draws it. Run leaves storing to its caller, so the tests call TryWrite themselves before
 * expecting a hit. Cells carry a one-pixel gutter on every side, which shifts each raster
 * coordinate by one.
 */
using Timeslide.Desktop.Graphics;
using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Tests.Graphics;

/// <summary>Vector art parsed once and drawn at any scale, and the raster cache in the data folder that keeps its rasters between runs.</summary>
public sealed class RasterCacheTests : IDisposable
{
    private const string Disc = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
        <rect width="40" height="20" fill="#204080"/><circle cx="10" cy="10" r="8" fill="#e05050"/></svg>
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder, created by
    /// the constructor and deleted by Dispose. No entry can leak from one case into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"timeslide-raster-{Guid.NewGuid():N}");

    public RasterCacheTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_svg_is_parsed_once_however_many_scales_it_is_drawn_at_and_its_cell_repeats_its_edges()
    {
        var art = Art(Disc);
        byte[]? small = null;
        byte[]? large = null;
        foreach (var (w, h) in new[] { (40, 20), (80, 40), (160, 80) })
        {
            var cell = new byte[RasterCell.ByteCount(w, h)];
            Assert.True(art.TryRasterize(w, h, cell, out var error), error);
            // Keeps the first cell, 40 x 20, while the next line ends up with the last, 160 x 80.
            small ??= cell;
            large = cell;

            // What the parse made and let go is collected between draws: the kept picture still draws.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.Equal(1, art.Parses);
        // At four times the size the disc's centre (10, 10) lands on raster pixel (40, 40), which
        // the gutter moves to (41, 41) in a cell 160 + 2 pixels wide.
        Assert.Equal((0xe0, 0x50, 0x50, 255), Pixel(large!, 162, 41, 41));
        Assert.Equal((0x20, 0x40, 0x80, 255), Pixel(large!, 162, 160, 80));

        // Inside the 42 x 22 cell: the raster's pixel (0, 0) at (1, 1), repeated into the gutter at (0, 0);
        // the red disc's centre at (10, 10) is red, the blue edge at (39, 19) is blue.
        Assert.Equal(Pixel(small!, 42, 1, 1), Pixel(small!, 42, 0, 0));
        // The opposite corner: raster pixel (39, 19) sits at (40, 20) and must be repeated at (41,
        // 21).
        Assert.Equal(Pixel(small!, 42, 40, 20), Pixel(small!, 42, 41, 21));
        Assert.Equal((0x20, 0x40, 0x80, 255), Pixel(small!, 42, 1, 1));
        Assert.Equal((0xe0, 0x50, 0x50, 255), Pixel(small!, 42, 11, 11));
    }

    [Fact]
    public void A_second_run_reads_the_raster_from_the_cache_and_a_changed_file_is_drawn_again()
    {
        var cache = new RasterCache(_folder);
        var first = Job(Art(Disc), 80, 40);
        first.Run(cache);
        Assert.False(first.FromCache);
        Assert.True(first.NeedsCaching);
        Assert.True(cache.TryWrite(first.Art!.ContentHash, 80, 40, first.Cell!, out var problem), problem);

        // Art saves the same SVG under a new random file name, so a hit here shows that entries
        // are found by content hash and size, not by path.
        var second = Job(Art(Disc), 80, 40);
        second.Run(cache);
        Assert.True(second.FromCache);
        Assert.Null(second.CacheProblem);
        Assert.Equal(first.Cell, second.Cell);

        // Another scale is another entry; another picture another hash.
        var larger = Job(Art(Disc), 160, 80);
        larger.Run(cache);
        Assert.False(larger.FromCache);
        // Only the disc's colour differs and the size stays 80 x 40, so the hash alone has to keep
        // the stored entry from matching.
        var changed = Job(Art(Disc.Replace("#e05050", "#50e050", StringComparison.Ordinal)), 80, 40);
        changed.Run(cache);
        Assert.False(changed.FromCache);
        Assert.NotEqual(first.Cell, changed.Cell);
    }

    /// <summary>
    /// These names select the cases of the switch below. A name without a case would leave the
    /// entry intact, and the test would then fail because the job loads it from the cache.
    /// </summary>
    public static TheoryData<string> Damages => ["flipped byte", "wrong checksum", "cut short", "renamed", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_mismatched_entry_is_drawn_again_never_shown(string damage)
    {
        var cache = new RasterCache(_folder);
        var art = Art(Disc);
        var fresh = Job(art, 80, 40);
        // With no cache to ask, this run has to draw, which gives the reference cell for the
        // comparison below.
        fresh.Run(null);
        Assert.True(cache.TryWrite(art.ContentHash, 80, 40, fresh.Cell!, out _));
        var path = cache.EntryPath(art.ContentHash, 80, 40);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flipped byte":
                // XOR with a non-zero value changes the byte whatever it held, so the damage is
                // certain.
                bytes[bytes.Length / 2] ^= 0x5a;
                File.WriteAllBytes(path, bytes);
                break;
            case "wrong checksum":
                bytes[^1] ^= 0x01;
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(path, bytes[..(bytes.Length - 9)]);
                break;
            case "renamed":
                // Another size's entry under this name: its header says what it really is.
                Assert.True(cache.TryWrite(art.ContentHash, 40, 20, new byte[RasterCell.ByteCount(40, 20)], out _));
                File.Copy(cache.EntryPath(art.ContentHash, 40, 20), path, overwrite: true);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
        }

        var job = Job(art, 80, 40);
        job.Run(cache);
        Assert.False(job.FromCache, damage);
        Assert.Equal(fresh.Cell, job.Cell);
        // A bad entry is reported with its path, unlike a plain miss or hit, yet the job still
        // ends with a correct cell.
        Assert.NotNull(job.CacheProblem);
        Assert.Contains(path, job.CacheProblem, StringComparison.Ordinal);
        Assert.True(job.NeedsCaching, "the redrawn raster replaces the damaged entry");
    }

    [Fact]
    public void Entries_stay_inside_the_cache_folder_and_leftovers_of_a_stopped_write_go()
    {
        var cache = new RasterCache(_folder);
        Assert.Throws<ArgumentException>(() => cache.EntryPath("../../../../etc/passwd/0123456789ab", 1, 1));
        // Four hex digits are refused, while the 32 letters below are accepted as a hash.
        Assert.Throws<ArgumentException>(() => cache.EntryPath("0123", 1, 1));
        var path = cache.EntryPath(new string('a', 32), 3, 4);
        Assert.Equal(Path.Combine(_folder, RasterCache.FolderName), Path.GetDirectoryName(path));

        Directory.CreateDirectory(cache.Folder);
        var leftover = Path.Combine(cache.Folder, "x.raster.12.3.tmp");
        File.WriteAllText(leftover, "half");
        cache.DeleteLeftovers();
        Assert.False(File.Exists(leftover));

        // Over the size limit the oldest entries go first, down to the limit.
        var old = cache.EntryPath(new string('b', 32), 1, 1);
        var recent = cache.EntryPath(new string('c', 32), 1, 1);
        foreach (var (entry, age) in new[] { (old, 2), (recent, 1) })
        {
            using (var file = File.Create(entry))
            {
                // SetLength gives the size without writing content. Each file is just over half
                // the limit: with a limit of 100 they would be 51 each, 102 together, so deleting
                // one is enough and the other must stay.
                file.SetLength((RasterCache.MaxBytes / 2) + 1);
            }

            // Set after the using block has closed the file, so that creating and sizing it cannot
            // overwrite the pretended age.
            File.SetLastWriteTimeUtc(entry, DateTime.UtcNow.AddDays(-age));
        }

        cache.DeleteLeftovers();
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(recent));
    }

    /// <summary>
    /// Reads four bytes, red first and alpha last, from rows stored without padding: (11, 11) in a
    /// cell 42 wide starts at byte (11 x 42 + 11) x 4 = 1892.
    /// </summary>
    private static (int, int, int, int) Pixel(byte[] cell, int cellWidth, int x, int y)
    {
        var i = ((y * cellWidth) + x) * 4;
        return (cell[i], cell[i + 1], cell[i + 2], cell[i + 3]);
    }

    /// <summary>
    /// The scale comes from the width alone, 80 / 40 = 2, so callers must pass a height in the same
    /// 2 : 1 proportion.
    /// </summary>
    private static RasterJob Job(VectorArt art, int width, int height) =>
        new RasterJob(new EngineTexture { Width = 40, Height = 20, IsVector = true }, art).For(width / 40f, width, height);

    /// <summary>
    /// Each call returns newly read art, so its parse count is not shared with other calls. An
    /// unreadable file throws with the reader's message instead of returning null.
    /// </summary>
    private VectorArt Art(string svg)
    {
        var path = Path.Combine(_folder, $"{Guid.NewGuid():N}.svg");
        File.WriteAllText(path, svg);
        return VectorArt.TryRead(path, out var error) ?? throw new InvalidOperationException(error);
    }
}
