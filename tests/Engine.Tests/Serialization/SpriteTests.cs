/*
 * Checks how images get their size and how sprites are built from them. ImageHeader is tested
 * directly on SVG text and on PNG bytes made by Png, which uses Crc for its chunks. The other
 * tests load sprites through a library and check size, pivot and sharing, with settings from the
 * sidecar file, from the reference itself or from defaults. A sprite's size in units is its pixel
 * size divided by the pixels per unit.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Serialization;

public class SpriteTests
{
    /// <summary>A valid PNG of the given size (grey pixels), made here so the size under test is plain to see.</summary>
    public static byte[] Png(int width, int height)
    {
        // A chunk is a four-byte length, a four-byte type, the data and a four-byte CRC, hence 12
        // extra bytes: the 13 bytes of IHDR make 25. The length counts only the data, while the
        // CRC covers type and data.
        static byte[] Chunk(string type, byte[] data)
        {
            var chunk = new byte[12 + data.Length];
            BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
            data.CopyTo(chunk, 8);
            BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc(chunk.AsSpan(4, 4 + data.Length)));
            return chunk;
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample and colour type 0, grey, make one byte per pixel; the raw size
        // below depends on this.
        header[8] = 8;
        header[9] = 0;
        // Each row starts with a filter byte, hence width + 1: a 300 x 7 image takes 301 * 7 =
        // 2107 bytes.
        var raw = new byte[(width + 1) * height];
        using var packed = new MemoryStream();
        // Disposing the ZLibStream writes the end of the compressed data, so this block must close
        // before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }

        return [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. Chunk("IHDR", header), .. Chunk("IDAT", packed.ToArray()), .. Chunk("IEND", [])];
    }

    /// <summary>
    /// CRC-32 as PNG uses it, one bit at a time from the lowest: it starts with all bits set and is
    /// inverted at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    /// <summary>
    /// 50.4px is rounded to 50. Percentages give no size, so the viewBox does. With only a width of
    /// 120 and a 60 x 30 viewBox, the height follows its proportions: 120 * 30 / 60 = 60. Points
    /// and inches count 96 pixels to the inch, so 72pt is 96.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100"/>""", 200, 100)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="200px" height="50.4px"/>""", 200, 50)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 150"/>""", 300, 150)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="100%" viewBox="10 10 64 32"/>""", 64, 32)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="120" viewBox="0 0 60 30"/>""", 120, 60)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="72pt" height="1in"/>""", 96, 96)]
    [InlineData("""<?xml version="1.0"?><!-- drawn by hand --><svg width="8" height="4"><rect/></svg>""", 8, 4)]
    public void AnSvgSizeComesFromItsWidthAndHeightOrItsViewBox(string svg, int width, int height)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        Assert.True(ImageHeader.TryReadSvg(stream, out var w, out var h, out var reason), reason);
        Assert.Equal((width, height), (w, h));
    }

    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"/>""", "an SVG without a usable size (expected width and height, or a viewBox)")]
    [InlineData("""<!DOCTYPE svg [<!ENTITY x SYSTEM "file:///etc/passwd">]><svg width="&x;" height="1"/>""", "malformed SVG")]
    public void AnSvgWithoutASizeOrWithADocumentTypeIsRefused(string svg, string reason)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        Assert.False(ImageHeader.TryReadSvg(stream, out _, out _, out var why));
        // Just the start is compared, which leaves room for parser details after "malformed SVG".
        Assert.StartsWith(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void APngSizeComesFromItsHeader()
    {
        Assert.True(ImageHeader.TryReadPng(Png(300, 7), out var w, out var h, out _));
        Assert.Equal((300, 7), (w, h));
        // Twenty bytes are the signature (8), the chunk length and type (8) and the width (4), so
        // the cut falls right before the height.
        Assert.False(ImageHeader.TryReadPng(Png(3, 3)[..20], out _, out _, out _));
    }

    [Fact]
    public void ASpriteTakesItsSizeInUnitsAndPivotFromTheSidecar()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();

        var car = library.LoadSprite("sprites/car.svg");
        Assert.Equal((200, 100, true), (car.Texture.Width, car.Texture.Height, car.Texture.IsVector));
        // 200 x 100 pixels giving 4 x 2 units means 50 pixels per unit. The bounds start at minus
        // pivot times size: x = -0.5 * 4 = -2, y = 0.
        Assert.Equal(new Vector2(4f, 2f), car.Size);
        Assert.Equal(new Vector2(0.5f, 0f), car.Pivot);
        Assert.Equal(new Rect(-2f, 0f, 4f, 2f), car.LocalBounds);

        var whole = library.LoadSprite("sprites/sheet.png");
        Assert.Equal((64, 32, false), (whole.Texture.Width, whole.Texture.Height, whole.Texture.IsVector));
        Assert.Equal(new Vector2(2f, 1f), whole.Size);
    }

    [Fact]
    public void NamedRectanglesOfASheetAreSpritesOfOneSharedTexture()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();

        var left = library.LoadSprite("sprites/sheet.png#left");
        var right = library.LoadSprite("sprites/sheet.png#right");
        Assert.Same(left.Texture, right.Texture);
        Assert.Same(library.LoadTexture("sprites/sheet.png"), left.Texture);
        // PixelRect is in pixels of the sheet; at 32 pixels per unit the 32 x 32 part is one unit
        // square.
        Assert.Equal(new Rect(32, 0, 32, 32), right.PixelRect);
        Assert.Equal(new Vector2(1f, 1f), right.Size);
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0f, 1f)), (left.Pivot, right.Pivot));
        Assert.Equal(("right", "sprites/sheet.png#right"), (right.Name, right.AssetPath));
    }

    [Fact]
    public void AnImageWithoutASidecarHasOneHundredPixelsPerUnitAndACentredPivot()
    {
        using var folder = new ContentFolder();
        folder.WriteBytes("sprites/plain.png", Png(50, 200));

        var sprite = folder.NewLibrary().LoadSprite("sprites/plain.png");
        Assert.Equal(new Vector2(0.5f, 2f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void AReferenceMayCarryItsOwnPixelsPerUnitAndPivot()
    {
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write("scenes/S.scene.json", """
            { "objects": [ { "name": "A", "components": [
              { "class": "FxAllKinds", "fields": { "sprite": { "path": "sprites/car.svg", "pixelsPerUnit": 100, "pivot": [0, 0] } } },
              { "class": "FxAllKinds", "fields": { "sprite": { "path": "sprites/car.svg", "pixelsPerUnit": 100, "pivot": [0, 0] } } },
              { "class": "FxAllKinds", "fields": { "sprite": { "path": "sprites/car.svg" } } } ] } ] }
            """);
        var library = folder.NewLibrary();
        var components = library.ReadScene("scenes/S.scene.json")[0].GetComponents<FxAllKinds>();

        var custom = components[0].sprite!;
        Assert.Equal(new Vector2(2f, 1f), custom.Size);
        Assert.Equal(Vector2.Zero, custom.Pivot);
        // Equal settings yield one shared sprite, and a reference with a path alone yields the
        // library's plain one. Sprites with different settings still share the texture.
        Assert.Same(custom, components[1].sprite);
        Assert.Same(library.LoadSprite("sprites/car.svg"), components[2].sprite);
        Assert.Same(custom.Texture, components[2].sprite!.Texture);
    }

    /// <summary>
    /// In the first case the rectangle runs from x = 40 to 72, past the image width of 64.
    /// </summary>
    [Theory]
    [InlineData("""{ "sprites": { "x": { "rect": [40, 0, 32, 32] } } }""", "sprites/sheet.png.sprite.json:1: field 'sprites.x': expected a rectangle of positive size inside the 64 x 32 image, found [40, 0, 32, 32]")]
    [InlineData("""{ "pixelsPerUnit": 0 }""", "sprites/sheet.png.sprite.json:1: field 'pixelsPerUnit': expected a positive number of pixels per unit, found the number 0")]
    [InlineData("""{ "pivot": [0.5, 0.5], "ppu": 3 }""", "sprites/sheet.png.sprite.json:1: unknown key \"ppu\" in a sprite sidecar; expected one of: pixelsPerUnit, pivot, sprites")]
    public void AFaultySidecarIsAContentErrorOfTheSidecar(string sidecar, string expected)
    {
        using var folder = new ContentFolder();
        folder.WriteBytes("sprites/sheet.png", Png(64, 32)).Write("sprites/sheet.png.sprite.json", sidecar);

        // The image is asked for without a #name, yet a bad named rectangle still fails the load,
        // and the error names the sidecar.
        var error = Assert.Throws<ContentException>(() => folder.NewLibrary().LoadSprite("sprites/sheet.png"));
        Assert.Equal(expected, error.Message);
    }
}
