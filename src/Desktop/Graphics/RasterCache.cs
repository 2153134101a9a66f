using System.Buffers.Binary;
using System.IO.Compression;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Rasters kept in the data folder between runs, so a second start reads pixels instead of parsing
/// and drawing SVG. An entry is named by the SVG's content hash and the raster's size (so by its
/// scale), holds a header that repeats that key and the cell's pixels zlib-compressed (whose
/// checksum catches a damaged file). An entry that does not match or does not read whole is
/// reported as a miss and drawn again, never shown. Used from worker threads: entries are written
/// to a temporary file and moved into place, so a reader sees a whole entry or none.
/// </summary>
public sealed class RasterCache
{
    public const string FolderName = "RasterCache";
    private const string Extension = ".raster";
    private const uint Magic = 0x52535354; // "TSSR"
    private const int Version = 1;
    private const int HeaderBytes = 4 + 4 + 4 + 4 + 4 + 16;

    private readonly string _folder;

    public RasterCache(string dataFolder)
    {
        _folder = Path.GetFullPath(Path.Combine(dataFolder, FolderName));
    }

    public string Folder => _folder;

    /// <summary>The entry's file: hex hash and whole numbers only, so it is always inside the folder.</summary>
    public string EntryPath(string contentHash, int width, int height)
    {
        if (contentHash.Length != 32 || !contentHash.All(Uri.IsHexDigit))
        {
            throw new ArgumentException($"not a content hash: '{contentHash}'", nameof(contentHash));
        }

        return Path.Combine(_folder, $"{contentHash}-{width}x{height}{Extension}");
    }

    /// <summary>Fills <paramref name="cell"/> (at least the cell's size) from the entry; false (with why, null for no entry) when it must be drawn again.</summary>
    public bool TryRead(string contentHash, int width, int height, byte[] cell, out string? problem)
    {
        problem = null;
        var path = EntryPath(contentHash, width, height);
        try
        {
            // Unbuffered: the pixels stream through the decompressor in its own chunks, and no buffer is made per entry.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            var bytes = RasterCell.ByteCount(width, height);
            if (!HeaderMatches(header, contentHash, width, height, bytes))
            {
                problem = "its header does not match its name";
                return false;
            }

            using var pixels = new ZLibStream(file, CompressionMode.Decompress);
            pixels.ReadExactly(cell.AsSpan(0, bytes));

            // Reading on to the stream's end checks its checksum, which catches a damaged pixel.
            if (pixels.Read(header[..1]) != 0)
            {
                problem = "it holds more pixels than its size";
                return false;
            }

            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problem = e is EndOfStreamException ? "it is cut short" : e.Message;
            return false;
        }
    }

    /// <summary>Writes an entry; false with the reason when the folder cannot take it (the game goes on without).</summary>
    public bool TryWrite(string contentHash, int width, int height, byte[] cell, out string? problem)
    {
        problem = null;
        var path = EntryPath(contentHash, width, height);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                var bytes = RasterCell.ByteCount(width, height);
                WriteHeader(header, contentHash, width, height, bytes);
                file.Write(header);
                using (var pixels = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true))
                {
                    pixels.Write(cell.AsSpan(0, bytes));
                }
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>The folder's size past which the oldest entries go (those of art since changed among them).</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Deletes what a run that was stopped mid-write left behind, and the oldest entries while the
    /// folder is over <see cref="MaxBytes"/> (an entry still in use is simply drawn and written again).
    /// </summary>
    public void DeleteLeftovers()
    {
        try
        {
            if (!Directory.Exists(_folder))
            {
                return;
            }

            foreach (var leftover in Directory.EnumerateFiles(_folder, "*.tmp"))
            {
                TryDelete(leftover);
            }

            var entries = new DirectoryInfo(_folder).GetFiles("*" + Extension);
            var total = entries.Sum(static e => e.Length);
            foreach (var oldest in entries.OrderBy(static e => e.LastWriteTimeUtc))
            {
                if (total <= MaxBytes)
                {
                    break;
                }

                TryDelete(oldest.FullName);
                total -= oldest.Length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; the next start tries again.
        }
    }

    private static void WriteHeader(Span<byte> header, string contentHash, int width, int height, int cellBytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], cellBytes);
        Convert.FromHexString(contentHash).CopyTo(header[20..]);
    }

    private static bool HeaderMatches(ReadOnlySpan<byte> header, string contentHash, int width, int height, int cellBytes)
    {
        Span<byte> expected = stackalloc byte[HeaderBytes];
        WriteHeader(expected, contentHash, width, height, cellBytes);
        return header.SequenceEqual(expected);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot go is left for DeleteLeftovers.
        }
    }
}
