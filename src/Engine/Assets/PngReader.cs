/*
 * Decoding runs in two stages: the chunk walk in TryDecode checks each CRC, takes the layout from
 * the header and gathers the image data, then the gathered stream is inflated and its row filters
 * are undone. The header has to come before image data, because its width, height and channel
 * count size the buffers. Unfilter rebuilds one row at a time from the row above and hands it to
 * ToRgba. Refusal is a false result passed up through the helpers, and PngChunks supplies the
 * signature and CRC shared with PngWriter.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Timeslide.Engine.Assets;

/// <summary>
/// Reads 8-bit grey, grey-alpha, RGB and RGBA PNGs, not interlaced, into RGBA pixels. Anything
/// else, a bad checksum or a truncated stream makes it refuse the file rather than guess.
/// </summary>
internal static class PngReader
{
    // Guards against a forged header asking for gigabytes.
    private const long MaxPixels = 1L << 26;

    /// <summary>
    /// Only a true result makes the out values usable: a failure after the header has been read can
    /// leave width, height or even a partly filled rgba behind.
    /// </summary>
    public static bool TryDecode(byte[] png, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (png is null || png.Length < PngChunks.Signature.Length || !png.AsSpan(0, PngChunks.Signature.Length).SequenceEqual(PngChunks.Signature))
        {
            return false;
        }

        var channels = 0;
        var sawHeader = false;
        using var compressed = new MemoryStream();
        var at = PngChunks.Signature.Length;
        while (true)
        {
            // A chunk takes at least 12 bytes: length, type and CRC at four each. Data that runs
            // out before IEND ends the loop here.
            if (at + 12 > png.Length)
            {
                return false;
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // A stored length above int.MaxValue reads as negative. The long sum keeps a huge
            // positive length from overflowing past the bounds check.
            if (length < 0 || at + 12L + length > png.Length)
            {
                return false;
            }

            var typeAndData = png.AsSpan(at + 4, 4 + length);
            if (BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)) != PngChunks.Crc(typeAndData))
            {
                return false;
            }

            var type = typeAndData[..4];
            var data = typeAndData[4..];
            // Advancing before the type is examined lets ancillary chunks fall through all the
            // branches and be skipped: the first letter of tEXt, 0x74, has bit 0x20 set.
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (sawHeader || !TryReadHeader(data, out width, out height, out channels))
                {
                    return false;
                }

                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (!sawHeader)
                {
                    return false;
                }

                // One zlib stream may be split across several IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // An unknown critical chunk (PLTE among them): this reader cannot show the image.
                return false;
            }
        }

        if (!sawHeader)
        {
            return false;
        }

        var stride = width * channels;
        // Each row carries one filter byte before its samples: an RGB image 2 pixels wide has a
        // stride of 6 and takes 7 bytes a row. The header's pixel limit keeps these products
        // within int.
        var raw = new byte[height * (stride + 1)];
        if (!TryInflate(compressed, raw))
        {
            return false;
        }

        rgba = new byte[width * height * 4];
        return Unfilter(raw, width, height, channels, rgba);
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> data, out int width, out int height, out int channels)
    {
        width = height = channels = 0;
        if (data.Length != 13)
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(data);
        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        // Maps the colour type to samples per pixel. Palette images (type 3) get 0 and fail the
        // check below.
        channels = data[9] switch
        {
            0 => 1,
            4 => 2,
            2 => 3,
            6 => 4,
            _ => 0,
        };
        // Besides the size limit, this demands 8-bit samples, the standard compression and filter
        // methods, and no interlacing.
        var valid = width > 0 && height > 0 && (long)width * height <= MaxPixels && data[8] == 8 && channels > 0
            && data[10] == 0 && data[11] == 0 && data[12] == 0;
        return valid;
    }

    private static bool TryInflate(MemoryStream compressed, byte[] raw)
    {
        // Writing left the position at the end, so it is rewound for the inflater.
        compressed.Position = 0;
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            var filled = 0;
            while (filled < raw.Length)
            {
                // A read may return fewer bytes than asked for, hence the loop; zero means the
                // stream ended before the rows were full.
                var read = inflater.Read(raw, filled, raw.Length - filled);
                if (read == 0)
                {
                    return false;
                }

                filled += read;
            }

            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static bool Unfilter(byte[] raw, int width, int height, int channels, byte[] rgba)
    {
        var stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var rowStart = y * (stride + 1);
            var filter = raw[rowStart];
            for (var x = 0; x < stride; x++)
            {
                // Filters work on bytes, but "left" is the same sample of the previous pixel, so
                // it lies channels bytes back, and counts as 0 for the first pixel.
                int left = x >= channels ? current[x - channels] : 0;
                int up = previous[x];
                int upLeft = x >= channels ? previous[x - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => -1,
                };
                if (predictor < 0)
                {
                    return false;
                }

                // The cast keeps the low eight bits, as PNG filtering is modulo 256: 200 + 100
                // gives 44.
                current[x] = (byte)(raw[rowStart + 1 + x] + predictor);
            }

            ToRgba(current, width, channels, rgba.AsSpan(y * width * 4, width * 4));
            (previous, current) = (current, previous);
        }

        return true;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is chosen.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void ToRgba(byte[] row, int width, int channels, Span<byte> target)
    {
        for (var x = 0; x < width; x++)
        {
            var s = x * channels;
            var t = x * 4;
            // Grey is copied to all three colours, and layouts without alpha become opaque.
            switch (channels)
            {
                case 1:
                    target[t] = target[t + 1] = target[t + 2] = row[s];
                    target[t + 3] = 255;
                    break;
                case 2:
                    target[t] = target[t + 1] = target[t + 2] = row[s];
                    target[t + 3] = row[s + 1];
                    break;
                case 3:
                    target[t] = row[s];
                    target[t + 1] = row[s + 1];
                    target[t + 2] = row[s + 2];
                    target[t + 3] = 255;
                    break;
                default:
                    target[t] = row[s];
                    target[t + 1] = row[s + 1];
                    target[t + 2] = row[s + 2];
                    target[t + 3] = row[s + 3];
                    break;
            }
        }
    }
}
