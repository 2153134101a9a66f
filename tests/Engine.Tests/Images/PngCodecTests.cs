/*
 * Checks PngCodec in both directions: textures it encodes must read back unchanged and follow the
 * PNG layout, and files in other PNG variants must decode to the right RGBA bytes. As the tests
 * encode only through the codec's own 8-bit RGBA form, the helpers below build the other variants
 * chunk by chunk: palette, 16-bit, grey, filtered and interlaced. Damaged or oversized files must
 * be refused without changing the texture or allocating much. WriteChunk frames each hand-built
 * chunk, and Crc supplies its checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Tests.Images;

public class PngCodecTests
{
    private readonly PngCodec _codec = new();

    /// <summary>
    /// Chunks begin right behind these eight bytes, which is why Chunk starts its walk at offset 8.
    /// </summary>
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(200, 100)]
    public void A_written_png_reads_back_with_the_same_size_and_pixels(int width, int height)
    {
        var pixels = Pattern(width * height * 4, 7);
        var png = _codec.EncodeToPng(new Texture { Width = width, Height = height, Pixels = pixels })!;
        // Starts with another size and buffer, so the load has to replace width, height and pixels
        // together.
        var texture = new Texture { Width = 2, Height = 2, Pixels = new byte[16] };

        Assert.True(_codec.LoadImage(texture, png));

        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(pixels, texture.Pixels);
    }

    [Fact]
    public void A_written_png_is_an_8_bit_rgba_file_with_a_standard_zlib_stream_of_filtered_rows()
    {
        var pixels = Pattern(3 * 2 * 4, 1);
        var png = _codec.EncodeToPng(new Texture { Width = 3, Height = 2, Pixels = pixels })!;

        var header = Chunk(png, "IHDR");
        // Width 3 and height 2 as big-endian words, bit depth 8, colour type 6 (RGBA), then zeros
        // for compression, filter method and no interlacing.
        Assert.Equal([0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0], header);
        // Chunk returns the first IDAT only, so the whole stream is expected in one chunk.
        using var inflater = new ZLibStream(new MemoryStream(Chunk(png, "IDAT")), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        // Each row is a filter byte plus 3 * 4 sample bytes, 13 in all, so the filter bytes sit at
        // offsets 0 and 13.
        Assert.Equal(2 * (1 + (3 * 4)), raw.Length);
        Assert.All(new[] { raw.ToArray()[0], raw.ToArray()[13] }, filter => Assert.InRange(filter, 0, 4));
    }

    [Theory]
    [InlineData("palette")]
    [InlineData("palette with transparency")]
    [InlineData("16 bits")]
    [InlineData("interlaced")]
    public void Palette_16_bit_and_interlaced_pngs_are_read(string kind)
    {
        // Five columns and six rows give each of the seven interlace passes at least one pixel; a
        // width of 4 would leave the pass that starts at column 4 empty.
        const int Width = 5, Height = 6;
        var rgba = Pattern(Width * Height * 4, 21);
        byte[] png;
        switch (kind)
        {
            case "palette":
            case "palette with transparency":
                // Four colours, each pixel an index into them.
                byte[] colours = [10, 20, 30, 200, 100, 0, 0, 255, 0, 90, 90, 90];
                // One alpha for each palette colour. The opaque set is what the reader must assume
                // when the file has no tRNS chunk.
                byte[] alphas = kind == "palette" ? [255, 255, 255, 255] : [255, 0, 128, 255];
                var indices = new byte[Width * Height];
                for (var i = 0; i < indices.Length; i++)
                {
                    indices[i] = (byte)(i % 4);
                    rgba[(i * 4)..((i * 4) + 4)].AsSpan().Clear();
                    // Builds the expected pixel from the palette: pixel 5 has index 1, so it
                    // becomes 200, 100, 0 with alpha 255, or 0 in the transparent case.
                    colours.AsSpan(indices[i] * 3, 3).CopyTo(rgba.AsSpan(i * 4));
                    rgba[(i * 4) + 3] = alphas[indices[i]];
                }

                png = OrdinaryPng(Width, Height, 3, 1, indices, palette: colours, transparency: kind == "palette" ? null : alphas);
                break;
            case "16 bits":
                // Each 8-bit sample doubled into a 16-bit one (high byte = low byte) reads back as the 8-bit sample.
                var wide = new byte[rgba.Length * 2];
                for (var i = 0; i < rgba.Length; i++)
                {
                    wide[i * 2] = wide[(i * 2) + 1] = rgba[i];
                }

                // Four samples of two bytes make 8 bytes a pixel, and the row filters look back by
                // that distance.
                png = OrdinaryPng(Width, Height, 6, 8, wide, bitDepth: 16);
                break;
            default:
                png = InterlacedPng(Width, Height, rgba);
                break;
        }

        var texture = new Texture();

        Assert.True(_codec.LoadImage(texture, png));

        Assert.Equal((Width, Height), (texture.Width, texture.Height));
        Assert.Equal(rgba, texture.Pixels);
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    [InlineData(4, 2)]
    [InlineData(0, 1)]
    public void Ordinary_compressed_pngs_with_every_row_filter_are_read(int colorType, int channels)
    {
        // Five rows, so that OrdinaryPng uses each of the filters 0 to 4 once.
        const int Width = 4, Height = 5;
        var samples = Pattern(Width * Height * channels, 13);
        var png = OrdinaryPng(Width, Height, colorType, channels, samples);
        var texture = new Texture();

        Assert.True(_codec.LoadImage(texture, png));

        for (var i = 0; i < Width * Height; i++)
        {
            var s = samples.AsSpan(i * channels, channels);
            // Grey is repeated into red, green and blue, and a missing alpha channel reads as 255.
            byte[] expected = channels switch
            {
                1 => [s[0], s[0], s[0], 255],
                2 => [s[0], s[0], s[0], s[1]],
                3 => [s[0], s[1], s[2], 255],
                _ => [s[0], s[1], s[2], s[3]],
            };
            Assert.Equal(expected, texture.Pixels![(i * 4)..((i * 4) + 4)]);
        }
    }

    [Theory]
    [InlineData("not a png")]
    [InlineData("truncated")]
    [InlineData("damaged header")]
    [InlineData("short data")]
    [InlineData("huge")]
    [InlineData("above the pixel limit")]
    public void Files_it_cannot_read_are_refused_and_the_texture_is_left_alone(string fault)
    {
        var good = _codec.EncodeToPng(new Texture { Width = 4, Height = 4, Pixels = Pattern(64, 3) })!;
        // The faults differ in kind. Cutting 20 bytes takes the 12-byte IEND chunk and the tail of
        // the chunk before it. Byte 20 lies in the height, and its CRC is left stale. "Short data"
        // declares four rows but carries two. 8193 x 8193 is a well-formed file of 67,125,249
        // pixels.
        var png = fault switch
        {
            "not a png" => "GIF89a........"u8.ToArray(),
            "truncated" => good[..(good.Length - 20)],
            "damaged header" => Flip(good, 20),
            "above the pixel limit" => BlankOneBitPng(8193, 8193),
            "short data" => _codec.EncodeToPng(new Texture { Width = 4, Height = 2, Pixels = Pattern(32, 3) }) is { } half ? WithHeader(half, h => h[7] = 4) : [],
            _ => WithHeader(good, h =>
            {
                // 65536 x 65536 would need 16 GiB: refused before anything is allocated.
                BinaryPrimitives.WriteInt32BigEndian(h, 1 << 16);
                BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), 1 << 16);
            }),
        };
        var texture = new Texture { Width = 2, Height = 2, Pixels = new byte[16] };
        // Read after the input has been built, so only what LoadImage allocates on this thread
        // counts.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(_codec.LoadImage(texture, png));

        // A forged size is refused from the header, before any buffer of that size is made.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, 0, 1 << 20);
        Assert.Equal((2, 2, 16), (texture.Width, texture.Height, texture.Pixels!.Length));
    }

    [Fact]
    public void A_texture_without_pixels_in_memory_has_no_png()
    {
        Assert.Null(_codec.EncodeToPng(new Texture { Width = 4, Height = 4 }));
        // 4 x 4 pixels need 64 bytes, so a buffer of 10 counts as having no picture.
        Assert.Null(_codec.EncodeToPng(new Texture { Width = 4, Height = 4, Pixels = new byte[10] }));
    }

    private static byte[] Pattern(int length, int seed)
    {
        // A fixed seed gives the same bytes on each call, which keeps failures repeatable.
        var random = new Random(seed);
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Flip(byte[] png, int at)
    {
        var copy = (byte[])png.Clone();
        // Flips a single bit and leaves the stored CRC as it was, so the two no longer agree.
        copy[at] ^= 0x40;
        return copy;
    }

    private static byte[] Chunk(byte[] png, string type)
    {
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The data therefore
        // starts 8 bytes in, and the next chunk lies 12 + length further on.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == type)
            {
                return png[(at + 8)..(at + 8 + length)];
            }

            at += 12 + length;
        }

        throw new InvalidOperationException($"no {type} chunk");
    }

    /// <summary>Changes the header and mends its CRC, so only the change itself is at fault.</summary>
    private static byte[] WithHeader(byte[] png, Action<byte[]> change)
    {
        var copy = (byte[])png.Clone();
        // The IHDR data fills bytes 16 to 28, behind the signature, length and type. The range
        // yields a copy, so the changed bytes have to be written back.
        var header = copy[16..29];
        change(header);
        header.CopyTo(copy, 16);
        // The CRC covers the type and the data, 4 + 13 = 17 bytes from offset 12, but not the
        // length field.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc(copy.AsSpan(12, 17)));
        return copy;
    }

    /// <summary>A PNG as ordinary tools write one: deflate-compressed, each row with a different filter (0 to 4).</summary>
    private static byte[] OrdinaryPng(int width, int height, int colorType, int channels, byte[] samples, int bitDepth = 8, byte[]? palette = null, byte[]? transparency = null)
    {
        // channels counts bytes a pixel: 8 for 16-bit RGBA.
        var stride = width * channels;
        // One byte more than the samples in each row, for the filter number.
        var raw = new byte[height * (stride + 1)];
        for (var y = 0; y < height; y++)
        {
            var filter = y % 5;
            raw[y * (stride + 1)] = (byte)filter;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours outside the image count as 0, as the PNG filters require for the
                // first row and the first pixel.
                int Sample(int row, int col) => row < 0 || col < 0 ? 0 : samples[(row * stride) + col];
                // The left neighbour is the matching byte of the previous pixel, so the step is a
                // whole pixel's bytes, not 1.
                int a = Sample(y, x - channels), b = Sample(y - 1, x), c = Sample(y - 1, x - channels);
                // Predicts from the unfiltered samples, since a reader has already restored those
                // neighbours when it reaches this byte.
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => PaethOf(a, b, c),
                };
                // The cast keeps the difference modulo 256: sample 5 with predictor 10 is stored
                // as 251, and the reader gets 251 + 10 = 261, which is 5 again.
                raw[(y * (stride + 1)) + 1 + x] = (byte)(samples[(y * stride) + x] - predictor);
            }
        }

        using var compressed = new MemoryStream();
        // The deflater must be disposed before the result is read, as that writes the end of the
        // zlib stream; leaveOpen keeps the memory stream usable afterwards.
        using (var deflater = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflater.Write(raw);
        }

        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        using var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR", header);
        // PNG order matters here: the palette comes before its transparency, and both before the
        // image data.
        if (palette is not null)
        {
            WriteChunk(png, "PLTE", palette);
        }

        if (transparency is not null)
        {
            WriteChunk(png, "tRNS", transparency);
        }

        WriteChunk(png, "tEXt", "Comment\0ancillary chunks are skipped"u8.ToArray());
        var data = compressed.ToArray();
        // Cuts one zlib stream at an arbitrary byte, so the reader has to join the IDAT chunks
        // before inflating.
        WriteChunk(png, "IDAT", data[..(data.Length / 2)]);
        WriteChunk(png, "IDAT", data[(data.Length / 2)..]);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An 8-bit RGBA PNG in the seven passes of Adam7 interlacing, every row unfiltered.</summary>
    private static byte[] InterlacedPng(int width, int height, byte[] rgba)
    {
        (int X0, int Y0, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        using var raw = new MemoryStream();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // Each pass is a small image of its own, taken from a grid. At width 5 and height 6,
            // the pass (4, 0, 8, 8) holds just the pixel at column 4, row 0.
            for (var y = y0; y < height; y += dy)
            {
                // A pass without columns contributes nothing, not even the filter bytes of its
                // rows.
                if (x0 >= width)
                {
                    break;
                }

                raw.WriteByte(0);
                for (var x = x0; x < width; x += dx)
                {
                    raw.Write(rgba, ((y * width) + x) * 4, 4);
                }
            }
        }

        using var compressed = new MemoryStream();
        using (var deflater = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Writing left the position at the end, from where CopyTo would copy nothing.
            raw.Position = 0;
            raw.CopyTo(deflater);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = (8, 6, 1);
        using var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A true, well-formed PNG of one-bit grey zeros: a few kilobytes that would decode to width x height RGBA pixels.</summary>
    private static byte[] BlankOneBitPng(int width, int height)
    {
        // Rows are packed eight pixels to a byte and rounded up: 8193 pixels take 1025 bytes plus
        // the filter byte. The raw data is about 8.4 million bytes, against 268 million as RGBA.
        var raw = new byte[height * (1 + ((width + 7) / 8))];
        using var compressed = new MemoryStream();
        using (var deflater = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflater.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // One bit a sample; the colour type stays 0, which is grey.
        header[8] = 1;
        using var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The CRC-32 PNG chunks carry (the polynomial of ISO 3309).</summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // The constant is the polynomial with its bits reversed, which fits taking the
                // lowest bit first and shifting right.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static int PaethOf(int a, int b, int c)
    {
        // The neighbour closest to a + b - c wins, and ties go to a, then b, in the order readers
        // use. For a = 10, b = 20, c = 10 the estimate is 20, so b is chosen.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        // Type and data share one buffer because the CRC runs over both, while the length written
        // ahead of them counts the data alone.
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typeAndData, 0);
        data.CopyTo(typeAndData, 4);
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndData));
        output.Write(word);
    }
}
