/*
 * Encode puts a filter byte before each row, wraps the rows in a zlib stream through StoredZlib,
 * and emits the header, data and end chunks in the order PNG requires. WriteChunk frames each with
 * its length and CRC, using the checksums in PngChunks.
 */
using System.Buffers.Binary;

namespace Timeslide.Engine.Assets;

/// <summary>
/// Writes an RGBA image as a PNG whose deflate stream uses stored blocks only: no compression,
/// so the output is simple, fast and the same bytes every time.
/// </summary>
internal static class PngWriter
{
    /// <summary>
    /// A stored block's length field has 16 bits.
    /// </summary>
    private const int MaxStoredBlock = 65535;

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        // The new array's zeros already serve as the filter bytes, so only samples are copied, one
        // byte past each row start.
        var raw = new byte[height * (stride + 1)];
        for (var y = 0; y < height; y++)
        {
            // Filter type 0 (none) before each row.
            Buffer.BlockCopy(rgba, y * stride, raw, (y * (stride + 1)) + 1, stride);
        }

        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        using var output = new MemoryStream();
        output.Write(PngChunks.Signature);
        WriteChunk(output, "IHDR"u8, header);
        WriteChunk(output, "IDAT"u8, StoredZlib(raw));
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static byte[] StoredZlib(byte[] raw)
    {
        // Rounds up, so 70000 bytes make two blocks of 65535 and 4465. The minimum of one gives
        // empty data its final block.
        var blocks = Math.Max(1, (raw.Length + MaxStoredBlock - 1) / MaxStoredBlock);
        var result = new byte[2 + (blocks * 5) + raw.Length + 4];
        // These two bytes are the zlib header; read as one big-endian number they must divide by
        // 31.
        result[0] = 0x78;
        result[1] = 0x01;
        var at = 2;
        for (var i = 0; i < blocks; i++)
        {
            var offset = i * MaxStoredBlock;
            var length = Math.Min(MaxStoredBlock, raw.Length - offset);
            // Only the last block has the final bit set; the length and its complement follow,
            // little-endian.
            result[at] = (byte)(i == blocks - 1 ? 1 : 0);
            BinaryPrimitives.WriteUInt16LittleEndian(result.AsSpan(at + 1), (ushort)length);
            BinaryPrimitives.WriteUInt16LittleEndian(result.AsSpan(at + 3), (ushort)~length);
            Buffer.BlockCopy(raw, offset, result, at + 5, length);
            at += 5 + length;
        }

        // The checksum covers the uncompressed bytes and, unlike the block lengths, is big-endian.
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(at), PngChunks.Adler32(raw));
        return result;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        // Type and data are joined because the CRC covers both, but not the length.
        var typeAndData = new byte[4 + data.Length];
        type.CopyTo(typeAndData);
        data.CopyTo(typeAndData, 4);
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngChunks.Crc(typeAndData));
        output.Write(word);
    }
}
